/*
 * Checks that the game carries on without sound when the device cannot be opened, whether the open
 * callback returns false or throws. Music and effects are still accepted, time moves with the
 * clock passed to the toolkit, and one warning is logged for the whole run.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Raylib.Tests;

public class RaylibAudioDeviceTests
{
    public static TheoryData<string, Func<bool>> FailingOpens() => new()
    {
        { "no audio device could be opened; the game runs without sound", () => false },
        { "the audio device failed to open (DllNotFoundException: no libasound); the game runs without sound",
            () => throw new DllNotFoundException("no libasound") },
    };

    [Theory]
    [MemberData(nameof(FailingOpens))]
    public void WithoutAnAudioDeviceTheGameRunsSilentAndSaysSoOnce(string message, Func<bool> open)
    {
        // Capture starts before the device is built, so a warning logged while opening is counted
        // too.
        using var log = Log.Capture();
        var closed = 0;
        var device = new RaylibAudioDevice(open, () => closed++);
        Assert.False(device.IsOpen);
        Assert.False(device.IsAudible);

        // The toolkit on it keeps time on the game clock, as on the headless host.
        var now = 0.0;
        var audio = new AudioToolkit(device, () => now);
        audio.AddClip("Bgm", "bgm_main", ToneSynth.Beep(220, 1.0), loop: true);
        audio.AddClip("SoundFX", "button", ToneSynth.Beep(880, 0.1));
        Assert.NotNull(audio.PlayMusic("bgm_main"));
        Assert.NotNull(audio.PlayEffect("button"));
        for (var i = 0; i < 30; i++)
        {
            now += 0.05;
            audio.Tick();
        }
        Assert.Equal("bgm_main", audio.CurrentMusicId);
        // Thirty ticks of 0.05 s make 1.5 s; the 1 s loop is therefore 0.5 s into its second
        // round, and the 0.1 s effect has ended.
        Assert.Equal(0.5, audio.MusicTime, 6);
        Assert.Empty(audio.Effects);
        device.Dispose();

        Assert.Equal(new[] { message }, log.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Warning, log.Entries.Single().Level);
        // The close callback belongs to a successful open, so Dispose must not run it here.
        Assert.Equal(0, closed);
    }
}
