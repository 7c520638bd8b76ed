using NovaHearts.Engine.Audio;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Shell;

/// <summary>The only way game code plays sound: effects by id, one music track at a time.</summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string STOP = "STOP";

    private AudioToolkit? _controller;

    public AudioToolkit mController => _controller ??= Runtime.Audio;

    protected override void Awake() => _controller = Runtime.Audio;

    public void PlaySFX(string? audioID)
    {
        if (string.IsNullOrEmpty(audioID)) return;
        mController.PlayEffect(audioID);
    }

    public void PlayBGM(string? audioID)
    {
        if (string.IsNullOrEmpty(audioID)) return;
        if (audioID == STOP)
        {
            StopBGM();
            return;
        }
        // A screen asking for the music already playing must not restart it.
        if (mController.CurrentMusicId == audioID) return;
        mController.PlayMusic(audioID, 1f, 0);
    }

    public void StopBGM() => mController.StopMusic();

    /// <summary>Registers a sound loaded at run time as an item of its own; music loops.</summary>
    public void AddAudioClip(string category, AudioClip clip)
    {
        mController.AddItem(category, clip.Name, clip, loop: category == UserInfoManager.BGM_CATEGORY);
    }
}
