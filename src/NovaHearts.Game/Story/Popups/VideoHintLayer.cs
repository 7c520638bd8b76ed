using System.Numerics;
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The offer of today's hint for a rewarded video; five per hero.</summary>
public class VideoHintLayer : BCLayer
{
    public Label? videoCount;
    public Animation? cardAnimation;

    private static int Hero => UserInfoManager.Instance.storyMan;

    public override void StartLayer()
    {
        base.StartLayer();
        if (videoCount is not null)
            videoCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
                UserInfoManager.Instance.GetVedioHintCount(StoryPopupRules.ManId(Hero)), StoryPopupRules.MaxVideoHints);
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX("popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnVideoView()
    {
        if (UserInfoManager.Instance.HasSelect(StoryPopupRules.ManDayId(Hero)))
        {
            PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_344", "Text_54", true, null, null, true);
            EventManager.Instance.RaiseOnPopupCallback();
            EndLayer();
            return;
        }
        VideoAdManager.Instance.ShowAD(OnVideoReward, null, null, null);
    }

    /// <summary>The video was watched to its end: today's hint is unlocked and counted.</summary>
    public void OnVideoReward()
    {
        var user = UserInfoManager.Instance;
        var hero = Hero;
        var manId = StoryPopupRules.ManId(hero);
        user.BuyVedioHint(manId, user.GetVedioHintCount(manId) + 1);
        user.BuySelect(StoryPopupRules.ManDayId(hero));
        EndLayer();
        EventManager.Instance.RaiseOnPopupCallback();
        StoryPopupRules.CloudSave();
    }

    public void OnClose() => EndLayer();

    public static VideoHintLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "VideoHintLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var card = style.PopupCard(root, new(0, 20), new(UiStyle.PopupCardWidth, 460), out var opening, opaque: true);
        UiStyle.Title(card, "Title", "Text_VideoHintTitle", new(0, 180));
        UiStyle.LocalizedParagraph(card, "Detail", "Text_VideoHintBody", new(0, 75), new(540, 110), 25, UiStyle.SubInk);
        // Caption and count meet at one point so that a caption of any length never runs into the count.
        UiStyle.Localized(card, "CountTitle", "Text_VideoHintCount", new(48, -30), 25, UiStyle.SubInk,
            Engine.Widgets.Pivots.Right, Engine.Drawing.TextAlign.Right);
        var count = UiStyle.Text(card, "VideoCount", "", new(62, -30), 30, style.Accent,
            Engine.Widgets.Pivots.Left, Engine.Drawing.TextAlign.Left);
        var close = style.Button(card, "CloseBtn", new(-132, -160), new(236, 72), "Text_Close", UiStyle.ButtonKind.Quiet);
        var watch = style.Button(card, "WatchBtn", new(132, -160), new(236, 72), "Text_TopVideo");
        watch.IsDefault = true;
        var layer = root.AddComponent(new VideoHintLayer { videoCount = count, cardAnimation = opening });
        StoryPopupRules.Bind(close, layer.OnClose);
        StoryPopupRules.Bind(watch, layer.OnVideoView);
        return layer;
    }
}
