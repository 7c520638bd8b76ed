/*
 * Builds the loading scene's node tree in code and hands its widgets to the BundleScene component
 * on the root. Build creates the widgets from back to front and top to bottom, storing those the
 * scene changes later in its public fields; the small helpers below it make one child node each,
 * or a pair of figures. Positions count from the parent's centre with y upwards, on a 720 by 1280
 * area. Failure widgets come from BundleFailLayout, and their clicks are wired here to the scene's
 * methods.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Delivery;

/// <summary>The loading scene's widgets: the sky, the profile panel, the figures, the tip, the loading texts and the bar.</summary>
public static class BundleSceneLayout
{
    private static readonly Color Ink = new(70, 54, 92);
    private static readonly Color SubInk = new(130, 116, 146);
    /// <summary>
    /// Equals D03B85 in BundleScene.PROCESS_FORMAT, so the running count and the bar's fill match;
    /// change both together.
    /// </summary>
    private static readonly Color Accent = new(208, 59, 133);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, BundleScene.SceneName);
        // Added first so the steps below can fill its fields. BundleScene skips most null widgets
        // silently, but its profile fade uses profileManager unchecked.
        var scene = root.AddComponent<BundleScene>();
        // One white texel serves every plain rectangle, each stretching it to its size and tinting
        // it.
        var white = runtime.Backend.Renderer.CreateTexture(1, 1, [255, 255, 255, 255]);

        // Depth -2 keeps this behind the background at -1, which has no picture until its package
        // is open.
        Plain(root, "Sky", white, Vector2.Zero, new(720, 1280), new Color(244, 230, 220), -2);
        scene.spBg = Child(root, "Background", Vector2.Zero).AddComponent(new UI2DSprite { Size = new(720, 1280), Depth = -1 });

        // Top to bottom: profile panel with the small figure, standing figure, tip, loading text, bar;
        // the star button sits above the panel and the legal strip below the bar.
        scene.standingFade = Figures(root, "Standing", new(0, -32), 0);

        var panel = scene.profileManager = Child(root, "Profile", new(0, 410));
        Plain(panel, "Panel", white, Vector2.Zero, new(640, 270), new Color(255, 255, 255, 235), 0);
        Plain(panel, "AccentBar", white, new(-320, 0), new(10, 270), Accent, 1, Pivots.Left);
        scene.profileName = Text(panel, "Name", new(-108, 112), 40, Ink, Pivots.TopLeft);
        scene.profileDetail = Text(panel, "Detail", new(-108, 60), 26, SubInk, Pivots.TopLeft);
        scene.profileDetail.LineSpacing = 6;
        // A long school line wraps, and a long profile shrinks rather than leaving the panel.
        scene.profileDetail.Overflow = LabelOverflow.Shrink;
        // From x -108 this reaches 312, inside the panel's edge at 320; from y 60 it reaches down
        // to -130, above the edge at -135.
        scene.profileDetail.Size = new(420, 190);
        // Beside the panel rather than in it: the panel's fade-in must not touch the figures' cross-fade.
        scene.sdFade = Figures(root, "SD", new(-212, 420), 2);

        scene.bundleTip = Text(root, "Tip", new(0, -390), 28, Ink, Pivots.Center, TextAlign.Center);
        scene.bundleTip.Overflow = LabelOverflow.ResizeHeight;
        scene.bundleTip.Size = new(600, 0);
        scene.detail = Text(root, "DetailText", new(0, -470), 26, SubInk, Pivots.Center, TextAlign.Center);
        scene.process = Text(root, "Process", new(0, -505), 26, SubInk, Pivots.Center, TextAlign.Center);
        // PROCESS_FORMAT carries colour codes in brackets, which would otherwise show as text.
        scene.process.SupportMarkup = true;

        // Starting at -280 with left pivots, the 560 wide bar spans -280 to 280 and is centred.
        var bar = Child(root, "ProgressBar", new(-280, -548));
        Plain(bar, "Track", white, Vector2.Zero, new(560, 14), new Color(230, 220, 232), 1, Pivots.Left);
        var fill = Plain(bar, "Fill", white, Vector2.Zero, new(560, 14), Accent, 2, Pivots.Left);
        scene.progressBar = bar.AddComponent(new UIProgressBar { Size = new(560, 14), Pivot = Pivots.Left, Foreground = fill });

        scene.failPanel = BundleFailLayout.Build(runtime, root);
        scene.failPanel.retryButton.Clicked += () => { scene.PlayButton(); scene.OnRetry(); };
        scene.failPanel.quitButton.Clicked += () => { scene.PlayButton(); scene.OnQuit(); };
        return root;
    }

    /// <summary>
    /// Both sprites share one place and depth; B starts invisible, leaving A as the one seen before
    /// a cross-fade.
    /// </summary>
    private static CharacterFadeChange Figures(Node parent, string name, Vector2 at, int depth)
    {
        var node = Child(parent, name, at);
        var a = Child(node, "A", Vector2.Zero).AddComponent(new UI2DSprite { Depth = depth });
        var b = Child(node, "B", Vector2.Zero).AddComponent(new UI2DSprite { Depth = depth, Alpha = 0f });
        return node.AddComponent(new CharacterFadeChange { sprites = [a, b] });
    }

    private static Node Child(Node parent, string name, Vector2 at) => new(parent.Runtime, name, parent) { LocalPosition = new Vector3(at, 0) };

    private static UITexture Plain(Node parent, string name, ITexture white, Vector2 at, Vector2 size, Color color, int depth, Vector2? pivot = null) =>
        Child(parent, name, at).AddComponent(new UITexture { Texture = white, Size = size, Color = color, Depth = depth, Pivot = pivot ?? Pivots.Center });

    /// <summary>
    /// Depth 3 draws labels over the panel (0), accent bar (1) and small figure (2).
    /// </summary>
    private static Label Text(Node parent, string name, Vector2 at, float size, Color color, Vector2? pivot = null, TextAlign align = TextAlign.Left) =>
        Child(parent, name, at).AddComponent(new Label { FontSize = size, Color = color, Pivot = pivot ?? Pivots.Left, Alignment = align, Depth = 3 });
}
