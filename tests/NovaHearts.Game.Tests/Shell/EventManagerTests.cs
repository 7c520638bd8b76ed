/*
 * Checks the two long-lived services beside the shell: EventManager, which keeps flags in the save
 * store and passes events on, and AudioManager, which plays music and effects by clip name. Both
 * are reached through their static Instance, which is read after BaseSceneGame has started the
 * shell.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

// The interface language is process-wide; these classes switch it, so they take turns.
[Collection(BaseSceneGame.Collection)]
public class EventManagerTests
{
    [Fact]
    public void TheStoredFlagsLiveInTheSaveStoreUnderTheirKeys()
    {
        using var game = new BaseSceneGame();
        var events = EventManager.Instance;
        Assert.False(events.openFavoriteLayer || events.midAD || events.openReviewLayer || events.spinOffCheck);
        Assert.Equal(0, events.spinChr);
        events.openFavoriteLayer = true;
        events.midAD = true;
        events.openReviewLayer = true;
        events.spinOffCheck = true;
        events.spinChr = 11;
        game.Store.Reopen();
        // The keys are spelled out as text because players' saves hold them; a renamed key would
        // lose the stored flag, and this check would fail.
        foreach (var key in new[] { "favoriteOpenKey", "midAdKey", "reviewKey", "spinOffCheckKey" }) Assert.True(Prefs.LoadBool(key), key);
        Assert.Equal(11, Prefs.LoadInt("spinOffCharacterKey"));
        events.midAD = false;
        Assert.False(Prefs.LoadBool("midAdKey"));
    }

    [Fact]
    public void EventsOutliveTheStackScenesAndAStarChangeReachesTheHubWithItsSound()
    {
        using var game = new BaseSceneGame();
        game.Settle();
        var hub = EventManager.Instance;
        var cuts = new List<int>();
        var balances = new List<int>();
        hub.OnStarPoint += balances.Add;
        hub.OnCutView += cuts.Add;
        // Replacing A with B takes away the scene that was on the stack when the handlers were
        // added. The same hub instance and its subscriptions must survive that.
        Assert.True(game.Manager.Action(Game.Shell.BCSceneManager.ACTION.ACTION_REPLACE, "B", null));
        game.Settle();
        Assert.Same(hub, EventManager.Instance);

        // The shell passes the record's changes on from the frame after the record was opened.
        _ = game.User;
        game.Host.Step();
        game.User.userStar = 5;
        hub.RaiseOnCutView(7);
        // One change of the balance must arrive as one event carrying the new total; a second
        // subscription in the shell would give two entries.
        Assert.Equal([5], balances);
        Assert.Equal(new[] { 7 }, cuts);
        Assert.Contains(game.Runtime.Audio.Effects, e => e.Id == "star");
        hub.RaiseOnShopBtnUpdate(); // nobody listens: nothing happens
    }

    [Fact]
    public void MusicAlreadyPlayingIsNotRestartedAndStopEndsIt()
    {
        using var game = new BaseSceneGame();
        var audio = AudioManager.Instance;
        audio.AddAudioClip(UserInfoManager.BGM_CATEGORY, AudioClip.FromBytes("bgm_room", ToneSynth.Beep(220, 2))!);
        audio.AddAudioClip(UserInfoManager.SFX_CATEGORY, AudioClip.FromBytes("tick", ToneSynth.Beep(880, 0.05))!);
        // Looping follows from the category a clip is added under: background music loops, a sound
        // effect does not.
        Assert.True(audio.mController.FindItem("bgm_room")!.Loop);
        Assert.False(audio.mController.FindItem("tick")!.Loop);

        audio.PlayBGM("bgm_room");
        var first = audio.mController.CurrentMusic;
        game.Host.StepSeconds(0.5);
        // Asking for the clip that is already playing, or for an empty name, leaves the music
        // alone. After half a second of play the music time must exceed 0.3; a restart would have
        // set it back near zero.
        audio.PlayBGM("bgm_room");
        audio.PlayBGM("");
        Assert.Same(first, audio.mController.CurrentMusic);
        Assert.True(audio.mController.MusicTime > 0.3);

        audio.PlaySFX("");
        Assert.Empty(audio.mController.Effects.Where(e => e.Id == "tick"));
        audio.PlaySFX("tick");
        Assert.Single(audio.mController.Effects, e => e.Id == "tick");

        // STOP is passed in place of a clip name and ends the music, whereas an empty name is
        // ignored.
        audio.PlayBGM(AudioManager.STOP);
        Assert.Null(audio.mController.CurrentMusic);
    }
}
