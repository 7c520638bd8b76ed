using System.Collections;
using System.Globalization;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>The day's title card, shown for three seconds before an episode, with the hero's figure fading in.</summary>
public class CoverScene : BCScene
{
    public const string SceneName = Strings.COVER_SCENE;
    public const string CHARACTER_ALPHA_CLIP = "Character_Alpha";
    public const float COVER_SOUND_DELAY = 0.3f;
    public const float COVER_TIME = 3f;
    public const float BACK_FIGURE_ALPHA = 0.35f;

    /// <summary>
    /// The values double as indices into typeObj and episodeLabel and are matched against the
    /// table's type number, so renumbering them breaks both.
    /// </summary>
    public enum COVER_TYPE
    {
        TRACK = 0,
        DATE = 1,
        EVENT = 2,
    }

    public COVER_TYPE coverType;
    public UI2DSprite? cover;
    public Node[] typeObj = new Node[3];
    /// <summary>
    /// Indexed by COVER_TYPE, like typeObj.
    /// </summary>
    public Label[] episodeLabel = new Label[3];
    /// <summary>
    /// Indexed by text line, not by COVER_TYPE, although it has the same length as the arrays
    /// above.
    /// </summary>
    public Label[] trackTitle = new Label[3];
    public Label? dateTitle;
    public Label? eventTitle;
    public Label? eventStrapline;
    public Node? frontPivot;
    public Node? alphaPivot;
    public Animation? characterAlphaAnim;
    public List<Title> titleList = new();
    /// <summary>
    /// What the scene was started with; passed on unchanged to the episode scene, and a non-null
    /// value marks the cover as already started.
    /// </summary>
    public Dictionary<string, object?>? mDatas;

    /// <summary>The day the cover shows, once filled.</summary>
    public int coverDay { get; private set; }

    /// <summary>The sprites in the played hero's colour.</summary>
    public UISprite[] accents = [];
    private bool _titlesRead;
    private Routine? _coverRoutine;

    protected override void OnEnable() => EventManager.Instance.OnFadeOutEnd += CoverAnimation;

    protected override void OnDisable()
    {
        // Asks HasInstance first, so that Instance is not touched when there is no manager left to
        // unsubscribe from.
        if (EventManager.HasInstance) EventManager.Instance.OnFadeOutEnd -= CoverAnimation;
    }

    protected override void Start()
    {
        ReadTitles();
        BaseScene.Instance?.ShowTopBar(false, false);
        BaseScene.Instance?.BottomActive(false, false);
        AudioManager.Instance.StopBGM();
        StartRoutine(CoverSound());
    }

    /// <summary>
    /// Loads the table once per scene, whichever of Start and StartWithData comes first. The flag
    /// is set before the read, so a read that throws is not tried again.
    /// </summary>
    private void ReadTitles()
    {
        if (_titlesRead) return;
        _titlesRead = true;
        titleList = XmlParser.Read<Title>(TablePaths.Table(TablePaths.COVER_TITLE));
    }

    private static IEnumerator CoverSound()
    {
        yield return new WaitForSeconds(COVER_SOUND_DELAY);
        AudioManager.Instance.PlaySFX(Strings.COVER_SOUND);
    }

    public override void StartWithData(Dictionary<string, object?>? datas)
    {
        // Coming back to a cover left on the stack hands over nothing: it keeps what it was started with.
        if (datas is null && mDatas is not null) return;
        base.StartWithData(datas);
        mDatas = datas;
        ReadTitles();
        var chr = ToInt(GetData(EpisodeSceneData.CHR));
        coverHero = chr;
        foreach (var accent in accents) accent.Color = UiStyle.AccentOf(chr);
        if (frontPivot is not null && alphaPivot is not null && chr > 0)
        {
            foreach (var old in frontPivot.Children.Concat(alphaPivot.Children).ToArray()) old.Destroy();
            // The cover is the first screen to dress a figure after the packages open.
            var characters = CharacterManager.Instance;
            characters.Sprites ??= new BundleCharacterSprites(Runtime);
            characters.CreateCharacter(chr, frontPivot);
            characters.CreateCharacter(chr, alphaPivot);
        }
        var day = GetData(EpisodeSceneData.DAY_PART_LINE) is string dayPartLine && dayPartLine.Length > 0
            ? dayPartLine.Split('#')[0]
            : UserInfoManager.Instance.GetDay(chr);
        Fill(int.TryParse(day, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 1);
        StopRoutine(_coverRoutine);
        _coverRoutine = StartRoutine(CoverRoutine());
    }

    /// <summary>Story days of a route, so the number of cover rows each hero's block holds.</summary>
    public const int ROUTE_DAYS = 16;

    /// <summary>The hero whose cover is shown; his block of rows is used when the table has one.</summary>
    public int coverHero;

    /// <summary>
    /// The row of <paramref name="day"/>: the table holds the heroes' blocks of sixteen rows in hero order, and a hero
    /// whose block is not written yet shows the first block's row of that day.
    /// </summary>
    public static int RowOf(int hero, int day, int rows)
    {
        var own = (hero - 1) * ROUTE_DAYS + day - 1;
        return hero >= 1 && day <= ROUTE_DAYS && own < rows ? own : day - 1;
    }

    /// <summary>Shows the card of <paramref name="day"/> (from 1).</summary>
    public void Fill(int day)
    {
        coverDay = day;
        if (day < 1 || day > titleList.Count)
        {
            // The table holds one row per story day; a day past it is a data fault, shown as an empty card.
            Engine.Logging.Log.Error($"the cover table has no row for day {day}");
            foreach (var group in typeObj) group?.SetActive(false);
            return;
        }
        var title = titleList[RowOf(coverHero, day, titleList.Count)];
        coverType = (COVER_TYPE)title.type;
        var renderer = Runtime.Backend.Renderer;
        switch (coverType)
        {
            case COVER_TYPE.EVENT:
                SetCover(CoverArt.Load(renderer, CoverArt.EVENT_COVER));
                episodeLabel[2].Text = title.episode;
                if (eventTitle is not null) eventTitle.Text = title.line_1;
                if (eventStrapline is not null) eventStrapline.Text = title.line_2;
                break;
            case COVER_TYPE.DATE:
                SetCover(CoverArt.Load(renderer, CoverArt.TRACK_DATE_COVER));
                episodeLabel[1].Text = title.episode;
                if (dateTitle is not null) dateTitle.Text = title.line_1;
                break;
            default:
                coverType = COVER_TYPE.TRACK;
                SetCover(CoverArt.Load(renderer, CoverArt.TRACK_DATE_COVER));
                episodeLabel[0].Text = title.episode;
                var lines = new[] { title.line_1, title.line_2, title.line_3 };
                for (var i = 0; i < trackTitle.Length; i++)
                {
                    trackTitle[i].Text = lines[i];
                    trackTitle[i].Node.SetActive(!string.IsNullOrEmpty(lines[i]));
                }
                break;
        }
        for (var i = 0; i < typeObj.Length; i++) typeObj[i]?.SetActive(i == (int)coverType);
        BaseScene.Instance?.TitleChange(title.episode);
    }

    private void SetCover(ITexture? texture)
    {
        if (cover is not null) cover.Texture = texture;
    }

    /// <summary>
    /// Runs when the fade-out ends. Rewinding first makes a repeated event play the clip from its
    /// start.
    /// </summary>
    public void CoverAnimation()
    {
        characterAlphaAnim?.Rewind(CHARACTER_ALPHA_CLIP);
        characterAlphaAnim?.Play(CHARACTER_ALPHA_CLIP);
    }

    /// <summary>
    /// Reads mDatas only after the wait, so the episode scene gets what the scene holds at that
    /// moment.
    /// </summary>
    private IEnumerator CoverRoutine()
    {
        yield return new WaitForSeconds(COVER_TIME);
        Engine.Logging.Log.Info($"CoverScene: day {coverDay} shown, on to {Strings.EPISODE_SCENE}");
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REPLACE, Strings.EPISODE_SCENE, mDatas);
    }

    /// <summary>"chr" arrives as a number, a <see cref="CHARACTERS"/> value or its text.</summary>
    public static int ToInt(object? value) => value switch
    {
        int i => i,
        CHARACTERS c => (int)c,
        long l => (int)l,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        string s when Enum.TryParse<CHARACTERS>(s, out var c) => (int)c,
        _ => 0,
    };
}
