using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// A character's folder: his profile and standing picture, his illustrations and cut-scenes (seen, or
/// locked), and for a hero the replays of his two endings, each open once the player has seen it.
/// </summary>
public class ProfileFolderLayer : BCLayer
{
    public const string OPEN_CLIP = "Profile_Folder_Open";
    public const string HAPPY_DAY_PART_LINE = "16#2#0";
    public const string FRIEND_DAY_PART_LINE = "16#1#0";
    /// <summary>The folder's own caption, shown for a name not given yet.</summary>
    public const string UNNAMED_KEY = "Text_MemoryFolder";
    /// <summary>What a profile line shows for a value not given yet (the heroine's birthday before she has one).</summary>
    public const string NO_VALUE = "—";

    public IllustPreviewLayer? previewLayer;
    public Node? animPivot;
    public Label? folderName;
    public Label? chrName;
    public Label? height;
    public Label? age;
    public Label? birthday;
    public Label? school;
    public Label? openTime;
    public UI2DSprite? photo;
    public Node? endingBtns;
    /// <summary>[0] over the friend ending's button, [1] over the happy ending's.</summary>
    public Node[] endingLock = [];
    /// <summary>[0] the friend ending's button, [1] the happy ending's.</summary>
    public UIButton[] btnsCollider = [];
    public UIScrollView? scroll;
    public List<IllustItem> illustItems = new();
    public Node? wall;
    public UI2DSprite? standing;
    public Animation? animation;
    public int mChrNum;

    /// <summary>The local clock the open time comes from.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public void SetProfile(int type)
    {
        mChrNum = type;
        if (standing is not null)
        {
            var name = MemoryArt.Standing(type);
            standing.Texture = name.Length == 0 ? null : BuiltInPictures.Load(Runtime.Backend.Renderer, MemoryArt.STANDING_FOLDER + name);
            if (standing.Texture is not null) standing.MakePixelPerfect();
            standing.Node.LocalPosition = MemoryArt.StandingAt(type);
        }
        var profile = CharacterManager.Instance.GetProfile(type);
        if (photo is not null) photo.Texture = IllustItem.Picture(IllustItem.THUMBNAIL_PACKAGE, MemoryArt.Photo(type));
        var name2 = profile is null ? "" : BaseScene.LANGUAGE_TYPE == "TW" ? profile.fullName : $"{profile.firstName} {profile.lastName}".Trim();
        // A heroine the player has not named yet is still "my folder".
        if (name2.Length == 0) name2 = Localization.Get(UNNAMED_KEY + type.ToString(CultureInfo.InvariantCulture));
        if (folderName is not null) folderName.Text = name2;
        if (chrName is not null) chrName.Text = name2;
        Fill(height, "Text_64", profile?.height);
        Fill(age, "Text_65", profile?.age);
        Fill(birthday, "Text_66", profile?.birthday);
        Fill(school, "Text_67", profile?.school);

        var user = UserInfoManager.Instance;
        var slots = MemoryArt.Slots(type, user.CutInfos.Where(c => c.chr == type).Select(c => c.idx));
        for (var i = 0; i < illustItems.Count; i++)
        {
            var shown = i < slots.Count;
            illustItems[i].Node.SetActive(shown);
            if (shown) illustItems[i].Set(slots[i]);
        }

        if (mChrNum <= 0)
        {
            endingBtns?.SetActive(false);
            return;
        }
        endingBtns?.SetActive(true);
        var manId = mChrNum.ToString(CultureInfo.InvariantCulture);
        SetEnding(0, user.SawFriendEnding(manId));
        SetEnding(1, user.SawHappyEnding(manId));
    }

    private static void Fill(Label? label, string key, string? value)
    {
        if (label is null) return;
        label.Text = string.Format(CultureInfo.InvariantCulture, Localization.Get(key), string.IsNullOrWhiteSpace(value) ? NO_VALUE : value);
    }

    private void SetEnding(int index, bool open)
    {
        if (index < endingLock.Length) endingLock[index].SetActive(!open);
        if (index < btnsCollider.Length) btnsCollider[index].IsEnabled = open;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        // The wall covers the screen wherever the folder was opened from.
        if (wall?.Parent is { } holder) wall.LocalPosition = new Vector3(-holder.WorldPosition, 0);
        Node.SetActive(true);
        if (animation is not null)
        {
            animation.Rewind(OPEN_CLIP);
            animation.Play(OPEN_CLIP);
        }
        var culture = CultureInfo.GetCultureInfo(BaseScene.LANGUAGE_TYPE == "TW" ? "zh-TW" : "en-US");
        if (openTime is not null) openTime.Text = LocalNow().ToString("yyyy-M-d tth:mm", culture);
        if (scroll is not null) scroll.ScrollAmount = 0;
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        Node.SetActive(false);
    }

    // Only the open folder answers a slot, also after its scene was hidden under a replayed ending and came back.
    protected override void OnEnable()
    {
        if (parentScene is null) return;
        EventManager.Instance.OnCutView -= OnView;
        EventManager.Instance.OnCutView += OnView;
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnCutView -= OnView;
    }

    public void OnView(int cutNum)
    {
        if (previewLayer is null || parentScene is not { } scene || scene.IsActiveLayer(previewLayer)) return;
        previewLayer.Set(cutNum);
        scene.AddLayer(previewLayer);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    /// <summary>Replays an ending of the folder's hero: 201 the friend ending, 202 the happy one. A replay saves nothing.</summary>
    public void OnEndingEvent(int type)
    {
        var dayPartLine = type switch
        {
            (int)StoryFlowData.STORY_TYPE.HAPPY_ENDING => HAPPY_DAY_PART_LINE,
            (int)StoryFlowData.STORY_TYPE.FRIEND_ENDING => FRIEND_DAY_PART_LINE,
            _ => "",
        };
        var index = type == (int)StoryFlowData.STORY_TYPE.HAPPY_ENDING ? 1 : 0;
        // A locked ending's button takes no touch; a call from elsewhere is refused the same way.
        if (dayPartLine.Length == 0 || index >= btnsCollider.Length || !btnsCollider[index].IsEnabled) return;
        var data = EpisodeSceneData.Route((CHARACTERS)mChrNum, dayPartLine, true);
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSHFORADD, Strings.EPISODE_SCENE, data);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnFriendEnding() => OnEndingEvent((int)StoryFlowData.STORY_TYPE.FRIEND_ENDING);

    public void OnHappyEnding() => OnEndingEvent((int)StoryFlowData.STORY_TYPE.HAPPY_ENDING);

    public void OnClose()
    {
        EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }
}
