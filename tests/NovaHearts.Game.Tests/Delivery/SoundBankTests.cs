/*
 * Checks that SoundBank.LoadEffects registers a folder's readable WAV files under their names
 * without extension and returns how many it added.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Headless;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Tests.Delivery;

public sealed class SoundBankTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nh-effects-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_shipped_effect_is_registered_once_and_a_broken_file_is_skipped()
    {
        File.WriteAllBytes(Path.Combine(_folder, "loveup.wav"), ToneSynth.Beep(660, 0.1));
        File.WriteAllBytes(Path.Combine(_folder, "cover.wav"), ToneSynth.Beep(440, 0.1));
        // Has the right extension, but four bytes are too few for a WAV header.
        File.WriteAllBytes(Path.Combine(_folder, "broken.wav"), [1, 2, 3, 4]);
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a sound");
        var audio = new HeadlessHost().Runtime.Audio;

        // Two of the four files count: the broken one and the text file add nothing and stop
        // nothing.
        Assert.Equal(2, SoundBank.LoadEffects(audio, _folder));
        Assert.Equal(UserInfoManager.SFX_CATEGORY, audio.FindItem("loveup")?.Category.Name);
        Assert.NotNull(audio.FindItem("cover"));
        Assert.Null(audio.FindItem("broken"));
        // A second shell start finds them there already.
        Assert.Equal(0, SoundBank.LoadEffects(audio, _folder));
        // A folder that does not exist gives 0, not an exception.
        Assert.Equal(0, SoundBank.LoadEffects(audio, Path.Combine(_folder, "missing")));
    }
}
