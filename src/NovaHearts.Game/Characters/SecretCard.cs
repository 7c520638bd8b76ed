/*
 * Shows one secret story as a card that is open while the player owns the matching item. Set
 * stores the item number and prepares the story's data and title, then CardUpdate decides the open
 * state, and runs again on each shop event while the card is enabled. When the card is played,
 * BeforeOpening marks the hub and Open pushes the episode scene with the prepared data.
 */
using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>
/// A hero's secret side story ("SubStory_{hero}_{n}"), opened by owning the hero item of the same slot;
/// it plays straight from the poster and ends back in the hub.
/// </summary>
public class SecretCard : CardItem
{
    public const string FILE_FORMAT = "SubStory_{0}_{1}";
    public const string STORY_NAME_FORMAT = "Secret {0}";

    public Node? tibObj;
    public Label? nameLabel;
    public int mItemNum;
    public string mStoryName = "";

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings back the node that BeforeOpening hid, once the card is enabled again.
        tibObj?.SetActive(true);
        EventManager.Instance.OnShopBtnUpdate += CardUpdate;
    }

    protected override void OnDisable()
    {
        // HasInstance is asked first so that a card disabled during shutdown does not reach for a
        // manager that is gone.
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= CardUpdate;
    }

    public void Set(int chr, int itemNum, int index)
    {
        mItemNum = itemNum;
        SetPhoto(CardPicture(chr));
        // The index counts from 0 and the stories from 1: hero 2 with index 0 gives "SubStory_2_1"
        // and the title "Secret 1".
        var n = (index + 1).ToString(CultureInfo.InvariantCulture);
        mDatas = EpisodeSceneData.File((CHARACTERS)chr, string.Format(CultureInfo.InvariantCulture, FILE_FORMAT, chr, n));
        mStoryName = string.Format(CultureInfo.InvariantCulture, STORY_NAME_FORMAT, n);
        if (nameLabel is not null) nameLabel.Text = mStoryName;
        CardUpdate();
    }

    /// <summary>
    /// An item number of 0 or less means no item, and the card stays closed without asking the
    /// inventory.
    /// </summary>
    public void CardUpdate() => SetOpen(mItemNum > 0 && UserInfoManager.Instance.IsPossessItem(mItemNum));

    protected override void BeforeOpening()
    {
        if (WaitScene.Instance is { } hub)
        {
            hub.isBackKeyLock = true;
            hub.isSubStory = true;
        }
        tibObj?.SetActive(false);
    }

    protected override void Open()
    {
        BaseScene.Instance?.TitleChange(mStoryName);
        // The scene gets its own copy of the dictionary, so entries it adds or replaces do not
        // change the card's data for the next opening.
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSHFORADD, Strings.EPISODE_SCENE, new Dictionary<string, object?>(mDatas));
    }
}
