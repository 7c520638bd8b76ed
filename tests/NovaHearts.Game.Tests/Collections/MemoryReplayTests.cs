/*
 * Replays an ending through the real episode scene and proves that nothing in the saved progress
 * changes. The constructor seeds a player who has seen both of Jorin's endings and is on day 5 of
 * a new run. The test then puts a WatchedStore in front of the real store, opens the ending from
 * his folder and lets PlayToTheEnd tap through it until the memories scene is back. At the end the
 * set of changed keys must be empty and the day 5 position untouched.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Collections;

/// <summary>An ending replayed from a hero's folder with the real episode scene and the shipped scripts.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class MemoryReplayTests : IDisposable
{
    private const string Episode = EpisodeScene.SceneName + "/";
    private const string Popup = PopupManager.RootName + "/PopupLayer/Card/";
    private readonly BaseSceneGame _game;

    public MemoryReplayTests()
    {
        _game = new BaseSceneGame(requested: MemoryScene.SceneName, register: (runtime, journal) =>
        {
            runtime.Registry.Register(MemoryScene.SceneName, MemorySceneLayout.Build);
            runtime.Registry.Register(EpisodeScene.SceneName, EpisodeScene.Build);
            // The hub is only a bare node with a probe, so that a request for this scene can be
            // met without building the real one.
            runtime.Registry.Register(Strings.WAIT_SCENE, rt =>
            {
                var root = new Node(rt, Strings.WAIT_SCENE);
                root.AddComponent(new TestScene(journal));
                return root;
            });
        }, beforeStart: () =>
        {
            // Jorin's route played to both endings, the next run of it under way on day 5.
            var user = UserInfoManager.Instance;
            foreach (var ending in new[] { "1", "2" }) user.SetDayPartLine(1, "16", ending, "0");
            user.ViewFriendEnding("1");
            user.ViewHappyEnding("1");
            user.ViewEnding("1");
            user.ViewIllustOrMinicut("illust_1_16");
            // This call comes after the ending lines, so the stored position is 5#2#7. A replay
            // that saved its own place would overwrite it.
            user.SetDayPartLine(1, "5", "2", "7");
            user.attackMan = 1;
            user.userStar = 1200;
        });
        _game.Settle();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("FriendButton", 201)]
    [InlineData("HappyButton", 202)]
    public void A_replayed_ending_plays_to_its_end_and_saves_nothing(string button, int storyType)
    {
        // Installed only now, so the seeding and the start of the scene are not counted as
        // changes.
        var watch = new WatchedStore(_game.Store.Store);
        using (Prefs.UseStore(watch))
        {
            _game.Ui.Tap(MemoryScene.SceneName + "/Folders/Folder1/Card");
            _game.Ui.Step(2);
            _game.Ui.Tap(MemoryScene.SceneName + "/Folders/Folder1/FolderBtn/FolderButton");
            _game.Ui.Step(3);
            _game.Ui.Tap(MemoryScene.SceneName + "/Popups/AnimPivot/ProfileFolderLayer/Card/EndingBtns/" + button);
            _game.Settle();
            Assert.Equal("EpisodeScene MemoryScene", _game.Stack);
            var scene = _game.Manager.CurrentScene().scene!.GetComponent<EpisodeScene>()!;
            // Story type 201 is the friend ending, played as part 1, and 202 the happy ending,
            // played as part 2.
            Assert.Equal((storyType == 202 ? "2" : "1", true), (scene.episodeManager!.mPart, scene.episodeManager.isReplay));
            var lines = PlayToTheEnd(scene);
            // A replay that left at once would also save nothing, so the ending must have taken a
            // fair number of taps.
            Assert.True(lines > 30, $"the ending showed only {lines} lines");
        }
        Assert.Equal("MemoryScene", _game.Stack);
        Assert.True(watch.Changed.Count == 0, "the replay changed " + string.Join(", ", watch.Changed));
        Assert.Equal("5#2#7", UserInfoManager.Instance.GetDayPartLine(1));

        // Back in his folder, a seen picture still opens.
        var memory = _game.Manager.CurrentScene().scene!.GetComponent<MemoryScene>()!;
        _game.Ui.Tap(MemoryScene.SceneName + "/Popups/AnimPivot/ProfileFolderLayer/Card/Slots/List/Content/Slot2/Frame");
        _game.Ui.Step(3);
        Assert.True(memory.IsActiveLayer(memory.profileFolderLayer!.previewLayer!));
    }

    /// <summary>
    /// Plays as a player would, one action a pass, and returns the number of taps on the talk area.
    /// It ends when the memories scene is alone on the stack and the scene manager is idle.
    /// </summary>
    private int PlayToTheEnd(EpisodeScene scene)
    {
        var lines = 0;
        // The limit turns a stuck replay into a failure instead of an endless loop: 2000 passes of
        // 0.25 seconds are about 500 seconds of game time.
        for (var actions = 0; actions < 2000; actions++)
        {
            if (_game.Stack == "MemoryScene" && _game.Manager.IsIdle) return lines;
            // Checked before the waiting branch, so an open picture is closed even while
            // mDirectCount is above zero. The pass then goes on to the choices below.
            if (scene.illustLayer is { Node.ActiveInHierarchy: true } && _game.Manager.IsIdle) _game.Ui.Tap(Episode + "IllustLayer/CloseCol");
            else if (!scene.IsAlive || !_game.Manager.IsIdle || PopupManager.Instance.alertLayer.Node.ActiveInHierarchy || scene.mDirectCount > 0)
            {
                // Nothing can be pressed during a scene change, an alert or a running direction,
                // so only time passes.
                _game.Host.Step(1, 0.25f);
                continue;
            }
            if (_game.Ui.TryFind(Popup + "Title") is { ActiveInHierarchy: true })
                _game.Ui.Tap(_game.Ui.TryFind(Popup + "Btns0") is { ActiveSelf: true } ? Popup + "Btns0/OkButton" : Popup + "Btns1/YesButton");
            else if (scene.IsChoiceOpen) scene.PickChoice(0);
            else
            {
                _game.Ui.Tap(Episode + "Content/TalkCol");
                lines++;
            }
            _game.Host.Step(1, 0.25f);
        }
        // The message lists the states the loop waits on, to show which of them held the replay
        // up.
        Assert.Fail($"the replay did not end: {_game.Stack}, directions {scene.mDirectCount}, layers {scene.GetLayerCount()}, line {scene.episodeManager?.lineIndex}, idle {_game.Manager.IsIdle}, alert {PopupManager.Instance.alertLayer.Node.ActiveInHierarchy}");
        return lines;
    }

    /// <summary>The progress store, noting every key whose value a write or a delete changed.</summary>
    private sealed class WatchedStore(ISecureStore inner) : ISecureStore
    {
        public HashSet<string> Changed { get; } = new(StringComparer.Ordinal);

        public void SetString(string key, string value)
        {
            // Writing the value already stored is not a change: 5#2#7 over 5#2#7 is not noted,
            // 5#2#8 would be. The comparison must come before the write, or it would always find
            // them equal.
            if (!inner.HasKey(key) || inner.GetString(key) != value) Changed.Add(key);
            inner.SetString(key, value);
        }

        public string GetString(string key) => inner.GetString(key);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key)
        {
            // Deleting a key that is not there changes nothing, so it is not noted.
            if (inner.HasKey(key)) Changed.Add(key);
            inner.DeleteKey(key);
        }

        public bool Flush() => inner.Flush();

        /// <summary>
        /// The wrapped store belongs to the game and is used after the watch ends, so it is left
        /// open.
        /// </summary>
        public void Dispose() { }
    }
}
