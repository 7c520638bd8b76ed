/*
 * Runs the memories scene in a real shell game, with a probe in place of the episode scene, so a
 * replay shows up only as a journal entry and a scene on the stack. The constructors start the
 * game and settle it; a seed action can run before the start, which Rebuild uses for state the
 * scene must find when it is built. Tap and TapFolder press nodes by path and step a few frames,
 * after which the tests read the scene, its folder layer and its album player. The player's
 * records are static and shared, so the class runs in the same collection as the other shell
 * tests.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Collections;

/// <summary>The memories scene over the real shell and the shipped tables; the episode it replays endings in is a probe.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class MemorySceneTests : IDisposable
{
    private const string Scene = MemoryScene.SceneName + "/";
    private const string Profile = Scene + "Popups/AnimPivot/ProfileFolderLayer/Card/";
    private const string Album = Scene + "Popups/AlbumLayer/";
    private const string Slots = Profile + "Slots/List/Content/";
    private readonly BaseSceneGame _game;

    /// <summary>
    /// xUnit builds the class through this public constructor; the private one takes the seed.
    /// </summary>
    public MemorySceneTests() : this(null) { }

    private MemorySceneTests(Action? before)
    {
        _game = new BaseSceneGame(requested: MemoryScene.SceneName, register: Register, beforeStart: before);
        _game.Settle();
    }

    public void Dispose() => _game.Dispose();

    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(MemoryScene.SceneName, MemorySceneLayout.Build);
        runtime.Registry.Register(Strings.EPISODE_SCENE, rt =>
        {
            var root = new Node(rt, Strings.EPISODE_SCENE);
            // The probe writes the data it is given to the journal, which is how a test sees what
            // the episode was asked to play.
            root.AddComponent(new TestScene(journal));
            return root;
        });
        // Silent tracks of known lengths stand in for the music package.
        foreach (var (id, seconds) in new[] { (Strings.MEMORY_BGM, 20.0), ("album_nova_1", 125.2), ("album_nova_4", 93.3) })
            runtime.Audio.AddItem(UserInfoManager.BGM_CATEGORY, id, AudioClip.FromBytes(id, ToneSynth.Wav(new float[(int)(seconds * 8000)], 8000))!,
                loop: true);
    }

    /// <summary>
    /// Fetched from the current scene on every use, so it fails once another scene, such as the
    /// episode, is on top.
    /// </summary>
    private MemoryScene Memory => _game.Manager.CurrentScene().scene!.GetComponent<MemoryScene>()!;
    private ProfileFolderLayer Folder => Memory.profileFolderLayer!;
    private AlbumLayer Player => Memory.albumLayer!;

    /// <summary>
    /// The frames let the press be handled and the layer react before the next check.
    /// </summary>
    private void Tap(string path, int frames = 3)
    {
        _game.Ui.Tap(path);
        _game.Ui.Step(frames);
    }

    private void TapFolder(int chr) => Tap(Scene + $"Folders/Folder{chr}/Card");

    /// <summary>
    /// For state that has to be there before the scene is built. The test must work through the
    /// instance it is handed: the one xUnit made has a game of its own, started without the seed.
    /// </summary>
    private static void Rebuild(Action seed, Action<MemorySceneTests> test)
    {
        using var t = new MemorySceneTests(seed);
        test(t);
    }

    // ---- folders ----------------------------------------------------------------------------

    [Fact]
    public void The_first_touch_on_a_folder_selects_it_and_the_second_opens_it()
    {
        Assert.Equal(FOLDER_TYPE.EMPTY, Memory.type);
        Assert.False(Memory.folderBtn!.ActiveSelf);

        TapFolder(2);
        Assert.Equal(FOLDER_TYPE.SELWAN, Memory.type);
        Assert.True(Memory.folderBtn.ActiveInHierarchy);
        // There is one open button, moved under whichever folder is selected, so its parent's name
        // tells which one that is.
        Assert.Equal("Folder2", Memory.folderBtn.Parent!.Name);
        Assert.False(Memory.IsActiveLayer(Folder));

        // Another folder moves the selection along; it still opens nothing.
        TapFolder(3);
        Assert.Equal(("Folder3", false), (Memory.folderBtn.Parent!.Name, Memory.IsActiveLayer(Folder)));

        TapFolder(3);
        Assert.True(Memory.IsActiveLayer(Folder));
        Assert.Equal(3, Folder.mChrNum);
        Assert.Equal("Mikar Osei", Folder.chrName!.Text);

        Tap(Profile + "CloseButton");
        Assert.False(Memory.IsActiveLayer(Folder));
        // The open button on the selected folder opens it too.
        Tap(Scene + "Folders/Folder3/FolderBtn/FolderButton");
        Assert.True(Memory.IsActiveLayer(Folder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_heroines_folder_opens_only_after_every_ending(bool allEndings) =>
        Rebuild(() => UserInfoManager.Instance.viewAllEnding = allEndings, t =>
        {
            Assert.Equal(!allEndings, t.Memory.heroineLock!.ActiveSelf);
            // The first tap selects and the second tries to open, so the lock is put to the test
            // only by the second.
            t.TapFolder(0);
            t.TapFolder(0);
            Assert.Equal(allEndings, t.Memory.IsActiveLayer(t.Folder));
            if (!allEndings)
            {
                // A locked folder answers with an alert in place of the layer.
                Assert.Equal((Localization.Get("Text_62"), Localization.Get("Text_63")), t._game.AlertTexts());
                return;
            }
            Assert.Equal(16, t.Folder.illustItems.Count(i => i.Node.ActiveSelf));
            // She has no endings of her own to replay, so her folder shows pictures only.
            Assert.False(t.Folder.endingBtns!.ActiveSelf);
        });

    [Fact]
    public void A_seen_friend_ending_replays_and_an_unseen_happy_ending_takes_no_touch()
    {
        UserInfoManager.Instance.ViewFriendEnding("1");
        TapFolder(1);
        TapFolder(1);
        var (friend, happy) = (Folder.btnsCollider[0], Folder.btnsCollider[1]);
        // Index 0 is the friend ending and index 1 the happy one, in the colliders as in the
        // locks.
        Assert.Equal((true, false), (friend.IsEnabled, happy.IsEnabled));
        Assert.Equal((false, true), (Folder.endingLock[0].ActiveSelf, Folder.endingLock[1].ActiveSelf));

        Tap(Profile + "EndingBtns/HappyButton");
        // 202 asks for the happy ending directly, past the disabled collider, so the handler
        // itself must refuse it as well.
        Folder.OnEndingEvent(202);
        _game.Settle();
        Assert.Equal("MemoryScene", _game.Stack);

        Tap(Profile + "EndingBtns/FriendButton");
        _game.Settle();
        Assert.Equal("EpisodeScene MemoryScene", _game.Stack);
        Assert.Contains("EpisodeScene.Data(chr=JORIN,dayPartLine=16#1#0,isReplay=True)", _game.Journal);
    }

    [Fact]
    public void A_slot_shows_a_seen_picture_and_its_title_and_a_lock_keeps_both_to_itself()
    {
        var user = UserInfoManager.Instance;
        user.ViewIllustOrMinicut("minicut_4_9");
        user.ViewIllustOrMinicut("illust_4_13");
        TapFolder(4);
        TapFolder(4);
        // Slots are reused between heroes, so only the active ones count.
        var shown = Folder.illustItems.Where(i => i.Node.ActiveSelf).ToList();
        // Rusel's route shows six pictures: the album keeps every one, his four slots and two more.
        Assert.Equal(["401", "402", "403", "404", "405", "406"], shown.Select(i => i.mCutNum));
        // The two pictures seen above are the first and the last of the six; the four between them
        // stay locked.
        Assert.Equal([true, false, false, false, false, true], shown.Select(i => i.IsSeen));
        Assert.Equal(user.GetIllustOrMinicutInfo(401)!.dataName, shown[0].cutName!.Text);
        Assert.Equal("", shown[1].cutName!.Text);
        Assert.False(shown[1].illustButton!.IsEnabled);
        // Of the pair, index 1 is on for a locked slot and index 0 is off.
        Assert.Equal((false, true), (shown[1].openLock[0].ActiveSelf, shown[1].openLock[1].ActiveSelf));

        // A locked slot opens nothing; a seen one opens the preview with its title.
        shown[1].OnView();
        _game.Ui.Step(2);
        Assert.False(Memory.IsActiveLayer(Folder.previewLayer!));
        // Slot names count from zero, so Slot5 is the sixth picture, number 406.
        Tap(Slots + "Slot5/Frame");
        Assert.True(Memory.IsActiveLayer(Folder.previewLayer!));
        Assert.Equal(user.GetIllustOrMinicutInfo(406)!.dataName, Folder.previewLayer!.title!.Text);
    }

    // ---- the album ----------------------------------------------------------------------------

    [Theory]
    [InlineData(125.2f, "02:06")]
    [InlineData(0f, "00:00")]
    [InlineData(59f, "00:59")]
    [InlineData(59.01f, "01:00")]
    [InlineData(3599.5f, "60:00")]
    public void A_time_shows_minutes_and_seconds_rounded_up(float seconds, string text) =>
        Assert.Equal(text, AlbumLayer.GetMusicTime(seconds));

    /// <summary>
    /// Gives the player a song and opens it. Items count from 2201 and songs from zero, so 2201 is
    /// Song0 and 2204 is Song3.
    /// </summary>
    private void OpenSong(int item)
    {
        UserInfoManager.Instance.PossessItem(item);
        // The shelf was filled before the item was owned, so it is filled again; until then the
        // song is a lock that opens nothing.
        Memory.songShelf!.Fill();
        Tap(Scene + "Songs/Song" + (item - 2201));
        Assert.True(Memory.IsActiveLayer(Player));
    }

    [Fact]
    public void A_song_shows_its_length_seeks_from_the_bar_and_gives_the_music_back_when_closed_after_a_pause()
    {
        var audio = _game.Runtime.Audio;
        Assert.Equal(Strings.MEMORY_BGM, audio.CurrentMusicId);
        // A song the player does not have is a lock with no title, and plays nothing.
        Assert.Equal("", _game.Ui.Get<Label>(Scene + "Songs/Song0/Title").Text);
        Tap(Scene + "Songs/Song0");
        Assert.False(Memory.IsActiveLayer(Player));

        OpenSong(2201);
        // Opening a song also starts it, in place of the scene's own music.
        Assert.Equal("album_nova_1", audio.CurrentMusicId);
        // Three frames in, the time shown is rounded up to the first second.
        Assert.Equal(("Tide Line", "02:06", "00:01"), (Player.musicName!.Text, Player.playEntireTime!.Text, Player.playCurrentTime!.Text));
        Assert.Contains("I drew a line along the sand", Player.lyricsText!.Text);

        Player.slider!.Value = 0.5f;
        // Moving the slider is followed by the call that a drag on the bar would make; the music
        // has to jump in answer to it.
        Player.OnPlayBarChange();
        _game.Ui.Step(2);
        // Half of 125.2 seconds is 62.6, and the two frames stepped since add a little. Rounded up
        // that is 63 seconds, shown as 01:03.
        Assert.InRange(audio.MusicTime, 62.6, 62.8);
        Assert.Equal("01:03", Player.playCurrentTime.Text);
        Assert.InRange(Player.slider.Value, 0.5f, 0.51f);

        // Closing from a pause is the harder case: the scene's music must come back playing, not
        // merely be the current track.
        Tap(Album + "Title/Card/PauseButton");
        Assert.True(audio.IsMusicPaused);
        Tap(Album + "BackButton");
        Assert.False(Memory.IsActiveLayer(Player));
        Assert.Equal(Strings.MEMORY_BGM, audio.CurrentMusicId);
        Assert.True(audio.IsMusicPlaying);
    }

    [Fact]
    public void A_second_press_on_lyrics_while_they_come_in_is_ignored_and_the_views_go_round()
    {
        OpenSong(2204);
        // The clip's own time is read, since a restart would set it back while mIsAnim stayed true
        // either way.
        var show = Player.animation![AlbumLayer.SHOW_LYRICS_CLIP]!;
        Player.OnViewLyrics();
        _game.Ui.Step(5);
        Assert.True(Player.mIsAnim);
        var halfway = show.Time;
        // Both directions are tried while the first press is still running, and both must be
        // dropped.
        Player.OnViewLyrics();
        Player.OnHideLyrics();
        _game.Ui.Step(1);
        // Not started again, and not turned round: the clip ran on from where it was.
        Assert.True(show.Time > halfway, $"the lyrics clip started again: {show.Time} after {halfway}");
        Assert.True(_game.Host.StepUntil(() => !Player.mIsAnim, 5));
        // With the lyrics up, mIsIllust is false; it is true only when the picture is shown by
        // itself.
        Assert.Equal((true, false), (Player.lyrics!.ActiveSelf, Player.mIsIllust));

        Player.OnHideLyrics();
        Assert.True(_game.Host.StepUntil(() => !Player.mIsAnim, 5));
        Assert.Equal((false, true), (Player.lyrics.ActiveSelf, Player.mIsIllust));

        // From the picture alone, lyrics bring the title back first.
        Player.OnViewLyrics();
        Assert.True(_game.Host.StepUntil(() => !Player.mIsAnim, 5));
        // One press goes a single step, from the picture to the title, so the lyrics are still
        // hidden here.
        Assert.Equal((false, false), (Player.lyrics.ActiveSelf, Player.mIsIllust));
    }

    [Fact]
    public void The_album_badge_shows_while_either_album_is_new()
    {
        // The badge is built by hand with its own alarm node, so it is tested apart from the
        // scene's layout.
        var badge = Memory.Node.AddComponent(new AlbumAlarm { alarm = new Node(_game.Runtime, "Alarm", Memory.Node) });
        Assert.False(badge.alarm!.ActiveSelf);
        // Each key is set while the other is off, so either one alone must light the badge, and
        // clearing it must put the badge out.
        foreach (var key in new[] { SaveKeyStrings.TEASER_ALBUM_ALARM_KEY, SaveKeyStrings.FULL_ALBUM_ALARM_KEY })
        {
            Prefs.Save(key, true);
            // Saving the key does not by itself tell the badge; the event makes it read the keys
            // again.
            EventManager.Instance.RaiseOnAlbumAlarm();
            Assert.True(badge.alarm.ActiveSelf, key);
            Prefs.Save(key, false);
            EventManager.Instance.RaiseOnAlbumAlarm();
            Assert.False(badge.alarm.ActiveSelf, key);
        }
    }
}
