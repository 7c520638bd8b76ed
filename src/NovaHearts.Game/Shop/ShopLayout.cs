/*
 * Builds the shop's node tree in code and wires it to one ShopLayer. Attach puts the try-on doll
 * and sparkle pools beside the heroine in her holder, then builds the sliding panel under the
 * root, using Row for the set and its pieces and BuildSetList for the strip of sets. Button clicks
 * run handlers on the layer, which Attach fills with the nodes, animations and positions it needs.
 * The finished panel is left hidden, and the hub receives the layer, the buy and package layers
 * and three delegates through which it drives the shop. Node names matter here, because the clips
 * find what they animate by path.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>
/// Builds the shop on the hub: the slide-in panel on the right (the shown set, its five pieces, the list
/// of sets), the try-on doll and the sparkles over the heroine, the buy popup, the package screen and
/// the package button's mark.
/// </summary>
public static class ShopLayout
{
    public const string NodeName = "ShopLayer";
    public const int PanelLayer = WaitSceneLayout.UiLayer + 1;
    public const int PopupLayer = WaitSceneLayout.UiLayer + 3;
    public const int SET_LIST_GROUP = 61;

    public static readonly Vector2 PanelAt = new(166, 38);
    public static readonly Vector2 PanelSize = new(380, 860);
    public const float RowWidth = 352;
    public const float RowHeight = 88;
    /// <summary>
    /// Added to PanelAt.X for the first key of the slide: 166 + 440 = 606, from where the panel
    /// travels left to 166.
    /// </summary>
    public const float SlideFrom = 440;

    /// <summary>Where the heroine stands in her holder while the shop is open.</summary>
    public static readonly Vector3 HeroineOpen = new(-165, 0, 0);
    /// <summary>
    /// Derived from the column's home position, 340 to the right of it, so moving that home moves
    /// this too. The layer receives both ends.
    /// </summary>
    public static readonly Vector3 ColumnOpen = WaitScene.RightBtnsHome + new Vector3(340, 0, 0);

    /// <summary>Where a sparkle shows on the doll, by position index: hair, face, top, bottom, accessory, second accessory.</summary>
    public static readonly Vector2[] PartsPos = [new(0, 420), new(0, 330), new(0, 120), new(0, -170), new(0, 230), new(70, 380), Vector2.Zero];

    /// <summary>
    /// Needs hub.heroineObj to be set and to have a parent, since both are dereferenced without a
    /// check. Each call adds a new doll, panel and set of popups, so call it once per hub.
    /// </summary>
    public static ShopLayer Attach(GameRuntime runtime, Node root, WaitScene hub)
    {
        var style = new UiStyle(runtime);
        var heroine = hub.heroineObj!;
        var holder = heroine.Parent!;

        // The try-on doll stands over the heroine; one clip fades her out and the doll in.
        if (heroine.GetComponent<UIPanel>() is null) heroine.AddComponent(new UIPanel());
        // The name must stay equal to the path in SetChange, whose animation sits on this same
        // holder.
        var previewNode = Node(holder, "ShopPreview", Vector2.Zero);
        // Alpha 0 keeps the doll invisible until the set-change clip raises it.
        previewNode.AddComponent(new UIPanel { Depth = 1, Alpha = 0 });
        var doll = CharacterTemplate.Build(runtime, (int)CHARACTERS.HEROINE, previewNode, isPreview: true, isDirect: true);
        // Sits on the holder because the clip fades two of its children at once, the doll and the
        // heroine. It waits for an explicit play.
        var previewAnim = holder.AddComponent(new Animation(SetChange()) { PlayAutomatically = false });
        var sparkles = Node(holder, "ShopSparkles", Vector2.Zero);
        sparkles.AddComponent(new UIPanel { Depth = 2 });
        var entire = style.Sparkle(sparkles, "EntirePreview", Vector2.Zero, 1.2f);
        var burst = entire.GetComponent<ParticleSystem>()!;
        burst.EmissionRate = 30;
        burst.StartSpeed = 0.9f;
        // Two pools of 15 under one parent: a burst spawned from one never reuses a node of the
        // other, and both take positions in the same space as PartsPos.
        var changePool = new Sparkles(style, sparkles, "Change");
        var previewPool = new Sparkles(style, sparkles, "Preview");

        var node = Node(root, NodeName, Vector2.Zero);
        node.Layer = PanelLayer;
        node.AddComponent(new UIPanel { Depth = 20 });
        var panel = Node(node, "Panel", PanelAt);
        // Animates from this node rather than from the panel, as the clip moves the child "Panel"
        // and fades the node itself through the UIPanel added above.
        var panelAnim = node.AddComponent(new Animation(Slide()) { PlayAutomatically = false });
        style.Panel(panel, "Card", Vector2.Zero, PanelSize, opaque: true);
        var header = PictureSlot(panel, "Header", new(0, PanelSize.Y / 2 - 56), new(392, 120), depth: 2);
        header.Texture = ShopArt.Load(runtime, ShopArt.HEADER);
        var titleBack = style.Sprite(panel, "TitleBack", UiAtlas.Pill, new(-34, PanelSize.Y / 2 - 52), new(190, 54), OpaqueWhite, depth: 3);
        _ = titleBack;
        style.Caption(panel, "Title", "Text_ShopTitle", new(-34, PanelSize.Y / 2 - 52), 30, Ink).Depth = 4;
        var close = style.CloseButton(panel, "CloseButton", new(PanelSize.X / 2 - 46, PanelSize.Y / 2 - 52), 56);

        // Created before the rows because their click handlers capture it. Its own fields are
        // filled only further down, once the parts exist.
        var layer = node.AddComponent(new ShopLayer());
        close.Clicked += layer.OnClose;

        var setRow = Row(panel, style, "SetItem", new(0, 268), layer, isSet: true);
        style.Sprite(panel, "Rule", UiAtlas.Square, new(0, 210), new(RowWidth - 20, 2), Line, SpriteType.Simple, depth: 1);
        var rows = new ShopItem[5];
        string[] names = ["HairItem", "FaceItem", "TopItem", "BottomItem", "AccItem"];
        // Rows step down by 88 + 6 = 94, which puts their centres at y 156, 62, -32, -126 and
        // -220.
        for (var i = 0; i < rows.Length; i++) rows[i] = Row(panel, style, names[i], new(0, 156 - i * (RowHeight + 6)), layer, isSet: false);

        var setList = BuildSetList(panel, style, runtime);

        // The indexes follow the order of the names array, so reordering one without the other
        // would put pieces into the wrong rows.
        layer.hairItem = rows[0];
        layer.faceItem = rows[1];
        layer.topItem = rows[2];
        layer.bottomItem = rows[3];
        layer.accItem = rows[4];
        layer.setItem = setRow;
        layer.previewAnim = previewAnim;
        layer.panelAnim = panelAnim;
        layer.panel = panel;
        layer.setList = setList;
        layer.previewHeroine = doll;
        layer.entirePreviewParticle = entire;
        layer.changePool = changePool;
        layer.previewPool = previewPool;
        layer.particlePartsPos = PartsPos;
        layer.heroineOpen = HeroineOpen;
        // Taken from where she stands right now, so Attach must run while she is at her normal
        // place, not shifted.
        layer.heroineHome = heroine.LocalPosition;
        layer.columnOpen = ColumnOpen;
        layer.columnHome = WaitScene.RightBtnsHome;
        layer.groupId = 60;
        layer.waitScene = hub;
        // Applies the slide's first key, x 606 and alpha 0, so the panel is not left at its
        // resting place when the node is next activated.
        panelAnim.Sample(ShopLayer.SHOP_ANIM, 0);
        node.SetActive(false);

        hub.shopLayer = layer;
        hub.shopBuyLayer = ShopBuyLayout.Build(root, runtime);
        hub.packageLayer = PackageLayout.Build(root, runtime);
        MarkPackageButton(root, style);
        // The layer was made after the hub woke; it links itself to the hub now.
        hub.ShowSetInShop = layer.SetItemInfoUpdate;
        hub.IsShopBusy = () => layer.IsBusy;
        hub.CloseShop = () =>
        {
            layer.OnPreviewInit();
            layer.OnShopClose();
        };
        return layer;
    }

    /// <summary>The doll fades in over the heroine as she fades out.</summary>
    public static AnimationClip SetChange() =>
        new AnimationClip(ShopLayer.SET_CHANGE_ANIM, 0.3f)
            .Fade("ShopPreview", Ease.Linear, (0f, 0f), (0.3f, 1f))
            .Fade("Heroine", Ease.Linear, (0f, 1f), (0.3f, 0f));

    /// <summary>
    /// The empty path means the animated node itself. The fade is complete at 0.3 s while the move
    /// goes on to 0.5 s, so the last stretch of the slide is fully opaque.
    /// </summary>
    public static AnimationClip Slide() =>
        new AnimationClip(ShopLayer.SHOP_ANIM, 0.5f)
            .Move("Panel", Ease.OutCubic, (0f, new Vector3(PanelAt.X + SlideFrom, PanelAt.Y, 0)), (0.5f, new Vector3(PanelAt, 0)))
            .Fade("", Ease.Linear, (0f, 0f), (0.3f, 1f));

    /// <summary>
    /// Builds the parts both kinds of row share, then branches: a piece row gets a try-on button,
    /// the set row gets the maid package entry instead. The local Finish fills the ShopItem and
    /// connects its buttons in either case.
    /// </summary>
    private static ShopItem Row(Node panel, UiStyle style, string name, Vector2 at, ShopLayer layer, bool isSet)
    {
        var row = Node(panel, name, at);
        var height = isSet ? RowHeight + 8 : RowHeight;
        style.Sprite(row, "Back", UiAtlas.Panel, Vector2.Zero, new(RowWidth, height), isSet ? Mix(Field, OpaqueWhite, 0.3f) : Mix(Field, OpaqueWhite, 0.6f), depth: -1);
        var frame = PictureSlot(row, "Frame", new(-RowWidth / 2 + 48, 0), new(78, 78), depth: 2);
        frame.Texture = ShopArt.Load(panel.Runtime, ShopArt.ICON_FRAME);
        var icon = PictureSlot(row, "Icon", new(-RowWidth / 2 + 48, 0), new(64, 64), depth: 3);
        var label = TextLeft(row, "Name", "", new(-RowWidth / 2 + 96, 18), isSet ? 22 : 20, Ink);
        // The name starts at x -176 + 96 = -80 and may reach 60, just short of the buttons, whose
        // left edge is 176 - 62 - 52 = 62. Shrinking keeps longer names inside that width.
        label.Size = new Vector2(140, 50);
        label.Overflow = Engine.Text.LabelOverflow.Shrink;
        label.Depth = 4;

        var pivot = Node(row, "Price", new(-RowWidth / 2 + 156, -20));
        var tag = PictureSlot(pivot, "Tag", Vector2.Zero, new(124, 40), depth: 3);
        tag.Texture = ShopArt.Load(panel.Runtime, ShopArt.PRICE_TAG);
        // Without the tag picture a plain pill of the same size and depth takes its place, and the
        // price at depth 5 still lies above it.
        if (tag.Texture is null) style.Sprite(pivot, "Plain", UiAtlas.Pill, Vector2.Zero, new(124, 40), Star, depth: 3);
        var price = Text(pivot, "Label", "", new(6, 0), 20, Color.White);
        price.Depth = 5;

        // Buy, wear and strip share this spot, so only one should be visible at a time. A piece
        // row lifts them by 16 to span y -7 to 39, which leaves -41 to -7 for the try-on button.
        var buttonAt = new Vector2(RowWidth / 2 - 62, isSet ? 0 : 16);
        var buttonSize = new Vector2(104, 46);
        var buy = Purchase(style.Button(row, "BuyButton", buttonAt, buttonSize, "Text_ShopBuy", fontSize: 21));
        var wear = style.Button(row, "WearButton", buttonAt, buttonSize, "Text_ShopWear", ButtonKind.Secondary, fontSize: 21);
        var strip = style.Button(row, "StripButton", buttonAt, buttonSize, "Text_ShopStrip", ButtonKind.Quiet, fontSize: 20);
        Node? previewNode = null;
        if (!isSet)
        {
            var preview = style.Button(row, "PreviewButton", new(RowWidth / 2 - 62, -24), new(104, 34), "Text_ShopTry", ButtonKind.Quiet, fontSize: 18);
            // Must be assigned before Finish runs, because Finish copies the variable into the
            // item. For the set row it stays null.
            previewNode = preview.Node;
            var item0 = row.AddComponent(new ShopItem());
            // Reads mItemNum at the click, not now, so the row can be given another item later
            // without rewiring.
            preview.Clicked += () => layer.OnPreview(item0.mItemNum);
            return Finish(item0);
        }
        var packageBtn = MaidEntry(row, style, layer, buttonAt);
        return Finish(row.AddComponent(new ShopItem { packageBtn = packageBtn }));

        ShopItem Finish(ShopItem item)
        {
            item.itemName = label;
            item.itemPrice = price;
            item.icon = icon;
            item.pivot = pivot;
            // The order is buy, wear, strip, unlike MaidPackage.btns, which goes wear, strip, buy.
            item.btns = [buy.Node, wear.Node, strip.Node];
            item.previewBtn = previewNode;
            buy.Clicked += () => layer.OnBuy(item.mItemNum);
            wear.Clicked += () => layer.OnEquipItem(item.mItemNum);
            strip.Clicked += () => layer.OnStripItem(item.mItemNum);
            return item;
        }
    }

    /// <summary>The maid set's entry: the package to buy, or Kesto's couple look to wear or take off.</summary>
    private static Node MaidEntry(Node row, UiStyle style, ShopLayer layer, Vector2 at)
    {
        var entry = Node(row, "MaidPackage", Vector2.Zero);
        var nametag = Node(entry, "NameTag", new(-RowWidth / 2 + 156, -20));
        style.Sprite(nametag, "Back", UiAtlas.Pill, Vector2.Zero, new(124, 36), AccentOf(11), depth: 3);
        style.Caption(nametag, "Caption", "Text_ShopPackageOnly", Vector2.Zero, 17, Color.White).Depth = 5;
        var size = new Vector2(104, 46);
        var wear = style.Button(entry, "WearButton", at, size, "Text_ShopWear", ButtonKind.Secondary, fontSize: 21);
        var strip = style.Button(entry, "StripButton", at, size, "Text_ShopStrip", ButtonKind.Quiet, fontSize: 20);
        var buy = style.AccentButton(entry, "BuyButton", at, size, "Text_ShopPackage", AccentOf(11), fontSize: 20);
        var maid = entry.AddComponent(new MaidPackage { btns = [wear.Node, strip.Node, buy.Node], nametag = nametag, buybtnCol = buy });
        _ = maid;
        // The three buttons share one handler that is not told which was pressed.
        wear.Clicked += layer.OnMaid;
        strip.Clicked += layer.OnMaid;
        buy.Clicked += layer.OnMaid;
        entry.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Makes one toggle per entry of ShopLayer.ShopSets and returns their infos in that same order.
    /// Icons get no texture here.
    /// </summary>
    private static SetItemInfo[] BuildSetList(Node panel, UiStyle style, GameRuntime runtime)
    {
        var entries = new List<SetItemInfo>();
        var list = Node(panel, "SetList", new(0, -PanelSize.Y / 2 + 60));
        style.Sprite(list, "Back", UiAtlas.Panel, Vector2.Zero, new(RowWidth, 100), Field, depth: -1);
        var view = list.AddComponent(new UIScrollView { Size = new(RowWidth - 12, 96), Movement = ScrollMovement.Horizontal });
        // The first entry is centred at -176 + 52 = -124, so its 90-wide ring starts at -169, just
        // inside the 340-wide view that begins at -170.
        var content = Node(list, "Content", new(-RowWidth / 2 + 52, 0));
        view.Content = content;
        var x = 0f;
        foreach (var set in ShopLayer.ShopSets())
        {
            var entry = Node(content, "Set" + set.num, new(x, 0));
            var frame = PictureSlot(entry, "Frame", Vector2.Zero, new(84, 84), depth: 2);
            frame.Texture = ShopArt.Load(runtime, ShopArt.ICON_FRAME);
            var icon = PictureSlot(entry, "Icon", Vector2.Zero, new(70, 70), depth: 3);
            var on = style.AccentSprite(entry, "On", UiAtlas.PanelRing, Vector2.Zero, new(90, 90), depth: 4);
            // One shared group ties the toggles together, and AllowNone permits a state with no
            // set selected.
            var toggle = entry.AddComponent(new UIToggle { Group = SET_LIST_GROUP, AllowNone = true, Size = new(88, 88), Checkmark = on });
            var info = entry.AddComponent(new SetItemInfo { setItemNum = set.num, btnCollider = toggle, toggle = toggle, icon = icon });
            toggle.Clicked += info.OnTap;
            entries.Add(info);
            // Toggles are 88 wide, so a step of 92 leaves a gap of 4.
            x += 92;
        }
        return entries.ToArray();
    }

    private static void MarkPackageButton(Node root, UiStyle style)
    {
        // A root without this button is accepted: no mark and no PremiumBox are added.
        if (root.Find("RightBtns/PackageButton") is not { } button) return;
        var mark = Node(button, "Mark", new(78, 28));
        style.Sprite(mark, "Dot", UiAtlas.Circle, Vector2.Zero, new(26, 26), Live, SpriteType.Simple, depth: 4);
        Text(mark, "Text", "!", Vector2.Zero, 18, Color.White).Depth = 5;
        button.AddComponent(new PremiumBox { pivot = mark });
    }
}
