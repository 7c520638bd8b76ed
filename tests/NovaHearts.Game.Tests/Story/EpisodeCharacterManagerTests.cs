/*
 * Checks how the episode stage places, hides, dims, moves and zooms heroes at its left, centre and
 * right places. The constructor opens a one-line episode, after which each case calls Show
 * directly or starts one of the stage's routines through Run. The routines report their end
 * through OnDirectEnd, which is counted in _ends, and time passes only when the driver is stepped.
 * Results are read from the place records, the pivots and the pooled figures.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;
using static NovaHearts.Game.Story.EpisodeCharacterManager;
using static NovaHearts.Game.Tests.Story.EpisodeSceneGame;

namespace NovaHearts.Game.Tests.Story;

[Collection(BaseSceneGame.Collection)]
public sealed class EpisodeCharacterManagerTests : IDisposable
{
    /// <summary>
    /// These values index both pivot and mCharacterPos, so an expected array reads left, centre,
    /// right.
    /// </summary>
    private const int L = (int)POS_TYPE.LEFT, C = (int)POS_TYPE.CENTER, R = (int)POS_TYPE.RIGHT;
    private const CHARACTERS Two = CHARACTERS.SELWAN, Three = CHARACTERS.MIKAR;

    private readonly EpisodeSceneGame _game = new();
    private int _ends;

    public EpisodeCharacterManagerTests()
    {
        _game.Script(3, 1, Line("stage"));
        _game.Open("3#1#0");
        // Subscribed after Open, so an end raised while the episode opens is not counted.
        EventManager.Instance.OnDirectEnd += () => _ends++;
    }

    public void Dispose() => _game.Dispose();

    private EpisodeCharacterManager Stage => _game.Stage;
    private static CharacterPool Pool => CharacterPool.Instance;

    /// <summary>
    /// With zero seconds the driver is not stepped, so what is asserted next must have happened as
    /// the routine started; this is what "at once" means in the cases.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine, double seconds = 0)
    {
        Stage.StartRoutine(routine);
        if (seconds > 0) _game.Driver.StepSeconds(seconds);
    }

    [Theory]
    [InlineData("centre hides the sides, a side brings both back")]
    [InlineData("the same hero at the same place only brightens")]
    [InlineData("a hero at a held place hides the other first")]
    [InlineData("a fast out at a side ends at once")]
    [InlineData("a move to the place held ends at once")]
    [InlineData("a move from off stage shows at once")]
    [InlineData("zoom 2 plays its clip and zoom 0 returns in 0.4 s")]
    public void Stage_edge_cases(string edge)
    {
        // The row's text picks the case, so a new row needs a case with exactly the same text to
        // check anything.
        switch (edge)
        {
            case "centre hides the sides, a side brings both back":
                Stage.Show(Two, L);
                Stage.Show(Three, C);
                // Only the pivot is hidden: the left hero keeps the place in mCharacterPos, and
                // the figure stays under its pivot, so showing a hero on the right brings it back
                // without another Show.
                Assert.False(Stage.pivot[L].ActiveSelf);
                Assert.Equal(new[] { Two, Three, CHARACTERS.EMPTY }, Stage.mCharacterPos);
                Stage.Show(CHARACTERS.RUSEL, R);
                Assert.True(Stage.pivot[L].ActiveSelf && Stage.pivot[R].ActiveSelf && !Stage.pivot[C].ActiveSelf);
                Assert.Same(Stage.pivot[L], Pool.GetCharacter(Two)!.Parent);
                break;
            case "the same hero at the same place only brightens":
                Stage.Show(Two, L);
                var figure = Pool.GetCharacter(Two);
                Stage.ChangeGrayColor(L);
                Assert.Equal(Dim, Stage.Tint(L)!.color);
                // Dimming also lowers the place's panel to depth 4; showing the hero again lifts
                // it to 6 and keeps the same figure.
                Assert.Equal(4, Stage.panels[0].Depth);
                Stage.Show(Two, L);
                Assert.Equal(Bright, Stage.Tint(L)!.color);
                Assert.Equal(6, Stage.panels[0].Depth);
                Assert.Same(figure, Pool.GetCharacter(Two));
                break;
            case "a hero at a held place hides the other first":
                Stage.Show(Two, R);
                Stage.Show(Three, R);
                Assert.False(Pool.GetCharacter(Two)!.ActiveSelf);
                Assert.Equal(Three, Stage.mCharacterPos[R]);
                Assert.DoesNotContain(Two, Stage.mCharacterPos);
                break;
            case "a fast out at a side ends at once":
                Stage.Show(Two, R);
                Run(Stage.Out(R, _isFast: true));
                Assert.Equal(1, _ends);
                Assert.Equal(CHARACTERS.EMPTY, Stage.mCharacterPos[R]);
                Assert.False(Pool.GetCharacter(Two)!.ActiveSelf);
                break;
            case "a move to the place held ends at once":
                Stage.Show(Two, L);
                // The start place given is the right although the hero stands on the left; the
                // target being the place already held is what ends the move.
                Run(Stage.Move(Two, R, L, false));
                Assert.Equal(1, _ends);
                Assert.Equal(Two, Stage.mCharacterPos[L]);
                break;
            case "a move from off stage shows at once":
                // A start place of -1 means that the hero is not on stage yet.
                Run(Stage.Move(Three, -1, R, false));
                Assert.Equal(1, _ends);
                Assert.Equal(Three, Stage.mCharacterPos[R]);
                Assert.True(Pool.GetCharacter(Three)!.ActiveInHierarchy);
                break;
            case "zoom 2 plays its clip and zoom 0 returns in 0.4 s":
                Stage.Show(Three, C);
                var doll = Pool.GetCharacter(Three)!.GetComponent<Character>()!;
                Run(Stage.Zoom(Three, C, 2));
                Assert.True(doll.zoomAnim!.IsPlaying("Chr_Zoom_2"));
                _game.Driver.StepSeconds(0.45);
                Assert.Equal(1, _ends);
                var zoomed = CharacterPool.ZoomChild(doll)!;
                Assert.True(zoomed.LocalScale.X > 1.5f);
                // The way back takes 0.4 s: after 0.3 s the end count is still 1, and 0.15 s more,
                // 0.45 s in all, brings it to 2.
                Run(Stage.Zoom(Three, C, 0), 0.3);
                Assert.Equal(1, _ends);
                _game.Driver.StepSeconds(0.15);
                Assert.Equal(2, _ends);
                Assert.Equal(1f, zoomed.LocalScale.X, 3);
                Assert.Equal(0f, zoomed.LocalPosition.Y, 3);
                break;
        }
    }
}
