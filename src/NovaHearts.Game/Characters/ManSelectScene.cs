using System.Collections;
using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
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
            if (stand.GetComponent<CharacterType>() is not { } type) continue;
            var day = UserInfoManager.Instance.GetDay(type.chr);
            var label = stand.Find("Day")?.GetComponent<Label>();
            if (label is not null)
                label.Text = HasRoute(type.chr)
                    ? string.Format(CultureInfo.InvariantCulture, Localization.Get("Text_DayFormat"), day)
                    : Localization.Get("Text_ComingSoon");
        }
    }

    /// <summary>Whether the hero's route has a script for the day he is at (heroes still being written have none).</summary>
    public static bool HasRoute(int chr)
    {
        var position = UserInfoManager.Instance.GetDayPartLine(chr).Split('#');
        var day = position[0].Length == 0 ? "1" : position[0];
        var part = position.Length > 1 && position[1].Length > 0 ? position[1] : "1";
        var flow = XmlParser.Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW));
        var row = flow.FirstOrDefault(f => f.day == day && f.part == part);
        return row is not null && TablePaths.Resolve(TablePaths.StoryFolder(chr) + row.fileName) is not null;
    }

    public static void SetStandEnabled(Node stand, bool enabled)
    {
        if (stand.Find("Button")?.GetComponent<UIButton>() is { } button) button.IsEnabled = enabled;
    }

    public void OnEpisodeStart(int chr)
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (!HasRoute(chr))
        {
            PopupManager.Instance.CallAlert("", Localization.Get("Text_StoryComingSoon"), true, true, 1.5f, false);
            return;
        }
        UserInfoManager.Instance.attackMan = chr;
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.COVER_SCENE,
            EpisodeSceneData.Route((CHARACTERS)chr, UserInfoManager.Instance.GetDayPartLine(chr), false));
    }

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var scene = root.AddComponent<ManSelectScene>();
        var style = new UiStyle(runtime);
        style.Backdrop(root, new Color(58, 46, 92));
        scene.background = UiStyle.PictureSlot(root, "Background", Vector2.Zero, UiStyle.Screen, depth: -2);
        style.Backdrop(root, new Color(36, 26, 64, 70), "Veil", depth: -1);
        UiStyle.Localized(root, "Title", "Text_HeroSelect", new(0, 520), 46, Color.White);

        var strip = UiStyle.Node(root, "Carousel", new(0, -20));
        var view = strip.AddComponent(new UIScrollView { Size = new(720, 880), Movement = ScrollMovement.Horizontal });
        var list = scene.listParent = UiStyle.Node(strip, "List", Vector2.Zero);
        view.Content = list;
        for (var hero = 1; hero <= 5; hero++)
        {
            var stand = Stand(list, style, hero, new(STAND_SPACING * (hero - 1), 0));
            var chr = hero;
            stand.Find("Button")!.GetComponent<UIButton>()!.Clicked += () => scene.OnEpisodeStart(chr);
        }
        scene.center = list.AddComponent(new UICenterOnChild());

        foreach (var (dir, x, glyph) in new[] { (OnDirSelect.Dir.Left, -310f, "‹"), (OnDirSelect.Dir.Right, 310f, "›") })
        {
            var arrow = style.Button(root, dir + "Arrow", new(x, -20), new(76, 76), glyph, UiStyle.ButtonKind.Secondary, isKey: false, fontSize: 46);
            var select = arrow.Node.AddComponent(new OnDirSelect { dir = dir, grid = list, center = scene.center });
            arrow.Clicked += select.OnDir;
        }
        return root;
    }

    private static Node Stand(Node list, UiStyle style, int hero, Vector2 at)
    {
        var accent = UiStyle.AccentOf(hero);
        var stand = style.Panel(list, "Stand" + hero, at, new(440, 840));
        stand.AddComponent(new CharacterType { chr = hero });
        var band = style.Sprite(stand, "Band", UiAtlas.Panel, new(0, 300), new(440, 240), UiStyle.Mix(accent, Color.White, 0.55f), depth: 0);
        _ = band;
        // Small enough that the feet end above the name.
        var figure = UiStyle.Node(stand, "Figure", new(0, 70));
        figure.LocalScale = new Vector3(0.56f, 0.56f, 1);
        CharacterManager.Instance.CreateCharacter(hero, figure);
        var profile = CharacterManager.Instance.GetProfile(hero);
        UiStyle.Text(stand, "Name", profile?.firstName ?? "", new(0, -268), 40, accent);
        UiStyle.Text(stand, "Day", "", new(0, -312), 26, UiStyle.SubInk);
        style.AccentButton(stand, "Button", new(0, -365), new(300, 72), "▶", accent, isKey: false, fontSize: 30);
        return stand;
    }
}
