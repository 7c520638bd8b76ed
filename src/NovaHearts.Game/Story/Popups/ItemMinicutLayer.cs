using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Story;

/// <summary>A picture of an item from the item package, shown as a cut-scene; it is not collected.</summary>
public class ItemMinicutLayer : CutPopupLayer
{
    public const string CLIP = "ItemMinicut_Show";
    public const string PACKAGE = "Item";

    public UI2DSprite? itemMinicut => picture;

    protected override string ClipName => CLIP;
    protected override string PackageName => PACKAGE;
}
