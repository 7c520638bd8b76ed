/*
 * Builds the package screen's node tree once under the given root and returns its PackageLayer,
 * hidden. Each row of Entries becomes a list entry whose buy button calls BuyPackage and whose
 * PackageInfo switches between that button and the bought mark. The layer receives the scroll
 * view, banner slots, tip and toggle built here, and its StartLayer fills and shows them.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop.Store;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shop;

/// <summary>Builds the package screen: a list of the three packages (banner, what is in it, price, buy or bought), the free-star tip and the do-not-show-today box.</summary>
public static class PackageLayout
{
    public const string NodeName = "PackageLayer";
    public static readonly Vector2 CardSize = new(640, 1020);
    public const float EntryPitch = 330;
    public const float ListHeight = 700;

    /// <summary>
    /// Row order is both the order on screen and the index of the banner slots. StartLayer pairs
    /// slot i with picture i of PackageEN or PackageTW, so reordering rows means reordering those
    /// arrays too.
    /// </summary>
    private static readonly (PackageLayer.Package_Type Type, string Name, string Contents)[] Entries =
    [
        (PackageLayer.Package_Type.Maid, "Text_Product_Package13000", "Text_PackageMaidContents"),
        (PackageLayer.Package_Type.Star, "Text_Product_Package5500", "Text_PackageStarContents"),
        (PackageLayer.Package_Type.AnswerSheet, "Text_Product_Package3300", "Text_PackageHintContents"),
    ];

    public static PackageLayer Build(Node root, GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var node = Node(root, NodeName, Vector2.Zero);
        node.Layer = ShopLayout.PopupLayer;
        node.AddComponent(new UIPanel { Depth = 30 });
        BlockerWall(node);
        var card = style.PopupCard(node, new(0, -20), CardSize, out var opening);
        style.Caption(card, "Title", "Text_PackageTitle", new(0, CardSize.Y / 2 - 52), 34, Ink);
        var close = style.CloseButton(card, "CloseButton", new(CardSize.X / 2 - 50, CardSize.Y / 2 - 50));

        var list = Node(card, "List", new(0, 40));
        var view = list.AddComponent(new UIScrollView { Size = new(CardSize.X - 40, ListHeight) });
        // Puts the first entry's top edge at the top of the view: 700 / 2 - 330 / 2 = 185. Three
        // entries need 990 of height against 700 visible, so the list has to scroll. The layer
        // keeps this point as ScrollHome and returns to it at each opening.
        var home = new Vector3(0, ListHeight / 2 - EntryPitch / 2, 0);
        var content = Node(list, "Content", new(home.X, home.Y));
        view.Content = content;
        var slots = new UI2DSprite[Entries.Length];
        var layer = node.AddComponent(new PackageLayer { scroll = view, ScrollHome = home, cardAnimation = opening, groupId = 62 });
        for (var i = 0; i < Entries.Length; i++)
        {
            var (type, name, contents) = Entries[i];
            var entry = Node(content, type.ToString(), new(0, -i * EntryPitch));
            style.Sprite(entry, "Back", UiAtlas.Panel, Vector2.Zero, new(580, EntryPitch - 16), Field, depth: -1);
            slots[i] = PictureSlot(entry, "Banner", new(0, 40), new(560, 220), depth: 0);
            // Both captions lie over the right part of the banner, from x -44 to 260, so they need
            // a depth above the banner's 0.
            var title = style.Caption(entry, "Name", name, new(-44, 136), 26, Ink, Pivots.TopLeft, TextAlign.Left);
            title.Size = new Vector2(304, 40);
            title.Overflow = Engine.Text.LabelOverflow.Shrink;
            title.Depth = 3;
            var text = style.Caption(entry, "Contents", contents, new(-44, 80), 21, SubInk, Pivots.TopLeft, TextAlign.Left);
            text.Size = new Vector2(304, 112);
            text.Depth = 3;
            text.Overflow = Engine.Text.LabelOverflow.Shrink;
            var product = StoreCatalog.Find(PackageLayer.ProductOf((int)type));
            // A product the catalog does not find leaves the price blank instead of failing the
            // build.
            var buy = Purchase(style.Button(entry, "BuyButton", new(190, -110), new(180, 58), product?.price ?? "", isKey: false, fontSize: 24));
            // Shares the buy button's position, since PackageInfo shows only one of the two at a
            // time.
            var bought = style.Badge(entry, "Bought", new(190, -110), "", AccentOf(4), 180);
            bought.Find("Text")!.AddComponent(new Engine.Text.LocalizedLabel { Key = "Text_PackageBought" });
            // The order matters: PackageInfo takes index 0 as buy and index 1 as bought.
            entry.AddComponent(new PackageInfo { type = type, btn = [buy.Node, bought] });
            // Declared inside the loop so that each click handler keeps its own number; one
            // reading i would see 3 after the loop.
            var kind = (int)type;
            buy.Clicked += () => layer.BuyPackage(kind);
        }
        layer.Sprite_ = slots;

        var tip = Node(card, "Label_tip", new(0, -CardSize.Y / 2 + 150));
        style.Caption(tip, "Text", "Text_PackageFreeTip", Vector2.Zero, 21, SubInk);
        layer.Label_tip = tip;

        var check = Node(card, "TodayCheck", new(-120, -CardSize.Y / 2 + 70));
        style.Sprite(check, "Box", UiAtlas.Panel, Vector2.Zero, new(40, 40), Field, depth: 1);
        var mark = style.AccentSprite(check, "Check", UiAtlas.Check, Vector2.Zero, new(30, 30), SpriteType.Simple, depth: 2);
        style.Caption(check, "Caption", "Text_PackageToday", new(34, 0), 22, Ink, Pivots.Left, TextAlign.Left);
        var toggle = check.AddComponent(new UIToggle { Size = new(300, 48), Checkmark = mark });
        layer.todayCheck = toggle;
        close.Clicked += layer.OnClose;
        // Hidden until StartLayer activates the node.
        node.SetActive(false);
        return layer;
    }
}
