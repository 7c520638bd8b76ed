using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The keepsake just drawn: keep it, or throw it back and draw again for stars or for a video. Each
/// result is answered once: a second click, or a second button in the same frame, does nothing.
/// </summary>
public class DrawResultLayer : BCLayer
{
    public const string DETAIL_TEXT = "Text_102";
    public const string PHOTO_CARD_PICTURE = "item_4";

    public UI2DSprite? itemImg;
    public Label? detail;
    public Label? setName;
    public Label? setCount;
    public Node? videoBtn;
    public UIButton? redrawButton;
    public Animation? cardAnimation;
    public DrawLayer? drawLayer;

    public DrawItem? mDrawItem;
    public DrawSet? mDrawSet;
    public bool mCanMissionCount = true;

    private int mInsertedMessages;
    private bool mAnswered = true;
    private bool mCreated;

    /// <summary>The set picture a result shows; the photo cards have one per language.</summary>
    public static string PictureName(DrawSet? set, string language)
    {
        var name = set?.imgName ?? "";
        return name == PHOTO_CARD_PICTURE ? PHOTO_CARD_PICTURE + (language == LanguageFolder.TW ? "_TW" : "_EN") : name;
    }

    public void SetDrawInfo(DrawItem item)
    {
        var draws = DrawManager.Instance;
        mDrawItem = item;
        mDrawSet = draws.GetDrawSet(item.setType);
        mAnswered = false;
        if (itemImg is not null)
        {
            var name = PictureName(mDrawSet, BaseScene.LANGUAGE_TYPE);
            itemImg.Texture = name.Length == 0 ? null : AssetBundleManager.Instance.getObject(name, typeof(Engine.Backend.ITexture)) as Engine.Backend.ITexture;
        }
        if (detail is not null) detail.Text = Localization.Format(DETAIL_TEXT, item.name);
        if (setName is not null) setName.Text = mDrawSet?.name ?? "";
        if (setCount is not null && mDrawSet is { } set)
        {
            var total = draws.DrawItems.Values.Count(i => i.setType == set.setType);
            var owned = total - (draws.GetDrawPoket(set.setType)?.itemList.Count ?? 0);
            setCount.Text = Localization.Format("Text_DrawSetCount", owned, total);
        }
        mInsertedMessages = draws.InsertRewards(item);
        CloudManager.Instance.DataSave();
    }

    public override void StartLayer()
    {
        base.StartLayer();
        if (!mCreated)
        {
            mCreated = true;
            if (LumoADLib.Find(Runtime)?.isUseLumoAd() != true) videoBtn?.SetActive(false);
        }
        // The player answers the result with a button; the back key does not throw it away.
        backKeyEnable = false;
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        if (mCanMissionCount)
        {
            mCanMissionCount = false;
            MissionManager.Instance.AddMissionCount(MissionManager.MISSION_DRAW, 1);
        }
        AudioManager.Instance.PlaySFX(Strings.DRAW_RESULT_SOUND);
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    /// <summary>Keeps the keepsake and shows its messages in the feed.</summary>
    public void OnPossess()
    {
        if (mAnswered || mDrawItem is null) return;
        mAnswered = true;
        mCanMissionCount = true;
        var hub = parentScene;
        EndLayer();
        drawLayer?.EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        AudioManager.Instance.PlayBGM(Strings.WAIT_BGM);
        if (WaitScene.Instance?.snsLayer is { } feed && hub is not null && !hub.IsActiveLayer(feed))
        {
            // The keepsake's messages, a hero's or the band's, are on the tab of all messages.
            (feed as Feed.SNSLayer)?.ShowTab(0);
            hub.AddLayer(feed);
        }
    }

    public void OnBuyReDraw()
    {
        if (mAnswered || mDrawItem is null || FreeChargeOpen()) return;
        if (!DrawManager.Instance.BuyReDraw(mInsertedMessages))
        {
            PopupManager.Instance.NotEnoughStarPopup(true, () =>
            {
                if (UserInfoManager.Instance.isAdFree) return;
                if (LumoADLib.Find(Runtime)?.isUseLumoAd() != true) return;
                BaseScene.Instance?.OnFreePopupOnCurrentScene();
            });
            return;
        }
        Redrawn();
    }

    public void OnVideoReDraw()
    {
        if (mAnswered || mDrawItem is null) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        VideoAdManager.Instance.ShowAD(OnReDraw, null, null, null);
    }

    /// <summary>The redraw a watched video pays for.</summary>
    public void OnReDraw()
    {
        if (mAnswered || mDrawItem is null || FreeChargeOpen()) return;
        DrawManager.Instance.TakeBack(mInsertedMessages);
        Redrawn();
    }

    private void Redrawn()
    {
        mAnswered = true;
        mDrawItem = null;
        mInsertedMessages = 0;
        EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        CloudManager.Instance.DataSave();
        drawLayer?.Refresh();
    }

    // A video watched for the free stars must not pay for a redraw as well.
    private static bool FreeChargeOpen() =>
        BaseScene.Instance?.freeChargeLayer is { } free && WaitScene.Instance is { } hub && hub.IsActiveLayer(free);
}
