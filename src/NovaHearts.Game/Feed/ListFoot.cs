using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Feed;

/// <summary>
/// Keeps a list's view from its fixed top down to the phone's foot, or only down to the top of the draw
/// offer while the offer shows, so no message ever hides behind it and no strip of the screen stays empty.
/// </summary>
public sealed class ListFoot : Behaviour
{
    public UIScrollView? view;
    public Node? offer;

    /// <summary>The view's top, and its foot without and with the offer, in the view's parent's space.</summary>
    public float top;
    public float foot;
    public float footOverOffer;

    private bool? _withOffer;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (view is null) return;
        var withOffer = offer is { ActiveSelf: true };
        if (_withOffer == withOffer) return;
        _withOffer = withOffer;
        var bottom = withOffer ? footOverOffer : foot;
        view.Size = new Vector2(view.Size.X, top - bottom);
        var p = view.Node.LocalPosition;
        var moved = (top + bottom) / 2 - p.Y;
        view.Node.LocalPosition = new Vector3(p.X, p.Y + moved, p.Z);
        // The list keeps its place on the screen while its view grows or shrinks around it.
        if (view.Content is { } content)
        {
            var c = content.LocalPosition;
            content.LocalPosition = new Vector3(c.X, c.Y - moved, c.Z);
        }
    }
}
