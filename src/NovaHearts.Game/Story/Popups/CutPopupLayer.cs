using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;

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

    public UI2DSprite? picture;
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
}
