using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>
/// The purchase of a hero's couple look (the heroine's set and his), priced at the heroine's set. Bought, the
/// pair is worn at once; opened from an episode, the episode goes on with the date (part 3).
/// </summary>
public class DateBuyLayer : BCLayer
{
    public const int HEROINE_SET = 0;
    public const int HERO_SET = 1;

    /// <summary>Set when the popup belongs to an episode scene; none in the date room.</summary>
    public EpisodeScene? episodeScene;

    public UI2DSprite? icon;
    public Label? itemName;
    public Label? price;
    public Animation? cardAnimation;

    public int mChr;

    /// <summary>The heroine's set, then the hero's.</summary>
    public SetItem?[] mCoupleLook = new SetItem?[2];

    public void Set(int manChr)
    {
        mChr = manChr;
        var items = ItemManager.Instance;
        var (heroine, hero) = items.GetCoupleItemNum(manChr);
        mCoupleLook = [items.FindItem<SetItem>(heroine), items.FindItem<SetItem>(hero)];
        var set = mCoupleLook[HEROINE_SET];
        if (set is null) Log.Warning($"Character {manChr} has no couple look to sell");
        if (icon is not null) icon.Texture = StoryPopupRules.Picture(set?.icon ?? "");
        if (itemName is not null) itemName.Text = set is null ? "" : Localization.Format("Text_25", set.name);
        if (price is not null) price.Text = set is null ? "" : UiStyle.Stars(set.PriceValue);
    }

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX("popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnBuy()
    {
        // A second press of the same frame finds the popup already closed and buys nothing.
        if (!Node.ActiveSelf) return;
        if (mCoupleLook[HEROINE_SET] is not { } heroineSet || mCoupleLook[HERO_SET] is not { } heroSet)
        {
            EndLayer();
            return;
        }
        var user = UserInfoManager.Instance;
        var cost = heroineSet.PriceValue;
        if (user.userStar < cost)
        {
            StoryPopupRules.NotEnoughStars(Runtime);
            EndLayer();
            return;
        }
        var scene = parentScene;
        user.userStar = -cost;
        user.PossessItem(heroineSet.num);
        user.PossessItem(heroSet.num);
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_DATE, 1);
        var looks = LookManager.Instance;
        looks.StripCoupleLook();
        looks.EquipCoupleLook(mChr);
        OpenCoupleShare(scene, heroineSet.name);
        EventManager.Instance.RaiseOnShopBtnUpdate();
        EndLayer();
        // The special date offer hears the purchase and has already moved the episode on to the date;
        // starting part 3 again would play its first line twice.
        if (episodeScene?.episodeManager is { } story && !(story.mPart == "3" && story.lineIndex == 0))
            episodeScene.OnPartChange("3");
        StoryPopupRules.CloudSave();
        StatsInfoManager.Instance.SendStats(heroineSet.num.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClose() => EndLayer();

    /// <summary>"Text_26" to "Text_30": the couple share text of heroes 1 to 5.</summary>
    public static string ShareTextKey(int hero) =>
        hero is >= 1 and <= 5 ? "Text_" + (25 + hero).ToString(CultureInfo.InvariantCulture) : "";

    // The couple share goes to the shell's share layer, when the shell has one.
    private void OpenCoupleShare(BCScene? scene, string setName)
    {
        var shell = BaseScene.Instance;
        if (shell?.SetCoupleShare is not { } prepare || shell.twitterShareLayer is not { } share) return;
        prepare(mChr, setName, ShareTextKey(mChr));
        StoryPopupRules.OpenLayer(scene, share);
    }
}
