using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Delivery;

/// <summary>The widgets of the loading scene's failure panel, as its layout built them.</summary>
public sealed class BundleFailPanel
{
    public required Node panel;
    public required LocalizedLabel reason;
    public required LocalizedLabel countdown;
    public required UIButton retryButton;
    public required UIButton quitButton;
}
