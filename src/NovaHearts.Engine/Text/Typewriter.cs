using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Text;

/// <summary>
/// Types the label on its node in, character by character at <see cref="CharsPerSecond"/> of game
/// time. It reveals laid-out characters, so lines never re-wrap while typing and colour mark-up is
/// never shown half-typed. It starts again whenever it is enabled.
/// </summary>
public sealed class Typewriter : Behaviour
{
    private Label? _label;
    private double _startTime;
    private bool _typing;
    private bool _warned;

    public float CharsPerSecond { get; set; } = 20;

    /// <summary>True while characters are still to come.</summary>
    public bool IsActive => _typing;

    /// <summary>Raised once when the last character shows, typed or by <see cref="Finish"/>.</summary>
    public event Action? Finished;

    /// <summary>Hides the text and types it in again from the first character.</summary>
    public void ResetToBeginning()
    {
        _startTime = NodeOrNull?.Runtime.Time.Time ?? 0;
        _typing = true;
        if (FindLabel() is { } label) Reveal(label, 0);
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Finish()
    {
        if (FindLabel() is { } label) label.VisibleCharacters = -1;
        if (!_typing) return;
        _typing = false;
        Finished?.Invoke();
    }

    protected internal override void OnEnable() => ResetToBeginning();

    protected internal override void Update()
    {
        if (!_typing || FindLabel() is not { } label) return;
        var elapsed = Runtime.Time.Time - _startTime;
        var total = label.CharacterCount;
        // The small allowance keeps a character that is due exactly at this frame's time from waiting a frame.
        var due = CharsPerSecond <= 0 ? total : (int)Math.Floor(elapsed * CharsPerSecond + 1e-6);
        if (due >= total) Finish();
        else Reveal(label, due);
    }

    private static void Reveal(Label label, int count) => label.VisibleCharacters = Math.Max(0, count);

    private Label? FindLabel()
    {
        if (_label is { IsAlive: true }) return _label;
        _label = NodeOrNull?.GetComponent<Label>();
        if (_label is null && !_warned && NodeOrNull is not null)
        {
            _warned = true;
            Log.Warning($"the typewriter on {Node.Name} has no label to type");
        }
        return _label;
    }
}
