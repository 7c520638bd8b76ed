using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>
/// The story player's keys in the episode: the backlog (wheel up, Page Up, L), auto-advance (A), skip
/// (Ctrl held, Tab to toggle), hiding the talk box (H, middle click; any input brings it back).
/// </summary>
public class EpisodePlayerControls : Behaviour
{
    /// <summary>Auto-advance waits this long after a line is complete, plus its reading time.</summary>
    public const float AutoPause = 1.2f;

    /// <summary>Reading speed auto-advance assumes when lines show at once.</summary>
    public const int InstantReadingSpeed = 40;

    public EpisodeScene? scene;
    public Node? autoIndicator;
    public Node? skipIndicator;

    public bool IsAuto { get; private set; }
    public bool IsSkipToggled { get; private set; }
    public bool IsSkipping { get; private set; }

    private float _autoWaited;
    private int _autoLine = -1;
    private bool _enableTapNextFrame;
    private bool _wasHidden;

    public void ToggleAuto() => SetAuto(!IsAuto);

    public void SetAuto(bool on)
    {
        IsAuto = on;
        if (on) IsSkipToggled = false;
        _autoWaited = 0;
        ShowIndicators();
    }

    public void SetSkip(bool on)
    {
        IsSkipToggled = on;
        if (on) IsAuto = false;
        ShowIndicators();
    }

    /// <summary>How long auto-advance lets a complete line of <paramref name="length"/> characters stand.</summary>
    public static float AutoWait(int length, int charsPerSecond) =>
        AutoPause + length / (float)(charsPerSecond > 0 ? charsPerSecond : InstantReadingSpeed);

    protected override void Update()
    {
        if (scene is not { IsAlive: true } episode || !IsCurrent(episode)) return;
        var input = Runtime.Input;

        if (_enableTapNextFrame)
        {
            _enableTapNextFrame = false;
            episode.EnableTalkTap();
        }

        if (episode.IsBoxHidden)
        {
            _wasHidden = true;
            if (AnyInput(input))
            {
                input.ConsumeBackKey();
                episode.HideBox(false);
                _enableTapNextFrame = true;
            }
            return;
        }
        if (_wasHidden)
        {
            // Brought back elsewhere (the back key reaches the scene first): the press that did it ends here.
            _wasHidden = false;
            _enableTapNextFrame = true;
            return;
        }

        if (episode.IsBacklogOpen) return;

        var free = episode.GetLayerCount() == 0 && BCSceneManager.Instance.IsIdle;
        if (free && (input.WheelDelta.Y > 0 || input.GetKeyDown(Key.PageUp) || input.GetKeyDown(Key.L)))
        {
            SetAuto(false);
            SetSkip(false);
            episode.OpenBacklog();
            return;
        }
        if (free && (input.GetKeyDown(Key.H) || input.GetButtonDown(PointerButton.Middle)))
        {
            episode.HideBox(true);
            return;
        }
        if (input.GetKeyDown(Key.A)) ToggleAuto();
        if (input.GetKeyDown(Key.Tab)) SetSkip(!IsSkipToggled);

        Skip(episode, input.Control || IsSkipToggled);
        if (!IsSkipping) Auto(episode);
        ShowIndicators();
    }

    private void Skip(EpisodeScene episode, bool wanted)
    {
        IsSkipping = false;
        if (!wanted) return;
        var allowed = episode.IsCurrentLineRead || new DesktopSettings(Runtime).SkipUnread;
        if (episode.NeedsPlayer || !episode.HasNextLine || !allowed)
        {
            // A toggled skip ends where it has to stop; a held Ctrl just waits there.
            if (IsSkipToggled && (episode.NeedsPlayer || !episode.HasNextLine || !allowed)) SetSkip(false);
            return;
        }
        IsSkipping = true;
        if (!episode.CanAdvance) return;
        episode.typewriter?.Finish();
        episode.OnPass();
    }

    private void Auto(EpisodeScene episode)
    {
        if (!IsAuto) return;
        if (episode.NeedsPlayer)
        {
            SetAuto(false);
            return;
        }
        var line = episode.episodeManager?.lineIndex ?? -1;
        if (line != _autoLine)
        {
            _autoLine = line;
            _autoWaited = 0;
        }
        if (!episode.CanAdvance || episode.typewriter is { IsActive: true }) return;
        _autoWaited += Runtime.Time.DeltaTime;
        if (_autoWaited < AutoWait(episode.ShownTextLength, new DesktopSettings(Runtime).CharactersPerSecond)) return;
        _autoWaited = 0;
        episode.OnPass();
    }

    private void ShowIndicators()
    {
        autoIndicator?.SetActive(IsAuto);
        skipIndicator?.SetActive(IsSkipToggled || IsSkipping);
    }

    private static bool AnyInput(InputState input)
    {
        var snapshot = input.Snapshot;
        return snapshot.KeysPressed.Count > 0 || snapshot.ButtonsPressed.Count > 0 || input.WheelDelta != System.Numerics.Vector2.Zero;
    }

    private static bool IsCurrent(EpisodeScene episode)
    {
        var manager = BCSceneManager.Instance;
        return manager.SceneCount() > 0 && manager.CurrentScene().scene == episode.Node;
    }
}
