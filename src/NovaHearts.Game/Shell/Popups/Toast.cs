using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// A short message over everything, near the bottom of the screen, that fades by itself and takes no
/// touches. One per game: a new message replaces the one on view.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string RootName = "Toast";
    public const int DrawLayer = 95;
    public const float DefaultSeconds = 2.5f;
    public const float FadeSeconds = 0.3f;
    private const float TextSize = 26;

    private static readonly Color Back = new(30, 24, 44, 220);
    private static readonly Color Ink = new(255, 255, 255);

    private RectShape _back = null!;
    private Label _label = null!;
    private float _left;

    /// <summary>The message on view, or empty when none is.</summary>
    public string Text => Node.ActiveSelf ? _label.Text : "";

    public static Toast? Find(GameRuntime runtime) => runtime.FindComponent<Toast>();

    public static Toast Show(GameRuntime runtime, string text, float seconds = DefaultSeconds)
    {
        var toast = Find(runtime) ?? Build(runtime);
        toast.Begin(text, seconds);
        return toast;
    }

    private static Toast Build(GameRuntime runtime)
    {
        var root = runtime.CreateRoot(RootName, runtime.PersistentScene);
        root.Layer = DrawLayer;
        root.LocalPosition = new(0, -470, 0);
        var toast = root.AddComponent<Toast>();
        toast._back = root.AddComponent(new RectShape { Color = Back, Depth = 0 });
        // A label, not a plain text line: the toasts of the ad SDKs are in Korean, which only the font library covers.
        toast._label = root.AddComponent(new Label
        {
            FontSize = TextSize, Color = Ink, Pivot = Pivots.Center, Alignment = TextAlign.Center, Overflow = LabelOverflow.ResizeFreely, Depth = 1,
        });
        root.SetActive(false);
        return toast;
    }

    private void Begin(string text, float seconds)
    {
        _label.Text = text;
        var printed = _label.PrintedSize.X;
        // Without font metrics (no window), Hangul and Han count a full em, Latin about half of one.
        var width = (printed > 0 ? printed : text.Sum(c => c >= 0x1100 ? TextSize : TextSize * 0.55f)) + 48;
        _back.Size = new(Math.Min(width, 700), TextSize + 30);
        _left = seconds;
        SetAlpha(1);
        Node.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Runtime.Time.DeltaTime;
        if (_left <= 0)
        {
            Node.SetActive(false);
            return;
        }
        if (_left < FadeSeconds) SetAlpha(_left / FadeSeconds);
    }

    private void SetAlpha(float alpha)
    {
        _back.Color = Back with { A = (byte)(Back.A * alpha) };
        _label.Alpha = alpha;
    }
}
