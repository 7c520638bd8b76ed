/*
 * Drives the audio toolkit through AudioStage and checks both what the toolkit reports and what
 * the silent device's voices were told. Time moves only when a test steps frames of 0.125 s, so
 * positions, fades and endings are exact sums: 4 frames are 0.5 s. Calls such as play, pause and
 * stop change the toolkit's state at once, while volume changes and the removal of ended voices
 * show on the device after a further frame. Tests that read a voice's volume after a change
 * therefore step first.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Tests.Storage;

namespace NovaHearts.Engine.Tests.Audio;

public class AudioToolkitTests
{
    [Fact]
    public void MusicTimeRunsOnTheClockLoopsAndHoldsWhilePaused()
    {
        var s = new AudioStage();
        var track = s.Audio.PlayMusic("a")!;
        Assert.Equal("a", s.Audio.CurrentMusicId);
        Assert.Equal(2.0, s.Audio.MusicLength, 6);
        var voice = s.Voice("a.wav");
        Assert.True(voice.Loop && voice.Streamed);

        s.Step(4);
        Assert.Equal(0.5, s.Audio.MusicTime, 6);
        Assert.Equal(1.5, track.TimeUntilEnd, 6);

        s.Audio.PauseMusic();
        // Eight frames are a full second, yet the position must stay at 0.5 s.
        s.Step(8);
        Assert.Equal(0.5, s.Audio.MusicTime, 6);
        Assert.True(s.Audio.IsMusicPaused && voice.IsPaused);
        Assert.False(s.Audio.IsMusicPlaying);

        s.Audio.ResumeMusic();
        // 14 frames add 1.75 s to the 0.5 s held through the pause.
        s.Step(14);
        Assert.Equal(0.25, s.Audio.MusicTime, 6);   // 2.25 s played: looped once
        Assert.True(s.Audio.IsMusicPlaying && !voice.IsPaused);

        // Setting the time also seeks the voice, so the device and the reported position stay
        // together; two more frames then give 1.75 s.
        s.Audio.MusicTime = 1.5;
        Assert.Equal(1.5, voice.SoughtTo);
        s.Step(2);
        Assert.Equal(1.75, s.Audio.MusicTime, 6);

        s.Audio.StopMusic();
        Assert.Null(s.Audio.CurrentMusicId);
        Assert.Equal(0, s.Audio.MusicTime);
        // Without a fade the voice ends inside StopMusic, with no frame in between.
        Assert.True(voice.HasEnded);
    }

    [Fact]
    public void TheSameMusicAskedAgainIsNotRestarted()
    {
        var s = new AudioStage();
        var first = s.Audio.PlayMusic("a");
        s.Step(4);
        // Asking for the current id gives back the same track, playing or paused. The position
        // staying at 0.5 s and the single voice show that nothing was started anew.
        Assert.Same(first, s.Audio.PlayMusic("a"));
        s.Audio.PauseMusic();
        Assert.Same(first, s.Audio.PlayMusic("a"));
        Assert.Equal(0.5, s.Audio.MusicTime, 6);
        Assert.Single(s.Device.Voices);
    }

    [Theory]
    [InlineData(0, 1.0f, 0.0f)]
    [InlineData(4, 0.70711f, 0.70711f)]   // equal power half way
    [InlineData(8, 0.0f, 1.0f)]
    [InlineData(10, 0.0f, 1.0f)]
    public void ANewMusicCrossFadesOverTheOld(int frames, float oldLevel, float newLevel)
    {
        var s = new AudioStage();
        s.Audio.CrossFadeSeconds = 1f;
        // The category volume multiplies the fade level: half way, 0.70711 * 0.5 = 0.35355 for
        // both tracks.
        s.Audio.SetCategoryVolume("Bgm", 0.5f);
        s.Audio.PlayMusic("a");
        // Three frames are less than the 1 s fade, yet the row with 0 frames expects the old music
        // at full level: music started from silence does not fade in.
        s.Step(3);
        var oldVoice = s.Voice("a.wav");
        // Kept now because CurrentMusic moves to the new track as soon as PlayMusic returns, long
        // before the fade is over.
        var oldTrack = s.Audio.CurrentMusic!;
        var newTrack = s.Audio.PlayMusic("b")!;
        var newVoice = s.Voice("b.wav");
        Assert.Equal("b", s.Audio.CurrentMusicId);

        // A 1 s fade takes 8 frames, so 4 is the middle, 8 the end, and 10 checks that the levels
        // hold afterwards.
        s.Step(frames);

        Assert.Equal(oldLevel * 0.5f, oldTrack.EffectiveVolume, 4);
        Assert.Equal(newLevel * 0.5f, newTrack.EffectiveVolume, 4);
        // The voices hear it at the next frame's tick.
        s.Step(1);
        // Counts the extra frame just stepped: the rows 0 and 4 stand at 1 and 5 and still fade,
        // while 8 and 10 are past the end.
        var end = frames + 1 >= 8;
        Assert.Equal(end, oldVoice.HasEnded);
        if (!end) Assert.Equal(oldTrack.EffectiveVolume, oldVoice.Volume, 2);
        Assert.Equal(newTrack.EffectiveVolume, newVoice.Volume, 4);
        Assert.Equal("b", s.Audio.CurrentMusicId);
    }

    [Fact]
    public void PausingDuringACrossFadeEndsTheOldMusic()
    {
        var s = new AudioStage();
        s.Audio.PlayMusic("a");
        s.Step(1);
        s.Audio.PlayMusic("b");
        s.Step(2);
        s.Audio.PauseMusic();
        // No frame was stepped since the pause, so the outgoing voice has to end within PauseMusic
        // itself.
        Assert.Equal(new[] { "b.wav" }, s.Device.Voices.Where(v => !v.HasEnded).Select(v => v.Clip.Name));
        // A 0.5 s fade would need 4 frames; the check below allows only one.
        s.Audio.StopMusic(fadeSeconds: 0.5f);
        Assert.Null(s.Audio.CurrentMusicId);
        s.Step(1);
        Assert.Empty(s.Device.Voices);   // paused music does not fade; it stops
    }

    [Fact]
    public void EffectsOverlapUpToTheLimitAndEndOnTheClock()
    {
        var s = new AudioStage();
        s.Audio.MaxEffects = 2;
        var first = s.Audio.PlayEffect("tick")!;
        s.Step(1);
        var second = s.Audio.PlayEffect("tick")!;
        // With two effects already running, a third ends the oldest to make room instead of being
        // refused.
        var third = s.Audio.PlayEffect("tick")!;
        Assert.False(first.IsPlaying);
        Assert.Equal(new[] { second, third }, s.Audio.Effects);
        // Ended voices can stay in the device's list until a later frame, so they are filtered out
        // here.
        Assert.Equal(2, s.Device.Voices.Count(v => !v.HasEnded));
        Assert.DoesNotContain(s.Device.Voices, v => v.Streamed);

        // Second and third have now played 0.125 s of their 0.25 s.
        s.Step(1);
        Assert.True(second.IsPlaying);
        s.Step(1);   // 0.25 s: the effect is over
        Assert.False(second.IsPlaying);
        Assert.Empty(s.Audio.Effects);
        // The toolkit has already dropped the effects; the device's list is empty one frame later.
        s.Step(1);
        Assert.Empty(s.Device.Voices);
    }

    [Fact]
    public void CategoryVolumesReachPlayingSoundsAndSurviveARestart()
    {
        // Both stores open the same folder, and the first is disposed before the second opens, so
        // the values checked later must have come through storage.
        using var folder = new TempFolder();
        using (var store = new SqliteKeyValueStore(folder.Path))
        {
            var s = new AudioStage();
            s.Runtime.Settings = store;
            // Started before the volume changes, so the 0.3 has to reach a voice that is already
            // playing.
            s.Audio.PlayEffect("tick");
            s.Audio.SetCategoryVolume("SoundFX", 0.3f);
            s.Audio.SetCategoryVolume("Bgm", 1.7f);   // clamped
            s.Step(1);
            Assert.Equal(0.3f, s.Voice("tick.wav").Volume, 5);
            Assert.True(store.Flush());
        }
        using (var store = new SqliteKeyValueStore(folder.Path))
        {
            Assert.Equal(0.3f, store.GetFloat("audio.volume.SoundFX"), 5);
            var host = new HeadlessHost();
            host.Runtime.Settings = store;
            Assert.Equal(0.3f, host.Runtime.Audio.GetCategoryVolume("SoundFX"), 5);
            Assert.Equal(1f, host.Runtime.Audio.GetCategoryVolume("Bgm"));
            host.Runtime.Audio.AddItem("SoundFX", "tick", AudioStage.Clip("t", 0.5));
            host.Runtime.Audio.PlayEffect("tick");
            // No frame is stepped here: a new voice must start at the restored volume, not receive
            // it later.
            Assert.Equal(0.3f, host.Backend.SilentAudio.Voices.Single().Volume, 5);
        }
    }

    [Fact]
    public void UnknownIdsAreLoggedAndChangeNothing()
    {
        var s = new AudioStage();
        s.Audio.PlayMusic("a");
        using var log = Log.Capture();
        Assert.Null(s.Audio.PlayMusic("bgm_missing"));
        Assert.Null(s.Audio.PlayEffect("nope"));
        // An empty id also gives null but logs nothing, which is why only two warnings are
        // expected.
        Assert.Null(s.Audio.PlayEffect(""));
        Assert.Equal("a", s.Audio.CurrentMusicId);
        Assert.Single(s.Device.Voices);
        Assert.Equal(new[] { "audio id 'bgm_missing' is not registered", "audio id 'nope' is not registered" },
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ClipsRegisteredAtRunTimeFromBytes()
    {
        var s = new AudioStage();
        var item = s.Audio.AddClip("Bgm", "bgm_new", ToneSynth.ChordPad(new[] { 261.6, 329.6, 392.0 }, 1.5), loop: true)!;
        Assert.Same(item, s.Audio.FindItem("bgm_new"));
        Assert.Contains(item, s.Audio.Category("Bgm").Items);
        Assert.Equal(1.5, item.Clips[0].Length, 4);
        s.Audio.PlayMusic("bgm_new");
        // 16 frames are 2 s, longer than the 1.5 s clip.
        s.Step(16);
        Assert.Equal("bgm_new", s.Audio.CurrentMusicId);   // looping: still on after its length

        using var log = Log.Capture();
        // Bytes that can't be read give null and one logged error, and the id stays unregistered.
        Assert.Null(s.Audio.AddClip("Bgm", "junk", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }));
        Assert.Null(s.Audio.FindItem("junk"));
        Assert.Single(log.Messages(LogLevel.Error));

        // Replacing an id moves it, and the old category forgets it.
        s.Audio.AddItem("SoundFX", "bgm_new", AudioStage.Clip("x", 0.1));
        Assert.DoesNotContain(s.Audio.Category("Bgm").Items, i => i.Id == "bgm_new");
        Assert.Equal("SoundFX", s.Audio.FindItem("bgm_new")!.Category.Name);
    }

    [Fact]
    public void AnItemWithSeveralClipsPicksAtRandomButNeverTheSameTwiceRunning()
    {
        var s = new AudioStage();
        s.Audio.AddItem("SoundFX", "pop", new[] { AudioStage.Clip("p1", 0.1), AudioStage.Clip("p2", 0.1), AudioStage.Clip("p3", 0.1) });
        // No frame is stepped between the 40 plays, so they all overlap; a limit above 40 keeps
        // them from ending one another.
        s.Audio.MaxEffects = 64;
        var picks = Enumerable.Range(0, 40).Select(_ => s.Audio.PlayEffect("pop")!.Clip.Name).ToArray();
        // As no clip follows itself, one could be missing only if the other two alternated through
        // all 40 picks, so this check is very unlikely to fail by chance.
        Assert.Equal(new[] { "p1", "p2", "p3" }, picks.Distinct().Order());
        // Pairs each pick with its successor by zipping the list with itself shifted by one.
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }
}
