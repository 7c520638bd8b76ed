using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// The sound effects that ship with the game rather than in a package ("content/Effects" beside the game):
/// every button and alert must sound before, and without, any download.
/// </summary>
public static class SoundBank
{
    /// <summary>Where the effects are; beside the game unless set (tests and other layouts point it elsewhere).</summary>
    public static string EffectsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "Effects");

    /// <summary>Registers every WAV of the folder under its file name; returns how many were added.</summary>
    public static int LoadEffects(AudioToolkit audio, string? folder = null)
    {
        folder ??= EffectsFolder;
        if (!Directory.Exists(folder)) return 0;
        var added = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.wav").OrderBy(f => f, StringComparer.Ordinal))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            if (audio.FindItem(id) is not null) continue;
            try
            {
                if (audio.AddClip(UserInfoManager.SFX_CATEGORY, id, File.ReadAllBytes(file)) is not null) added++;
                else Log.Warning($"SoundBank: [{id}] is not a sound the game can play");
            }
            catch (IOException e)
            {
                Log.Warning($"SoundBank: could not read [{file}]: {e.Message}");
            }
        }
        return added;
    }
}
