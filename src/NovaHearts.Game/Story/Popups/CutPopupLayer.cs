using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>
/// A picture from a content package framed over the story: it plays its entrance (skippable), then
/// holds the picture until the scene raises <c>OnMinicutExit</c> as the story moves on.
/// </summary>
public abstract class CutPopupLayer : BCLayer
{
    public const float HOLD_AFTER_ENTRANCE = 1f;
    public static readonly Vector2 FrameSize = new(640, 480);

    public Animation? anim;
    public UIButton? skipCol;
    public bool mIsSkip;

    protected UI2DSprite? picture;
    private Routine? _entrance;
    private bool _subscribed;

    /// <summary>The entrance clip's name.</summary>
    protected abstract string ClipName { get; }

    /// <summary>The package the picture comes from, such as "Minicut".</summary>
    protected abstract string PackageName { get; }

    /// <summary>Whether the layer listens to <c>OnMinicutExit</c> right now (it is open).</summary>
    public bool IsExitSubscribed => _subscribed;

    /// <summary>Fills the picture; a name missing from the package leaves it empty.</summary>
    public virtual void Set(string _imgName)
    {
        if (picture is null) return;
        var bundle = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress(PackageName));
        var texture = string.IsNullOrEmpty(_imgName) ? null : bundle?.LoadTexture(_imgName, Runtime.Backend.Renderer);
        picture.Texture = texture;
        picture.Size = texture is null ? FrameSize : Fill(new Vector2(texture.Width, texture.Height), FrameSize);
    }

    public override void StartLayer()
    {
        Node.SetActive(true);
        if (!_subscribed)
        {
            EventManager.Instance.OnMinicutExit += EndLayer;
            _subscribed = true;
        }
        StopRoutine(_entrance);
        _entrance = StartRoutine(Entrance());
    }

    private IEnumerator Entrance()
    {
        anim?.Rewind(ClipName);
        anim?.Play(ClipName);
        mIsSkip = true;
        if (skipCol is not null) skipCol.IsEnabled = true;
        while (anim is not null && anim.IsPlaying(ClipName)) yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(HOLD_AFTER_ENTRANCE);
        mIsSkip = false;
        if (skipCol is not null) skipCol.IsEnabled = false;
        _entrance = null;
        EventManager.Instance.RaiseOnDirectEnd();
    }

    public void OnSkip()
    {
        if (!mIsSkip) return;
        mIsSkip = false;
        if (skipCol is not null) skipCol.IsEnabled = false;
        StopRoutine(_entrance);
        _entrance = null;
        anim?.Stop(ClipName);
        anim?.Sample(ClipName, 0f);
        EventManager.Instance.RaiseOnDirectEnd();
        EventManager.Instance.RaiseOnTalkPass();
    }

    public override void EndLayer()
    {
        base.EndLayer();
        // An exit raised while the entrance still runs must not leave a routine that later ends a direction.
        StopRoutine(_entrance);
        _entrance = null;
        mIsSkip = false;
        if (skipCol is not null) skipCol.IsEnabled = false;
        Node.SetActive(false);
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (EventManager.HasInstance) EventManager.Instance.OnMinicutExit -= EndLayer;
    }

    /// <summary>The smallest size of the picture's shape that covers the box; the frame's window crops the rest.</summary>
    public static Vector2 Fill(Vector2 size, Vector2 box)
    {
        if (size.X <= 0 || size.Y <= 0) return box;
        var scale = MathF.Max(box.X / size.X, box.Y / size.Y);
        return size * scale;
    }

    /// <summary>
    /// The shared layout: a rounded frame holding the picture with a soft light that
    /// sweeps across it, and a full-screen touch area that skips the entrance.
    /// </summary>
    protected static T BuildLayout<T>(GameRuntime runtime, Node parent, string name, Color accent) where T : CutPopupLayer, new()
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, name, parent);
        var layer = new T();
        root.AddComponent(new UIPanel { Depth = 60 });
        // Above the talk box and without a dimmer: the lines that follow are read while the picture stays.
        var frame = UiStyle.Node(root, "Frame", new(0, 190));
        style.Sprite(frame, "Shadow", UiAtlas.Shadow, new(0, -6), FrameSize + new Vector2(72, 72), UiStyle.ShadowTint, depth: -3);
        style.Sprite(frame, "Border", UiAtlas.Panel, Vector2.Zero, FrameSize + new Vector2(24, 24), Color.White, depth: -2);
        style.Sprite(frame, "Edge", UiAtlas.Panel, Vector2.Zero, FrameSize + new Vector2(10, 10), accent, depth: -1);
        var window = UiStyle.Node(frame, "Window", Vector2.Zero);
        window.AddComponent(new UIPanel { Depth = 61, Clip = new RectF(-FrameSize.X / 2, -FrameSize.Y / 2, FrameSize.X, FrameSize.Y) });
        style.Sprite(window, "Backing", UiAtlas.Square, Vector2.Zero, FrameSize, new Color(246, 240, 250), depth: 0,
            type: SpriteType.Simple);
        layer.picture = UiStyle.Node(window, "Picture", Vector2.Zero).AddComponent(new UI2DSprite { Size = FrameSize, Depth = 1 });
        var shine = style.Sprite(window, "Shine", UiAtlas.Square, new(-FrameSize.X, 0), new(90, FrameSize.Y * 1.6f),
            new Color(255, 255, 255, 90), depth: 2, type: SpriteType.Simple);
        shine.Node.LocalRotation = 18f;
        shine.Alpha = 0f;

        layer.skipCol = UiStyle.Node(root, "SkipCol", Vector2.Zero).AddComponent(new UIButton { Size = new(720, 1280), IsEnabled = false });
        layer.skipCol.Clicked += layer.OnSkip;
        layer.anim = root.AddComponent(new Animation(EntranceClip(layer.ClipName)) { PlayAutomatically = false });
        root.AddComponent(layer);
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
            .Move("Frame/Window/Shine", Ease.InOutSine, (0f, new Vector3(-FrameSize.X, 0, 0)), (0.6f, new Vector3(-FrameSize.X, 0, 0)),
                (1.6f, new Vector3(FrameSize.X, 0, 0)))
            .Fade("Frame/Window/Shine", Ease.Linear, (0f, 0f), (0.6f, 1f), (1.6f, 1f), (1.7f, 0f));
}
