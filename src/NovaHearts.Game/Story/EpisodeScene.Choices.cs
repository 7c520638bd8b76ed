/*
 * Carries out the player's pick in an episode and gives the favourite points that go with it.
 * OnSelect moves a normal option on within the script and sends any other to a new part through
 * OnPartChange; BuyToCashSelect finishes the pick when stars must be spent first. IsCoupleLook
 * decides a date that needs the couple look, and CoupleLookChange or OnSpecialDatePass settles it
 * later if the look is not yet worn. Paid and couple-look points share one mark per hero and day,
 * such as 1_5 for hero 1 on day 5, so a day gives them once.
 */
using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;
using FX_TYPE = NovaHearts.Game.Story.EpisodeManager.FX_TYPE;
using CHARACTER_DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.CHARACTER_DIRECT_TYPE;
using POS_TYPE = NovaHearts.Game.Story.EpisodeCharacterManager.POS_TYPE;

namespace NovaHearts.Game.Story;

/// <summary>The episode scene's choices: options, favourite points, paid choices and the couple-look check.</summary>
public partial class EpisodeScene
{
    // ---- choices ----------------------------------------------------------------------------

    private string ManDayId => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", (int)mEpisodeChracter, episodeManager?.mDay ?? "");

    public void OnSelect(Select _select)
    {
        if (episodeManager is null || _select is null) return;
        var user = UserInfoManager.Instance;
        var manDayId = ManDayId;
        if (_select.type == Select.TYPE.NORMAL)
        {
            RecordPicked(_select);
            mIsSelect = true;
            mIsChoice = true;
            // The results are dropped; the calls only step through the script. Option 0 steps no
            // line and option 2 steps two, before OnPass below moves on.
            for (var i = 0; i < _select.num; i++) episodeManager.GetNextStoryData();
            // A story played from a file (a side story) can be replayed at will: its choices give the route no points.
            if (episodeManager.mDay.Length > 0)
            {
                var point = ParseInt(_select.reward);
                CharacterManager.Instance.AddPoint((int)mEpisodeChracter, point);
                FavoritePointDirect(_select.Node, point);
            }
            CloseChoice();
            OnPass();
            // Saved after OnPass, so the stored place is the one reached by the pick, not the
            // choice itself.
            episodeManager.StorySave();
        }
        else
        {
            // Outside normal choices, option 0 is the one that costs stars; the others go straight
            // to their part.
            if (_select.num == 0)
            {
                if (!user.HasSelect(manDayId))
                {
                    // The popup's callback takes no arguments, so the option is kept here for
                    // BuyToCashSelect. The early return leaves the choice open in case the player
                    // declines.
                    mSelect = _select;
                    PopupManager.Instance.CallPurchasePopup("Text_45", "Text_46", BuyToCashSelect);
                    return;
                }
                if (!user.HasPointSelect(manDayId)) GivePaidPoints(_select.Node, manDayId);
            }
            RecordPicked(_select);
            OnPartChange(_select.reward);
            CloseChoice();
        }
        SkipTouch(true);
        CloudSave();
    }

    /// <summary>
    /// Runs when the purchase is confirmed. With too few stars it returns before anything is
    /// recorded, and the choice stays open.
    /// </summary>
    public void BuyToCashSelect()
    {
        if (episodeManager is null || mSelect is null) return;
        var user = UserInfoManager.Instance;
        if (user.userStar < CASH_SELECT_PRICE)
        {
            StoryPopupRules.NotEnoughStars(Runtime);
            return;
        }
        var manDayId = ManDayId;
        user.userStar = -CASH_SELECT_PRICE;
        if (!user.HasPointSelect(manDayId)) GivePaidPoints(mSelect.Node, manDayId);
        // Marks this hero and day as bought, so OnSelect no longer asks for stars when the same
        // choice is replayed.
        user.BuySelect(manDayId);
        RecordPicked(mSelect);
        OnPartChange(mSelect.reward);
        CloseChoice();
        SkipTouch(true);
        StatsInfoManager.Instance.SendStats(string.Format(CultureInfo.InvariantCulture, "100_{0}", manDayId));
        CloudSave();
    }

    /// <summary>
    /// Callers must check HasPointSelect first: this method adds the points unconditionally and
    /// only then sets the mark.
    /// </summary>
    private void GivePaidPoints(Node button, string manDayId)
    {
        CharacterManager.Instance.AddPoint((int)mEpisodeChracter, CASH_SELECT_POINT);
        FavoritePointDirect(button, CASH_SELECT_POINT);
        UserInfoManager.Instance.BuyPointSelect(manDayId);
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_PAID_CHOICE, 1);
    }

    private void CloseChoice()
    {
        selectLayer?.Node.SetActive(false);
        isDirect = false;
    }

    /// <summary>Shows "+points" with the hero's portrait, beside <paramref name="_pivot"/> when given.</summary>
    public void FavoritePointDirect(Node? _pivot, int _point)
    {
        if (pointUpLabel is not null) pointUpLabel.Text = "+" + _point.ToString(CultureInfo.InvariantCulture);
        if (pointAnimProfile is not null)
            pointAnimProfile.Texture = StoryPopupRules.Picture(StoryPopupRules.HeroPicture(FAVORITE_PROFILE_STEM, (int)mEpisodeChracter));
        if (favoritePointAnim is { } anim)
        {
            if (_pivot is not null && anim.Node.Parent is { } parent)
            {
                // The x is fixed and only the height follows the button. Both are world values, so
                // they are converted to the space of the label's parent. Without a pivot the label
                // stays where it last was.
                var at = parent.WorldToLocal(new System.Numerics.Vector2(FAVORITE_POINT_X, _pivot.WorldPosition.Y));
                anim.Node.LocalPosition = new System.Numerics.Vector3(at, 0);
            }
            if (anim.IsActiveAndEnabled)
            {
                // Rewound first, so that a second gain soon after the first plays from the start.
                anim.Rewind(FAVORITE_POINT_UP);
                anim.Play(FAVORITE_POINT_UP);
            }
        }
        AudioManager.Instance.PlaySFX("loveup");
    }

    public void OnPartChange(string _part)
    {
        if (episodeManager is null || _datas is null) return;
        episodeManager.PartChange(_part);
        // The line index belongs to the old part, so it goes back to 0 before the first line of
        // the new part is read and saved.
        episodeManager.lineIndex = 0;
        mCurData = episodeManager.GetStoryData();
        episodeManager.StorySave();
        // Without a fade SetBg starts no routine that would process the line, so SetStoryData is
        // called here.
        SetBg(episodeManager.GetLastBg(), false);
        SetStoryData();
    }

    // ---- the couple look --------------------------------------------------------------------

    public bool IsCoupleLook(int _chr)
    {
        var user = UserInfoManager.Instance;
        var (_, heroSet) = ItemManager.Instance.GetCoupleItemNum(_chr);
        if (!user.IsPossessItem(heroSet))
        {
            if (specialDateLayer is not null)
            {
                specialDateLayer.episodeScene = this;
                specialDateLayer.Set(_chr);
            }
            // False means the part has not changed yet: the layer or the popup now waits for the
            // player.
            return false;
        }
        if (user.coupleLook == _chr)
        {
            GiveCouplePoints(_chr);
            OnPartChange(EpisodeManager.COUPLE_LOOK_PART);
            CloudSave();
            return true;
        }
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_344", "Text_8", true, CoupleLookChange, OnSpecialDatePass, true);
        return false;
    }

    public void CoupleLookChange()
    {
        // Read before OnPartChange, which replaces mCurData with the first line of the new part.
        var hero = ParseInt(mCurData?.directDetail);
        LookManager.Instance.EquipCoupleLook(hero);
        OnPartChange(EpisodeManager.COUPLE_LOOK_PART);
        GiveCouplePoints(hero);
        CloudSave();
    }

    private void GiveCouplePoints(int hero)
    {
        var user = UserInfoManager.Instance;
        var manDayId = ManDayId;
        // A paid choice on the same day sets this mark too, so then neither points nor alert
        // follow.
        if (user.HasPointSelect(manDayId)) return;
        CharacterManager.Instance.AddPoint(hero, COUPLE_LOOK_POINT);
        user.BuyPointSelect(manDayId);
        PopupManager.Instance.CallAlert("", Localization.Format("Text_47", StoryPopupRules.HeroDisplayName(hero)), true, true, 1.5f, false);
    }

    public void OnSpecialDatePass()
    {
        // Part 2 is the route without the date; no points are given and the day stays unmarked.
        OnPartChange("2");
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        CloudSave();
    }
}
