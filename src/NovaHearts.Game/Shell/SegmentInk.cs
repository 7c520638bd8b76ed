using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>White caption on the chosen tab, ink on the others.</summary>
internal sealed class SegmentInk(UIToggle toggle, Label caption) : Behaviour
{
    protected override void LateUpdate() => caption.Color = toggle.Value ? Color.White : UiStyle.Ink;
}
