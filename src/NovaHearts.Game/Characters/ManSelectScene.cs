/*
 * Runs the hero carousel while it is on screen. Start sets up the shell, backdrop and music and
 * fills the day labels, while StartWithData starts the routine that centres one stand and enables
 * only that stand's button. A tap on a stand's button reaches OnEpisodeStart, which asks HasRoute
 * before it stores the hero in UserInfoManager.attackMan and pushes the cover scene;
 * CentreOnPlayedHero reads the same value on a later visit. The map button goes to OnRouteMap,
 * which lays the route map over the carousel as a layer. ManSelectSceneLayout builds the nodes,
 * fills the public fields and wires the clicks.
 */
using System.Collections;
using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The hero selection: a carousel of the five heroes' stands with arrows; the centred hero's stand takes
/// the tap that starts or continues his route through the cover scene.
/// </summary>
public class ManSelectScene : BCScene
{
    public const string SceneName = Strings.MAN_SELECT_SCENE;
    public const float STAND_SPACING = 520f;

    public UICenterOnChild? center;
    public Node? listParent;
    public List<Node> mTransList = new();
    public UI2DSprite? background;
    public RouteMapLayer? routeMapLayer;

    protected override void Start()
    {
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.topSocial?.SetActive(true);
            shell.BottomActive(true, false);
            shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, false);
        }
        if (background is not null)
            background.Texture = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress("BackGround"))
                ?.LoadTexture("bg_studio_dusk", Runtime.Backend.Renderer);
        AudioManager.Instance.PlayBGM(Strings.SELECT_BGM);
        RefreshStands();
    }

    public override void StartWithData(Dictionary<string, object?>? datas)
    {
        base.StartWithData(datas);
        StartRoutine(CentreOnPlayedHero());
    }

    private IEnumerator CentreOnPlayedHero()
    {
        if (listParent is null) yield break;
        var hero = UserInfoManager.Instance.attackMan;
        mTransList.Clear();
        mTransList.AddRange(listParent.Children);
        // Stands are matched by their CharacterType number, not by their order in the list. When
        // none carries attackMan the first stand is taken, so there is still a playable one; with
        // an empty list chosen is null and nothing is centred.
        var chosen = mTransList.FirstOrDefault(s => s.GetComponent<CharacterType>()?.chr == hero) ?? mTransList.FirstOrDefault();
        foreach (var stand in mTransList) SetStandEnabled(stand, stand == chosen);
        if (chosen is not null) center?.CenterOn(chosen);
        yield return null;
    }

    /// <summary>Every stand's day and route state, as the progress record has them now.</summary>
    public void RefreshStands()
    {
        if (listParent is null) return;
        foreach (var stand in listParent.Children)
        {
            // Children without a CharacterType are not stands and keep their text.
            if (stand.GetComponent<CharacterType>() is not { } type) continue;
            var day = UserInfoManager.Instance.GetDay(type.chr);
            var label = stand.Find("Day")?.GetComponent<Label>();
            // The day is shown only if HasRoute finds a script for it; otherwise the label says
            // the story is still to come.
            if (label is not null)
                label.Text = HasRoute(type.chr)
                    ? string.Format(CultureInfo.InvariantCulture, Localization.Get("Text_DayFormat"), day)
                    : Localization.Get("Text_ComingSoon");
        }
    }

    /// <summary>Whether the hero's route has a script for the day he is at (heroes still being written have none).</summary>
    public static bool HasRoute(int chr)
    {
        // The position is read as day#part, with anything after that ignored: "3#2#0" gives day 3,
        // part 2. A missing or empty piece counts as "1", so an empty position means the first
        // part of day 1.
        var position = UserInfoManager.Instance.GetDayPartLine(chr).Split('#');
        var day = position[0].Length == 0 ? "1" : position[0];
        var part = position.Length > 1 && position[1].Length > 0 ? position[1] : "1";
        var flow = XmlParser.Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW));
        // Day and part are compared as text, so the position must spell them exactly as the flow
        // table does.
        var row = flow.FirstOrDefault(f => f.day == day && f.part == part);
        // Both are needed: a flow row for the day and part, and a file by that row's name in this
        // hero's own folder. The flow table is shared, so a row alone does not show that this hero
        // has the script.
        return row is not null && TablePaths.Resolve(TablePaths.StoryFolder(chr) + row.fileName) is not null;
    }

    /// <summary>Only the centred stand can be played; Enter plays it.</summary>
    public static void SetStandEnabled(Node stand, bool enabled)
    {
        if (stand.Find("Button")?.GetComponent<UIButton>() is not { } button) return;
        button.IsEnabled = enabled;
        // Set together with IsEnabled, so that Enter moves to the centred stand and leaves the one
        // before.
        button.IsDefault = enabled;
    }

    public void OnBack()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        BackPressed();
    }

    /// <summary>The arrow keys turn the carousel as its arrows do.</summary>
    protected override void Update()
    {
        // The keys are ignored while a layer such as the route map lies on top or a scene change
        // is running, so the carousel does not turn underneath.
        if (GetLayerCount() > 0 || !BCSceneManager.Instance.IsIdle) return;
        var input = Runtime.Input;
        // Left wins when both keys go down in the same frame. The key clicks the arrow's own
        // button, so keys and taps share one path, and the names must match those the layout gives
        // the arrows.
        var dir = input.GetKeyDown(Key.Left) ? "LeftArrow" : input.GetKeyDown(Key.Right) ? "RightArrow" : null;
        if (dir is not null) Node.Find(dir)?.GetComponent<UIButton>()?.Click();
    }

    /// <summary>Opens the hero's route map over the carousel.</summary>
    public void OnRouteMap(int chr)
    {
        // A second tap while the map is open is dropped, so the layer is not added twice.
        if (routeMapLayer is null || IsActiveLayer(routeMapLayer)) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        routeMapLayer.Set(chr);
        AddLayer(routeMapLayer);
    }

    public void OnEpisodeStart(int chr)
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (!HasRoute(chr))
        {
            PopupManager.Instance.CallAlert("", Localization.Get("Text_StoryComingSoon"), true, true, 1.5f, false);
            return;
        }
        // Stored only after the route check, so a hero who was refused does not become the one
        // centred on the next visit.
        UserInfoManager.Instance.attackMan = chr;
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.COVER_SCENE,
            EpisodeSceneData.Route((CHARACTERS)chr, UserInfoManager.Instance.GetDayPartLine(chr), false));
    }
}
