using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Keys;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>
/// The story player's keys in the episode and the prologue, as the player set them: the backlog (wheel up,
/// Page Up, L, the pad's Y), auto-advance (A, X), skip (Ctrl or RT held, Tab or RB to toggle), hiding the
/// talk box (H, middle click, LB; any input brings it back).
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
            if (input.AnyPressed)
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

        var keys = PlayerBindings.Of(Runtime);
        var free = episode.GetLayerCount() == 0 && BCSceneManager.Instance.IsIdle;
        if (free && (input.WheelDelta.Y > 0 || keys.Pressed(PlayerAction.Backlog, input)))
        {
            SetAuto(false);
            SetSkip(false);
            episode.OpenBacklog();
            return;
        }
        // The prologue's box comes and goes with its chapters: it hides only while its lines play.
        if (free && keys.Pressed(PlayerAction.HideBox, input) && (episode is not PrologueScene prologue || prologue.IsTalkEnabled))
        {
            episode.HideBox(true);
            return;
        }
        if (keys.Pressed(PlayerAction.Auto, input)) ToggleAuto();
        if (keys.Pressed(PlayerAction.SkipToggle, input)) SetSkip(!IsSkipToggled);

        Skip(episode, keys.Held(PlayerAction.SkipHold, input) || IsSkipToggled);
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

    private static bool IsCurrent(EpisodeScene episode)
    {
        var manager = BCSceneManager.Instance;
        return manager.SceneCount() > 0 && manager.CurrentScene().scene == episode.Node;
    }
}
