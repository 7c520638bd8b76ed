using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>Plays one of the shell's effects ("button", "popup", "alert") when the sound bank has it.</summary>
internal static class PopupSound
{
    public static void Play(GameRuntime runtime, string id)
    {
        if (runtime.Audio.FindItem(id) is not null) runtime.Audio.PlayEffect(id);
    }
}
