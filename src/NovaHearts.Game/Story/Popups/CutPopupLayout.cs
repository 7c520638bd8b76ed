using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The cut-scene popups' widgets: the framed picture with its sweeping light, and the touch area that skips the entrance.</summary>
internal static class CutPopupLayout
{
    public static MinicutLayer Minicut(GameRuntime runtime, Node parent) =>
        Build<MinicutLayer>(runtime, parent, "MinicutLayer", MinicutLayer.CLIP, UiStyle.AccentOf(5));

    public static ItemMinicutLayer ItemMinicut(GameRuntime runtime, Node parent) =>
        Build<ItemMinicutLayer>(runtime, parent, "ItemMinicutLayer", ItemMinicutLayer.CLIP, UiStyle.Star);

    /// <summary>
    /// The shared layout: a rounded frame holding the picture with a soft light that
    /// sweeps across it, and a full-screen touch area that skips the entrance.
    /// </summary>
    private static T Build<T>(GameRuntime runtime, Node parent, string name, string clip, Color accent) where T : CutPopupLayer, new()
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, name, parent);
        root.AddComponent(new UIPanel { Depth = 60 });
        // Above the talk box and without a dimmer: the lines that follow are read while the picture stays.
        var frame = UiStyle.Node(root, "Frame", new(0, 190));
        style.Sprite(frame, "Shadow", UiAtlas.Shadow, new(0, -6), CutPopupLayer.FrameSize + new Vector2(72, 72), UiStyle.ShadowTint, depth: -3);
        style.Sprite(frame, "Border", UiAtlas.Panel, Vector2.Zero, CutPopupLayer.FrameSize + new Vector2(24, 24), Color.White, depth: -2);
        style.Sprite(frame, "Edge", UiAtlas.Panel, Vector2.Zero, CutPopupLayer.FrameSize + new Vector2(10, 10), accent, depth: -1);
        var window = UiStyle.Node(frame, "Window", Vector2.Zero);
        window.AddComponent(new UIPanel { Depth = 61, Clip = new RectF(-CutPopupLayer.FrameSize.X / 2, -CutPopupLayer.FrameSize.Y / 2, CutPopupLayer.FrameSize.X, CutPopupLayer.FrameSize.Y) });
        style.Sprite(window, "Backing", UiAtlas.Square, Vector2.Zero, CutPopupLayer.FrameSize, new Color(246, 240, 250), depth: 0,
            type: SpriteType.Simple);
        var picture = UiStyle.Node(window, "Picture", Vector2.Zero).AddComponent(new UI2DSprite { Size = CutPopupLayer.FrameSize, Depth = 1 });
        var shine = style.Sprite(window, "Shine", UiAtlas.Square, new(-CutPopupLayer.FrameSize.X, 0), new(90, CutPopupLayer.FrameSize.Y * 1.6f),
            new Color(255, 255, 255, 90), depth: 2, type: SpriteType.Simple);
        shine.Node.LocalRotation = 18f;
        shine.Alpha = 0f;

        var skip = UiStyle.Node(root, "SkipCol", Vector2.Zero).AddComponent(new UIButton { Size = UiStyle.Screen, IsEnabled = false });
        var anim = root.AddComponent(new Animation(EntranceClip(clip)) { PlayAutomatically = false });
        var layer = root.AddComponent(new T { picture = picture, skipCol = skip, anim = anim });
        skip.Clicked += layer.OnSkip;
        root.SetActive(false);
        return layer;
    }

    /// <summary>
    /// The entrance: its first frame is the resting pose (so a skip that samples it shows the picture
    /// still), then the frame bumps in, the picture drifts closer and a light sweeps across it.
    /// </summary>
    public static AnimationClip EntranceClip(string name) =>
        new AnimationClip(name, 2.2f)
            .Scale("Frame", Ease.OutBack, (0f, 1f), (0.01f, 0.86f), (0.35f, 1f))
            .Fade("Frame", Ease.OutQuad, (0f, 1f), (0.01f, 0.2f), (0.3f, 1f))
            .Scale("Frame/Window/Picture", Ease.InOutSine, (0f, 1f), (0.3f, 1f), (2.2f, 1.06f))
            .Move("Frame/Window/Shine", Ease.InOutSine, (0f, new Vector3(-CutPopupLayer.FrameSize.X, 0, 0)), (0.6f, new Vector3(-CutPopupLayer.FrameSize.X, 0, 0)),
                (1.6f, new Vector3(CutPopupLayer.FrameSize.X, 0, 0)))
            .Fade("Frame/Window/Shine", Ease.Linear, (0f, 0f), (0.6f, 1f), (1.6f, 1f), (1.7f, 0f));
}
