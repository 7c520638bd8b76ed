using System.Runtime.CompilerServices;
using NovaHearts.Engine.Core;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A button with an on/off value shown by its checkmark widget. Toggles of the same non-zero
/// <see cref="Group"/> are radio buttons: turning one on turns the others off, and a click on the
/// one that is on leaves it on unless <see cref="AllowNone"/>.
/// </summary>
public sealed class UIToggle : UIButton
{
    private static readonly ConditionalWeakTable<GameRuntime, List<UIToggle>> Members = new();

    private bool _value;
    private float _shown = -1;

    public UIToggle() => PressedScale = 1f;

    /// <summary>0 for a lone checkbox.</summary>
    public int Group { get; set; }

    public bool AllowNone { get; set; }

    /// <summary>Shown while on (its alpha fades in and out).</summary>
    public Widget? Checkmark { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? Changed;

    public bool Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The toggle of the group that is on, if any.</summary>
    public static UIToggle? GetActive(GameRuntime runtime, int group)
    {
        if (group == 0 || !Members.TryGetValue(runtime, out var list)) return null;
        return list.FirstOrDefault(t => t.Group == group && t._value && t.IsAlive);
    }

    protected override void OnClick()
    {
        if (Group != 0 && _value && !AllowNone) return;
        Set(!_value, notify: true);
    }

    protected internal override void OnEnable()
    {
        Members.GetOrCreateValue(Runtime).Add(this);
        // One that comes on in a group where another is on already turns that one off.
        if (_value && Group != 0) TurnOthersOff();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Members.TryGetValue(Runtime, out var list)) list.Remove(this);
    }

    protected internal override void Update()
    {
        base.Update();
        if (Checkmark is null) return;
        var target = _value ? 1f : 0f;
        if (_shown < 0 || Duration <= 0) _shown = target;
        else if (_shown != target)
        {
            var step = Runtime.Time.DeltaTime / Duration;
            _shown = target > _shown ? MathF.Min(target, _shown + step) : MathF.Max(target, _shown - step);
        }
        Checkmark.Alpha = _shown;
    }

    protected internal override void Start()
    {
        base.Start();
        if (Checkmark is not null) Checkmark.Alpha = _shown = _value ? 1 : 0;
    }

    private void Set(bool value, bool notify)
    {
        if (_value == value) return;
        _value = value;
        if (value && Group != 0) TurnOthersOff();
        if (notify) Changed?.Invoke(value);
    }

    private void TurnOthersOff()
    {
        if (NodeOrNull is null || !Members.TryGetValue(Runtime, out var list)) return;
        foreach (var other in list.ToArray())
            if (!ReferenceEquals(other, this) && other.Group == Group && other._value)
                other.Set(false, notify: true);
    }
}
