/*
 * Boots the game through its loading scene with the built packages in a temporary cache, then
 * drives one new player by taps and typing as far as the first route episode. The test is one
 * chain of stages, and its asserts carry the scene stack, so a failure tells where the chain
 * stalled. RoutePlayer finds the content and fills the cache; PrologueGame lends the paths of the
 * name entry and its popup.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// A new player's first minutes through the real start-up with the built packages: the loading scene, the
/// whole prologue with taps only, the name entry, the hub, and the name in the first episode's lines.
/// </summary>
[Collection(BaseSceneGame.Collection)]
public sealed class ProloguePlaythroughTests
{
    private const string Talk = PrologueScene.SceneName + "/Content/TalkCol";
    private const string Entry = PrologueGame.Entry;
    private const string Popup = PrologueGame.Popup;

    /// <summary>
    /// The last value is the name the label must show: the first box's text in EN, the second box's
    /// in TW, so 林 and 小美 give 小美.
    /// </summary>
    [Theory]
    [InlineData("EN", "Ada", "Lin", "Ada")]
    [InlineData("TW", "林", "小美", "小美")]
    public void A_fresh_start_plays_the_prologue_asks_the_name_and_the_story_speaks_it(string language, string first, string last, string called)
    {
        var content = RoutePlayer.BuiltContent();
        var cache = Path.Combine(Path.GetTempPath(), "nh-prologue-" + Guid.NewGuid().ToString("N"));
        using var game = new BaseSceneGame(requested: BundleScene.SceneName, systemLanguage: language == "TW" ? "zh-TW" : "en-GB",
            register: (runtime, _) =>
            {
                GameBoot.RegisterScenes(runtime);
                SoundBank.LoadEffects(runtime.Audio, Path.Combine(content, "Effects"));
            },
            beforeStart: () =>
            {
                // The cache is filled before the game starts, because the loading scene opens the
                // packages from it.
                RoutePlayer.CachePackages(Path.Combine(content, "Android"), cache);
                // Once the packages are open the prologue comes in, as the title's Start brings it for a new player;
                // the figures are dressed from the packages, as the game's start-up does.
                BundleDownload.Instance.nextSceneOverride = (BCSceneManager.ACTION.ACTION_REPLACE, PrologueScene.SceneName, null);
                CharacterManager.Instance.Sprites ??= new BundleCharacterSprites(GameRuntime.Current!);
            });
        try
        {
            var ui = game.Ui;
            Assert.True(game.Host.StepUntil(() => game.Stack == PrologueScene.SceneName && game.Manager.IsIdle, 20), "no prologue: " + game.Stack);
            var seconds = 0.0;
            // Each round is a tap and a quarter second of game time, so the 300 second limit
            // allows 1,200 taps before the test gives up.
            while (game.Stack == PrologueScene.SceneName)
            {
                ui.Tap(Talk);
                ui.StepSeconds(0.25);
                seconds += 0.25;
                Assert.True(seconds < 300, "the prologue did not end");
            }
            Assert.True(game.Host.StepUntil(() => game.Stack == PansignScene.SceneName && game.Manager.IsIdle, 10), "no name entry: " + game.Stack);

            ui.Type(Entry + "FirstNameInput", first, perCharacter: true);
            ui.Type(Entry + "LastNameInput", last, perCharacter: true);
            ui.Type(Entry + "MonthInput", "4");
            ui.Type(Entry + "DayInput", "2");
            ui.Tap(Entry + "EntryBtn");
            ui.Step(3);
            ui.Tap(Popup + "Btns1/YesButton");
            Assert.True(game.Host.StepUntil(() => game.Stack == Strings.WAIT_SCENE && game.Manager.IsIdle, 10), "no hub: " + game.Stack);
            game.Settle();
            Assert.True(game.User.isFinishPrologue);

            // The first day of Jorin's route, where the heroine soon speaks under her name.
            Assert.True(game.Manager.Action(BCSceneManager.ACTION.ACTION_PUSH, EpisodeScene.SceneName,
                EpisodeSceneData.Route(CHARACTERS.JORIN, "1#1#0", false)));
            game.Settle();
            var name = game.Manager.CurrentScene().scene!.GetComponent<EpisodeScene>()!.nameLabel!;
            // Stops as soon as the name shows, or after 40 taps (20 seconds of game time). Running
            // out is reported by the assert below, which prints the name last seen.
            for (var taps = 0; taps < 40 && name.Text != called; taps++)
            {
                ui.Tap(EpisodeScene.SceneName + "/Content/TalkCol");
                ui.StepSeconds(0.5);
            }
            Assert.Equal(called, name.Text);

            // Only the failed download of the version list is let through, since that service is
            // not part of the run. The rest is joined into one text, so a failed comparison prints
            // the messages themselves.
            var problems = game.Log.Entries
                .Where(e => e.Level != LogLevel.Info
                            && !e.Message.StartsWith($"XmlParser: download from [{Strings.GetVersionDataPath()}] failed: ", StringComparison.Ordinal))
                .Select(e => $"{e.Level}: {e.Message}");
            Assert.Equal("", string.Join("\n", problems.Distinct()));
        }
        finally
        {
            // The language belongs to the whole process, so a TW run must hand English back. The
            // game is disposed only after this block and may still hold a package file; the folder
            // then stays without failing the test.
            Localization.Language = "EN";
            try { Directory.Delete(cache, recursive: true); }
            catch (IOException) { }
        }
    }
}
