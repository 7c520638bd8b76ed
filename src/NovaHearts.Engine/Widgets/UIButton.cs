using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// A pressable control: its collider is its own rectangle, or its target's while its size is zero
/// (the default). It tints the target for hover, press and the disabled state, can scale its node
/// on hover and press, clicks on a release over it and on Enter or Space while it has the focus
/// (or is the default button). A disabled button takes no presses: they reach what lies below.
/// </summary>
public class UIButton : Widget, IPointerTarget, IFocusable
{
    private bool _enabled = true;
    private Color _normal;
    private Vector3 _baseScale = Vector3.One;
    private Color _fromColor, _toColor;
    private float _fromScale = 1, _toScale = 1, _scale = 1;
    private float _elapsed;
    private float _keyFlash;
    private bool _ready;
    private Widget? _target;

    public UIButton() => Size = Vector2.Zero;

    /// <summary>Raised after every click of any button; the game plays its button sound here.</summary>
    public static event Action<UIButton>? AnyClicked;

    public event Action? Clicked;

    /// <summary>The widget tinted by the state; by default another widget on the same node.</summary>
    public Widget? Target
    {
        get => _target ??= NodeOrNull?.GetComponents<Widget>().FirstOrDefault(w => !ReferenceEquals(w, this) && w is not UIButton);
        set => _target = value;
    }

    /// <summary>The target's colour at rest; taken from the target when not set.</summary>
    public Color? NormalColor { get; set; }

    public Color? HoverColor { get; set; }
    public Color? PressedColor { get; set; }
    public Color? DisabledColor { get; set; }

    public float HoverScale { get; set; } = 1f;
    public float PressedScale { get; set; } = 0.97f;

    /// <summary>Seconds a change of colour or scale takes.</summary>
    public float Duration { get; set; } = 0.1f;

    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) IsPressed = IsHovered = false;
        }
    }

    /// <summary>Whether Tab can stop on it.</summary>
    public bool Focusable { get; set; } = true;

    public bool IsDefault { get; set; }

    /// <summary>
    /// False for a button whose keys the screen reads itself (the story's talk area, whose advance key the
    /// player chooses): Enter, Space and the pad's A pass it by, and the screen presses it with <see cref="KeyPress"/>.
    /// </summary>
    public bool TakesKeys { get; set; } = true;

    /// <summary>
    /// Game-clock seconds after the button comes into view during which it takes no press and no key: a
    /// popup that opens under the pointer, or while the story's keys are being pressed, must not be
    /// answered by a press meant for what was there before.
    /// </summary>
    public float ArmDelay { get; set; }

    private double _shownAt;

    /// <summary>Whether the button has been in view for its <see cref="ArmDelay"/>.</summary>
    /// <summary>Starts the delay again, for a popup that stays in view while it is filled anew.</summary>
    public void Rearm()
    {
        if (NodeOrNull is not null) _shownAt = Runtime.Time.Time;
    }

    public bool IsArmed => ArmDelay <= 0 || NodeOrNull is null || Runtime.Time.Time - _shownAt >= ArmDelay;

    public FocusRing? FocusRing { get; set; } = FocusRing.Plain;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    public bool IsFocused { get; private set; }

    public ButtonState State =>
        !IsEnabled ? ButtonState.Disabled
        : IsPressed || _keyFlash > 0 ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hover
        : ButtonState.Normal;

    public virtual bool CanFocus => Focusable && IsEnabled && IsActiveAndEnabled;

    protected override int DefaultDepth => Target?.Depth ?? 0;

    /// <summary>The collider in this node's local space.</summary>
    public RectF ColliderRect
    {
        get
        {
            if (Size != Vector2.Zero || Target is null) return LocalRect;
            if (Target.Node == Node) return Target.LocalRect;
            var toLocal = Matrix3x2.Invert(Node.WorldMatrix, out var inv) ? inv : Matrix3x2.Identity;
            return BoundsOf(Target.LocalRect, Target.Node.WorldMatrix * toLocal);
        }
    }

    public Vector2 ColliderCenter
    {
        get
        {
            var r = ColliderRect;
            return Node.LocalToWorld(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        }
    }

    /// <summary>Clicks as a tap would; nothing happens while disabled.</summary>
    public void Click()
    {
        if (!IsEnabled) return;
        OnClick();
        Clicked?.Invoke();
        AnyClicked?.Invoke(this);
    }

    /// <summary>Runs before the click is announced (a toggle changes its value here).</summary>
    protected virtual void OnClick() { }

    public virtual bool HitTest(Vector2 screenPoint)
    {
        if (!IsEnabled) return false;
        var local = Node.WorldToLocal(screenPoint);
        var r = ColliderRect;
        return local.X >= r.X && local.X <= r.Right && local.Y >= r.Y && local.Y <= r.Top;
    }

    public virtual void OnPointerDown(Vector2 screenPoint)
    {
        if (IsEnabled && IsArmed) IsPressed = true;
    }

    public virtual void OnPointerUp(Vector2 screenPoint, bool inside)
    {
        var was = IsPressed;
        IsPressed = false;
        if (inside && was) Click();
    }

    public void OnHoverChanged(bool hovered) => IsHovered = hovered && IsEnabled;

    public void OnWheel(Vector2 delta) => UIScrollView.ForwardWheel(Node, delta);

    public virtual void OnFocusChanged(bool focused) => IsFocused = focused;

    public virtual bool OnKey(Key key, InputState input)
    {
        if (!TakesKeys || key is not (Key.Enter or Key.KeypadEnter or Key.Space)) return false;
        return KeyPress();
    }

    /// <summary>Presses the button as its key would: true when the press was its (an unarmed button swallows it).</summary>
    public bool KeyPress()
    {
        if (!IsEnabled) return false;
        // Swallowed rather than passed on, so that it cannot reach a button under the new popup either.
        if (!IsArmed) return true;
        _keyFlash = MathF.Max(Duration, 0.08f);
        Click();
        return true;
    }

    protected internal override void Start()
    {
        _normal = NormalColor ?? Target?.Color ?? Color.White;
        _baseScale = Node.LocalScale;
        var (color, scale) = Wanted();
        Apply(color, scale);
        _fromColor = _toColor = color;
        _fromScale = _toScale = scale;
        _elapsed = Duration;
        _ready = true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _shownAt = Runtime.Time.Time;
    }

    protected internal override void OnDisable()
    {
        IsPressed = IsHovered = false;
        _keyFlash = 0;
        if (!_ready) return;
        // Shown again later, the button must not come back half pressed.
        var (color, scale) = Wanted();
        Apply(color, scale);
        _fromColor = _toColor = color;
        _fromScale = _toScale = scale;
    }

    protected internal override void Update()
    {
        if (_keyFlash > 0) _keyFlash -= Runtime.Time.DeltaTime;
        if (NormalColor is { } n) _normal = n;
        var (color, scale) = Wanted();
        if (color != _toColor || scale != _toScale)
        {
            _fromColor = Target?.Color ?? _toColor;
            _fromScale = _scale;
            _toColor = color;
            _toScale = scale;
            _elapsed = 0;
        }
        if (_elapsed >= Duration) return;
        _elapsed += Runtime.Time.DeltaTime;
        var t = Duration <= 0 ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        Apply(Lerp(_fromColor, _toColor, t), _fromScale + (_toScale - _fromScale) * t);
    }

    protected override void OnDraw(DrawContext context, float alpha)
    {
        if (IsFocused && Runtime.Focus.FromKeyboard && FocusRing is { } ring) ring.Draw(context, ColliderRect, alpha);
    }

    private (Color Color, float Scale) Wanted() => State switch
    {
        ButtonState.Disabled => (DisabledColor ?? Lerp(_normal, new Color(196, 196, 204, _normal.A), 0.65f), 1f),
        ButtonState.Pressed => (PressedColor ?? Shade(_normal, 0.86f), PressedScale),
        ButtonState.Hover => (HoverColor ?? Shade(_normal, 0.94f), HoverScale),
        _ => (_normal, 1f),
    };

    private void Apply(Color color, float scale)
    {
        if (Target is not null) Target.Color = color;
        _scale = scale;
        if (HoverScale != 1 || PressedScale != 1) Node.LocalScale = _baseScale * scale;
    }

    internal static Color Shade(Color c, float f) =>
        new((byte)MathF.Round(c.R * f), (byte)MathF.Round(c.G * f), (byte)MathF.Round(c.B * f), c.A);

    internal static Color Lerp(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
}
