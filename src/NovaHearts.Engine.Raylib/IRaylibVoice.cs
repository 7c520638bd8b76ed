using NovaHearts.Engine.Audio;

namespace NovaHearts.Engine.Raylib;

internal interface IRaylibVoice : IAudioVoice
{
    /// <summary>Per frame: streams get their next buffers.</summary>
    void Feed();
}
