namespace NovaHearts.Engine.Backend;

/// <summary>
/// A window wider (or taller) than the game's portrait screen shows bars beside it; with side art on, the
/// bars show the picture on screen, blurred and dimmed, instead of black.
/// </summary>
public interface ISideArtControl
{
    bool SideArt { get; set; }
}
