/*
 * Gives testers shortcuts into the saved game. The Next buttons move private choices and
 * ShowChoices writes them into labels; the actions then read the hero and episode back from the
 * label text, through HeroOf and PositionsOf. Actions that change the save finish by calling
 * CloudSave. The expression check only reads: it goes from episode to positions, flow row, script
 * and stage slots, and collects its findings in one text. Its readers and the cloud save are
 * replaceable delegates, so it can run without the real data.
 */
using System.Globalization;
using System.Text;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Dev;

/// <summary>
/// The testers' panel on the shell, shown only in a development run (`--dev`): stars, a hero's story
/// position, an ending seen, points, a reset of the whole game, and a check of an episode's scripts for
/// stage positions and expressions that do not exist.
/// </summary>
public sealed class TestCheat : Behaviour
{
    public const string OPEN_CLIP = "Cheat_Btn";
    /// <summary>
    /// The star count is set to this amount, not raised by it.
    /// </summary>
    public const int MONEY = 10000;

    /// <summary>The episodes a tester can jump to and the story positions (day#part#line) they stand for.</summary>
    public static readonly IReadOnlyList<(string Name, string[] Positions)> Episodes = new (string, string[])[]
    {
        ("Track.0", ["1#1#0"]),
        ("Track.1", ["2#1#0"]),
        ("Date.1", ["3#1#0", "3#2#0", "3#3#0"]),
        ("Track.2", ["4#1#0"]),
        ("Event.1", ["5#1#0", "5#2#0", "5#3#0"]),
        ("Track.3", ["6#1#0"]),
        ("Date.2", ["7#1#0", "7#2#0", "7#3#0"]),
        ("Track.4", ["8#1#0"]),
        ("Event.2", ["9#1#0", "9#2#0", "9#3#0"]),
        ("Track.5", ["10#1#0"]),
        ("Track.6", ["11#1#0"]),
        ("Event.3", ["12#1#0", "12#2#0", "12#3#0"]),
        ("Track.7", ["13#1#0"]),
        ("SpecialDate.1", ["14#1#0", "14#2#0", "14#3#0"]),
        ("Track.8", ["15#1#0"]),
        ("Ending", ["16#1#0", "16#2#0"]),
    };

    /// <summary>What the check finds at one stage position of a line.</summary>
    public enum FaceFound
    {
        Exists,
        /// <summary>
        /// The one result that AppendLine reports; the others pass without a line.
        /// </summary>
        Missing,
        /// <summary>A side character drawn without a face piece; its expressions are not checked.</summary>
        NoFacePiece,
        NoCharacter,
    }

    public Animation? btnsAnim;
    public Label? chrLabel;
    public Label? episodeLabel;
    public Node? episodeLayer;
    public Node? pointLayer;
    public Node? debugLayer;
    public Label? pointChrLabel;
    public UIInput? pointLabel;
    public Label? debugLabel;
    public UIScrollView? debugScroll;
    /// <summary>
    /// Read once in Start, so it has to be set before then.
    /// </summary>
    public bool mIsDevelop;
    public bool mIsOpen;

    /// <summary>Starts a cloud save; the shell's cloud manager by default (tests count the calls).</summary>
    public Action CloudSave { get; set; } = static () => CloudManager.Instance.DataSave();

    /// <summary>Reads the scripts and the figures' pictures for the expression check.</summary>
    public Func<int, string, List<StoryData>?> ReadScript { get; set; } = DefaultReadScript;

    /// <summary>
    /// Takes the character number and the face number.
    /// </summary>
    public Func<int, int, FaceFound> FindFace { get; set; } = DefaultFindFace;

    /// <summary>The flow table that names each day and part's script.</summary>
    public Func<List<StoryFlowData>> ReadFlow { get; set; } = static () => XmlParser.Read<StoryFlowData>(TablePaths.Table(TablePaths.STORY_FLOW));

    /// <summary>
    /// Heroes are numbered from 1 to 5, while _episode is an index into Episodes. The points layer
    /// keeps its own hero, so choosing one there leaves the story hero alone.
    /// </summary>
    private int _hero = 1;
    private int _episode;
    private int _pointHero = 1;

    protected override void Start()
    {
        Node.SetActive(mIsDevelop);
        ShowChoices();
    }

    /// <summary>The positions of an episode name; none for a name not in the table.</summary>
    public static string[] PositionsOf(string episode) =>
        Episodes.FirstOrDefault(e => e.Name == episode).Positions ?? [];

    /// <summary>The hero whose name the label's text holds (heroes 1 to 5 in order); hero 1 when none.</summary>
    public static int HeroOf(string text)
    {
        // The first hero with a matching name wins. Empty names are skipped because every text
        // contains the empty string, which would make that hero match anything.
        for (var hero = 1; hero <= 5; hero++)
            if (HeroNames(hero).Any(name => name.Length > 0 && text.Contains(name, StringComparison.Ordinal))) return hero;
        return 1;
    }

    /// <summary>
    /// The name made from the enum comes first, with only its first letter in upper case, as
    /// HEROINE would give Heroine. HeroLabel relies on that order, and the profile names follow
    /// only when the manager and the profile exist.
    /// </summary>
    private static IEnumerable<string> HeroNames(int hero)
    {
        var code = ((CHARACTERS)hero).ToString();
        yield return char.ToUpperInvariant(code[0]) + code[1..].ToLowerInvariant();
        if (CharacterManager.HasInstance && CharacterManager.Instance.GetProfile(hero) is { } profile)
        {
            yield return profile.firstName;
            yield return profile.lastName;
        }
    }

    private static string HeroLabel(int hero)
    {
        var english = HeroNames(hero).First();
        var own = CharacterManager.HasInstance ? CharacterManager.Instance.GetProfile(hero)?.firstName ?? "" : "";
        // The label always holds the enum-made name, so HeroOf can find the hero again even
        // without a profile.
        return own.Length == 0 || own == english ? english : english + " · " + own;
    }

    /// <summary>
    /// Call this after every change of a choice: the actions read the labels, so a stale label
    /// would make them act on the old hero or episode.
    /// </summary>
    private void ShowChoices()
    {
        if (chrLabel is not null) chrLabel.Text = HeroLabel(_hero);
        if (pointChrLabel is not null) pointChrLabel.Text = HeroLabel(_pointHero);
        if (episodeLabel is not null) episodeLabel.Text = Episodes[_episode].Name;
    }

    // ---- the panel ---------------------------------------------------------------------------

    public void OnOpenClose()
    {
        // Backwards from where it stands closes it; a clip standing at its start plays back from its end.
        if (btnsAnim?[OPEN_CLIP] is { } state)
        {
            state.Speed = mIsOpen ? -1f : 1f;
            btnsAnim.Play(OPEN_CLIP);
        }
        mIsOpen = !mIsOpen;
    }

    public void OnMoney()
    {
        UserInfoManager.Instance.userStar = MONEY;
        CloudSave();
    }

    // ---- story position and endings ------------------------------------------------------------

    public void OnEpisodeOpen() => episodeLayer?.SetActive(true);

    public void OnEpisodeClose() => episodeLayer?.SetActive(false);

    public void OnHeroNext()
    {
        // Steps 1, 2, 3, 4, 5 and back to 1, since 5 % 5 + 1 = 1.
        _hero = _hero % 5 + 1;
        ShowChoices();
    }

    public void OnEpisodeNext()
    {
        _episode = (_episode + 1) % Episodes.Count;
        ShowChoices();
    }

    public void OnEpisodeSet()
    {
        var positions = PositionsOf(episodeLabel?.Text ?? "");
        // An unknown or empty episode name ends here, before anything is changed or saved.
        if (positions.Length == 0) return;
        var pieces = positions[0].Split('#');
        var hero = HeroOf(chrLabel?.Text ?? "");
        UserInfoManager.Instance.SetDayPartLine(hero, pieces[0], pieces[1], pieces[2]);
        Log.Info($"test panel: hero {hero}'s story now stands at {positions[0]}");
        OnEpisodeClose();
        CloudSave();
    }

    public void OnEnding()
    {
        var hero = HeroOf(chrLabel?.Text ?? "");
        UserInfoManager.Instance.ViewEnding(hero.ToString(CultureInfo.InvariantCulture));
        // Also gives the hero's goods item; a number of 0 or less means there is none to give.
        if (ItemManager.Instance.GetGoodsItemNum(hero) is var goods and > 0) UserInfoManager.Instance.PossessItem(goods);
        OnEpisodeClose();
        CloudSave();
    }

    // ---- points ------------------------------------------------------------------------------------

    public void OnPointOpen() => pointLayer?.SetActive(true);

    public void OnPointClose() => pointLayer?.SetActive(false);

    public void OnPointHeroNext()
    {
        _pointHero = _pointHero % 5 + 1;
        ShowChoices();
    }

    public void OnPointSet()
    {
        var text = pointLabel?.Value.Trim() ?? "";
        if (text.Length == 0) return;
        // A leading sign is allowed, so -50 takes points away. Text such as 1,000 or 2.5, or a
        // number too large for an int, fails and leads to the alert, with the layer left open for
        // another try.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
        {
            // A tester's typo should say so rather than add nothing in silence.
            PopupManager.Instance.CallAlert("", Localization.Format("Text_CheatNotANumber", text), true, true, 1.5f, false);
            return;
        }
        CharacterManager.Instance.AddPoint(HeroOf(pointChrLabel?.Text ?? ""), amount);
        OnPointClose();
        CloudSave();
    }

    // ---- the expression check ----------------------------------------------------------------------

    public void OnDebugOpen() => debugLayer?.SetActive(true);

    public void OnDebugClose() => debugLayer?.SetActive(false);

    public void OnFaceErrorSearch()
    {
        // Back to the top, so a new report is not opened at the place where the last one was left.
        if (debugScroll is not null) debugScroll.ScrollAmount = 0;
        var report = FaceReport(HeroOf(chrLabel?.Text ?? ""), episodeLabel?.Text ?? "");
        if (debugLabel is not null) debugLabel.Text = report;
        OnDebugOpen();
    }

    /// <summary>The check of every part of an episode: a header per part, then a line per problem found.</summary>
    public string FaceReport(int hero, string episode)
    {
        var report = new StringBuilder();
        var positions = PositionsOf(episode);
        var flow = ReadFlow();
        for (var p = 0; p < positions.Length; p++)
        {
            if (p > 0) report.Append('\n');
            report.Append(Localization.Format("Text_CheatPart", p + 1)).Append("\n\n");
            var pieces = positions[p].Split('#');
            // Day and part are compared as text, and the last matching row wins if there are
            // several.
            var file = flow.LastOrDefault(row => row.day == pieces[0] && row.part == pieces[1])?.fileName ?? "";
            var lines = file.Length == 0 ? null : ReadScript(hero, file);
            // With no flow row or no script, the part keeps its header and has no lines below it.
            if (lines is null) continue;
            for (var i = 0; i < lines.Count; i++) AppendLine(report, i + 2, lines[i]);
        }
        return report.ToString();
    }

    private void AppendLine(StringBuilder report, int n, StoryData line)
    {
        var stage = new[] { (line.pos_1, line.face_1), (line.pos_2, line.face_2), (line.pos_3, line.face_3) };
        for (var k = 0; k < stage.Length; k++)
        {
            var (pos, face) = stage[k];
            pos ??= "";
            // No position and no face means an unused slot, which is not a problem.
            if (pos.Length == 0 && face <= 0) continue;
            var slot = "pos_" + (k + 1).ToString(CultureInfo.InvariantCulture);
            string? message = null;
            // The cases run from the most basic problem on, so a slot gets one message at most.
            // For a position, the text before the first underscore must be plain digits and a
            // defined character: 3_1 is checked as character 3, while -3 is refused because signs
            // are not allowed.
            if (pos.Length == 0) message = "Text_CheatFaceNoCharacter";
            else if (!int.TryParse(pos.Split('_')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var chr)
                     || !Enum.IsDefined(typeof(CHARACTERS), chr))
                message = "Text_CheatNoCharacterNumber";
            else if (face <= 0) message = "Text_CheatCharacterNoFace";
            else if (FindFace(chr, face) == FaceFound.Missing) message = "Text_CheatFaceMissing";
            if (message is not null) report.Append(Localization.Format(message, n, slot)).Append('\n');
        }
    }

    private static List<StoryData>? DefaultReadScript(int hero, string file)
    {
        var path = TablePaths.StoryFolder(hero) + file;
        // A missing file gives null, which FaceReport skips, instead of reaching the parser.
        if (TablePaths.Resolve(path) is null) return null;
        return XmlParser.Read<StoryData>(path);
    }

    private static FaceFound DefaultFindFace(int chr, int face)
    {
        var stem = LookManager.Instance.FindEquipPartsItem(chr, EQUIP_TYPE.face)?.img ?? "";
        if (stem.Length == 0) return FaceFound.NoFacePiece;
        // Faces 3 and 4 of the heroine are looked up under a shared stem instead of her equipped
        // face piece; her other faces keep the piece's own.
        if (chr == (int)CHARACTERS.HEROINE && face is 3 or 4) stem = Character.HEROINE_SHARED_FACE_STEM;
        var sprites = CharacterManager.Instance.Sprites;
        // The picture's name is the stem followed by the face number. Without a sprite source the
        // result is Missing too.
        return sprites?.Find(Character.GetPackageName(chr), stem + face.ToString(CultureInfo.InvariantCulture)) is null
            ? FaceFound.Missing
            : FaceFound.Exists;
    }

    // ---- reset ---------------------------------------------------------------------------------------

    public void OnInit()
    {
        // The order matters: the saved keys go first, so the Init calls below cannot pick up their
        // old values.
        foreach (var key in SaveKeyStrings.ALL_KEYS) Prefs.DeleteKey(key);
        LookManager.Instance.Init();
        UserInfoManager.Instance.Init();
        MissionManager.Instance.Init();
        // Comes after the Init calls, so anything they wrote to Prefs is removed as well.
        Prefs.DeleteAll();
        Runtime.Settings?.DeleteAll();
        // Started only after the clearing, so the save is made from the reset state.
        CloudSave();
        Log.Info("test panel: every saved value was removed");
        var manager = BCSceneManager.Instance;
        // While the scene manager is busy only the return to the title is skipped; the reset is
        // already done.
        if (!manager.IsIdle) return;
        // On the title itself the scene is refreshed, as there is nothing above it to pop; from
        // any other scene the stack is popped back to it by name.
        if (manager.SceneCount() > 0 && manager.CurrentScene().name == Strings.TITLE_SCENE)
            manager.Action(BCSceneManager.ACTION.ACTION_REFRESH, null, null);
        else
            manager.Action(BCSceneManager.ACTION.ACTION_POPFORNAME, Strings.TITLE_SCENE, null);
    }
}
