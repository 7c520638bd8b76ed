using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Dev;

/// <summary>White caption on the chosen segment, ink on the others.</summary>
internal sealed class SegmentInk(UIToggle toggle, Label caption) : Behaviour
{
    protected override void LateUpdate() => caption.Color = toggle.Value ? NovaHearts.Engine.Backend.Color.White : GalleryStyle.Ink;
}
