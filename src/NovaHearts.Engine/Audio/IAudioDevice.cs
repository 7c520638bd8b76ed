namespace NovaHearts.Engine.Audio;

/// <summary>
/// Where sound goes: the speakers through the window's backend, or nowhere. The toolkit keeps
/// every decision (what plays, fades, categories) itself and only drives voices here.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when nothing reaches the speakers; the toolkit then times every voice on the game clock.</summary>
    bool IsAudible { get; }

    /// <summary>Prepares a clip for playing; null (and logged) when the device cannot decode it.</summary>
    IAudioSample? Load(AudioClip clip);

    /// <summary>Starts a voice at the clip's start. Streamed voices suit music and loops; the rest are decoded up front.</summary>
    IAudioVoice? Play(IAudioSample sample, bool streamed, bool loop, float volume);

    /// <summary>Called once per frame: keeps streams fed and lets go of finished voices.</summary>
    void Update();
}
