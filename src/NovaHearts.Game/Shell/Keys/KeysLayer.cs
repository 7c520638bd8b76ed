using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell.Keys;

/// <summary>
/// The player's keys in the settings. "Change" waits for the next key, mouse button (not the left one) or
/// gamepad button and gives it to the row's action; one that another action has is moved only after the
/// player says yes. "×" clears a row, the reset brings every default back. Nothing here is the economy's.
/// </summary>
public sealed class KeysLayer : BCLayer
{
    /// <summary>How long a change waits for an input before it gives up.</summary>
    public const float CaptureSeconds = 6f;

    public readonly record struct Row(PlayerAction Action, Label Inputs, UIButton Change, UIButton Clear);

    public Row[] rows = [];
    public UIButton? resetButton;
    public UIButton? closeButton;
    public Animation? cardAnimation;
    public Node? capture;
    public Animation? captureAnimation;
    public Label? capturePrompt;
    public Label? captureCountdown;

    private PlayerBindings? _bindings;
    private bool _listening;
    private float _captureLeft;
    private bool _captureArmed;

    public PlayerBindings Bindings => _bindings ??= PlayerBindings.Of(Runtime);

    public bool IsOpen => parentScene is not null;

    /// <summary>The action waiting for its new input; null when none is.</summary>
    public PlayerAction? Capturing { get; private set; }

    /// <summary>The question asked before an input moves from one action to another; null while none is open.</summary>
    public (PlayerAction From, PlayerAction To, InputBinding Binding)? Pending { get; private set; }

    public static string ActionKey(PlayerAction action) => "Text_Key" + action;

    public static string ActionName(PlayerAction action) => Localization.Get(ActionKey(action));

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        EndCapture();
        if (!_listening)
        {
            _listening = true;
            Bindings.Changed += Fill;
            Localization.LanguageChanged += OnLanguage;
        }
        Fill();
        UiStyle.PlayOpening(cardAnimation);
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        EndCapture();
        base.EndLayer();
        Node.SetActive(false);
    }

    private void OnLanguage(string _) => Fill();

    // Closed or taken away while waiting: the keys answer again.
    protected override void OnDisable()
    {
        if (Capturing is null && !_releasePending) return;
        Capturing = null;
        _releasePending = false;
        Bindings.Suspended = false;
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        Bindings.Changed -= Fill;
        Localization.LanguageChanged -= OnLanguage;
    }

    public void BeginCapture(PlayerAction action)
    {
        // A question closed by the back key (which runs neither answer) is over too.
        Pending = null;
        PopupSound.Play(Runtime, "button");
        Capturing = action;
        _captureLeft = CaptureSeconds;
        _captureArmed = false;
        // The keys the player presses now are answers, not the back key or the shell's keys.
        Bindings.Suspended = true;
        backKeyEnable = false;
        capture?.SetActive(true);
        if (capturePrompt is not null) capturePrompt.Text = Localization.Format("Text_KeysPress", ActionName(action));
        UiStyle.PlayOpening(captureAnimation);
        ShowCountdown();
    }

    public void CancelCapture()
    {
        if (Capturing is null) return;
        EndCapture();
    }

    /// <summary>The input the player pressed for the action being changed.</summary>
    public void Captured(InputBinding binding)
    {
        if (Capturing is not { } action) return;
        // The press is the answer through the end of this frame: not the back key, nor the shell's keys.
        Runtime.Input.ConsumeBackKey();
        EndCapture(releaseNextFrame: true);
        if (!binding.CanBind) return;
        var owner = Bindings.UserOf(binding);
        if (owner == action) return;
        if (owner is { } other)
        {
            if (Bindings.WouldStrand(action, binding))
            {
                Toast.Show(Runtime, Localization.Format("Text_KeysNeedsOne", ActionName(other), binding.DisplayName));
                return;
            }
            Pending = (other, action, binding);
            PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_KeysInUseTitle",
                Localization.Format("Text_KeysInUse", binding.DisplayName, ActionName(other), ActionName(action)), true,
                ConfirmMove, () => Pending = null, true);
            return;
        }
        Bindings.Assign(action, binding);
    }

    /// <summary>Yes to the question: the input leaves its old action for the new one.</summary>
    public void ConfirmMove()
    {
        if (Pending is not { } move) return;
        Pending = null;
        Bindings.Assign(move.To, move.Binding);
    }

    public void OnClear(PlayerAction action)
    {
        PopupSound.Play(Runtime, "button");
        Bindings.Clear(action);
    }

    public void OnReset()
    {
        PopupSound.Play(Runtime, "button");
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_KeysReset", "Text_KeysResetAsk", true,
            Bindings.ResetToDefaults, null, true);
    }

    public void OnClose()
    {
        PopupSound.Play(Runtime, "button");
        EndLayer();
    }

    private bool _releasePending;

    protected override void Update()
    {
        if (_releasePending)
        {
            _releasePending = false;
            Bindings.Suspended = false;
        }
        if (Capturing is null) return;
        // The press that opened the wait (Enter or the pad's A on the button) is not its answer.
        if (!_captureArmed)
        {
            _captureArmed = true;
            return;
        }
        if (InputBinding.FirstPressed(Runtime.Input.Snapshot) is { } pressed)
        {
            Captured(pressed);
            return;
        }
        _captureLeft -= Runtime.Time.DeltaTime;
        if (_captureLeft <= 0) EndCapture();
        else ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (captureCountdown is not null)
            captureCountdown.Text = Localization.Format("Text_KeysCancel", (int)MathF.Ceiling(_captureLeft));
    }

    private void EndCapture(bool releaseNextFrame = false)
    {
        Capturing = null;
        capture?.SetActive(false);
        backKeyEnable = true;
        _releasePending = releaseNextFrame;
        if (!releaseNextFrame) Bindings.Suspended = false;
    }

    private void Fill()
    {
        foreach (var row in rows)
        {
            var inputs = Bindings.For(row.Action);
            row.Inputs.Text = inputs.Count == 0 ? Localization.Get("Text_KeysNone") : string.Join(" · ", inputs.Select(b => b.DisplayName));
        }
    }
}
