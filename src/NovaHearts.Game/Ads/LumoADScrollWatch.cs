using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Ads;

/// <summary>
/// Tells the ad library where an icon list's scroll view stands whenever it moved (0 to 1 across;
/// up and down 1 is the top, 0 the bottom), so the next page is filled at the end of the list.
/// </summary>
public sealed class LumoADScrollWatch : Behaviour
{
    private readonly LumoADLib _lib;
    private readonly UIScrollView _view;
    private Vector2? _last;

    public LumoADScrollWatch(LumoADLib lib, UIScrollView view)
    {
        _lib = lib;
        _view = view;
    }

    public Vector2 Position => _view.Movement == ScrollMovement.Horizontal
        ? new Vector2(_view.ScrollAmount, 1)
        : new Vector2(0, 1 - _view.ScrollAmount);

    protected override void LateUpdate()
    {
        var now = Position;
        if (_last == now) return;
        var first = _last is null;
        _last = now;
        if (!first) _lib.UpdateIconADList(now);
    }
}
