using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// The frame figures in a corner of the screen, over everything: frame rate, frame time and its 99th
/// percentile, the work per frame, draws and memory. F3 shows and hides it.
/// </summary>
public sealed class StatsOverlay : Core.Behaviour
{
    public const int Layer = 1000;
    private const int RefreshFrames = 15;

    private Label? _label;
    private Node? _panel;
    private int _frames;

    /// <summary>Puts the figures on the screen of <paramref name="runtime"/>, shown at once unless <paramref name="visible"/> is false.</summary>
    public static StatsOverlay Create(GameRuntime runtime, bool visible = true)
    {
        var root = runtime.CreateRoot("StatsOverlay", runtime.PersistentScene);
        root.Layer = Layer;
        var overlay = root.AddComponent<StatsOverlay>();
        var panel = overlay._panel = new Node(runtime, "Figures", root) { LocalPosition = new Vector3(-356, -540, 0) };
        var white = runtime.Backend.Renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        new Node(runtime, "Backdrop", panel).AddComponent(new UITexture
        {
            Texture = white, Size = new(560, 62), Pivot = Pivots.TopLeft, Color = new Color(0, 0, 0, 170), Depth = 0,
        });
        overlay._label = new Node(runtime, "Text", panel) { LocalPosition = new Vector3(8, -6, 0) }.AddComponent(new Label
        {
            FontSize = 20, Color = new Color(255, 255, 255), Pivot = Pivots.TopLeft, Depth = 1,
        });
        panel.SetActive(visible);
        return overlay;
    }

    public bool Visible => _panel is { ActiveSelf: true };

    protected internal override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.F3)) _panel?.SetActive(!Visible);
        if (!Visible || _label is null) return;
        if (_frames++ % RefreshFrames == 0) _label.Text = Runtime.Stats.Summary();
    }
}
