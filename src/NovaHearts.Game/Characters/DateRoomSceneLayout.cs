/*
 * Builds the date room's node tree and wires it to a DateRoomScene. Build makes the widgets from
 * top to foot, gives each moving part its clips, then adds the scene component once everything it
 * refers to exists, and finally connects the clicks to it. The clip names come from DateRoomScene,
 * which plays them; the clips work by paths relative to the node that carries the animation, with
 * an empty path for that node itself. Renaming or moving a node therefore means changing its clip
 * paths too. Array orders matter as well, because the scene reads buttons, tags and stands by
 * index.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The date room's widgets: the hero tabs under the title, the two acrylic stands on their pedestal, the
/// couple look's card with its price and buttons, and the row of date cards at the foot.
/// </summary>
internal static class DateRoomSceneLayout
{
    public const int TabGroup = 43;
    /// <summary>The preview's showcase draws over the screen and under the shell's walls.</summary>
    public const int ShowcaseLayer = 8;

    private static readonly Color Ground = new(250, 226, 222);
    private static readonly Color Veil = new(255, 244, 240, 40);
    private static readonly Vector2 BackAt = new(-300, 586);
    private static readonly Vector2 BackSize = new(72, 72);
    private static readonly Vector2 TitleAt = new(0, 520);
    private static readonly Vector2 TabsAt = new(0, 448);
    private const float TabWidth = 124;
    private static readonly Vector2 ProductAt = new(0, 150);
    private const float StandScale = 0.72f;
    /// <summary>
    /// Half the distance between the stands, measured on screen and not in the scaled holder.
    /// </summary>
    private const float StandX = 112;
    private static readonly Vector2 StandAt = new(0, 8);
    private static readonly Vector2 PriceCardAt = new(0, -172);
    private static readonly Vector2 PriceCardSize = new(656, 178);
    private static readonly Vector2 ButtonAt = new(196, 30);
    private static readonly Vector2 ButtonSize = new(200, 68);
    private static readonly Vector2 PreviewAt = new(196, -44);
    private static readonly Vector2 CardsAt = new(0, -430);
    private static readonly Vector2 CardSize = new(196, 272);
    /// <summary>
    /// Card width 196 plus a gap of 18, so three cards take up 2 × 214 + 196 = 624.
    /// </summary>
    private const float CardStep = 214;
    /// <summary>
    /// The length of one half turn; a full turn plays two clips and takes 0.36 seconds.
    /// </summary>
    private const float TurnSeconds = 0.18f;
    private const float ShowcaseZoom = 1.12f;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, DateRoomScene.SceneName);
        var style = new UiStyle(runtime);
        var background = style.PictureBackdrop(root, Ground, Veil);
        var title = Localized(root, "Title", "Text_DateRoomTitle", TitleAt, 44, Color.White);
        Shadowed(title);
        var back = style.Button(root, "BackBtn", BackAt, BackSize, "‹", ButtonKind.Quiet, isKey: false, fontSize: 46);

        // One tab per hero, each carrying its hero.
        var names = Enumerable.Range(1, 5)
            .Select(h => ("Tab" + h, Characters.CharacterManager.Instance.GetProfile(h)?.firstName ?? h.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .ToArray();
        // A hero with no profile or first name is labelled with his number, so the row still has
        // five tabs, 5 × 124 = 620 wide.
        var tabs = style.Tabs(root, "Tabs", TabsAt, TabGroup, TabWidth, names);
        // The numbers start at 1 and must agree with the scene's Hero, which is tabType + 1: the
        // first tab carries hero 1.
        for (var i = 0; i < tabs.Length; i++) tabs[i].Node.AddComponent(new CharacterType { chr = i + 1 });

        // The stands on their pedestal; the preview lifts them into the showcase.
        var product = Node(root, "Product", ProductAt);
        // The stands leave to the left, from x 0 to -90, and the new pair comes in from x 90, so a
        // tab change reads as one movement. Both clips move the child "Stands" and leave the
        // product node in place.
        var changeAnim = product.AddComponent(new Animation(
            new AnimationClip(DateRoomScene.CHANGE_ANIM, 0.28f)
                .Move("Stands", Ease.InCubic, (0f, Vec(StandAt)), (0.28f, Vec(StandAt) + new Vector3(-90, 0, 0)))
                .Fade("Stands", Ease.Linear, (0f, 1f), (0.28f, 0f)),
            new AnimationClip(DateRoomScene.CHANGE_END_ANIM, 0.34f)
                .Move("Stands", Ease.OutCubic, (0f, Vec(StandAt) + new Vector3(90, 0, 0)), (0.34f, Vec(StandAt)))
                .Fade("Stands", Ease.Linear, (0f, 0f), (0.2f, 1f))) { PlayAutomatically = false });
        var stands = Node(product, "Stands", StandAt);
        var holder = Node(stands, "Holder", Vector2.Zero);
        holder.LocalScale = new Vector3(StandScale, StandScale, 1);
        // Dividing by the scale cancels the holder's shrinking: 112 / 0.72 is about 155.6, which
        // the holder brings back to 112 on screen.
        var (heroineStand, heroineInfo, heroineAnim) = Stand(holder, "HeroineStand", new(-StandX / StandScale, 0), (int)CHARACTERS.HEROINE);
        // The character given here is only a starting value; the scene sets both stands for the
        // shown tab when it fills it.
        var (heroStand, heroInfo, heroAnim) = Stand(holder, "HeroStand", new(StandX / StandScale, 0), 1);

        // Its scale is the stands' own, a little larger, so they keep their places as they step forward.
        var showcase = Node(root, "Panel3D", ProductAt + StandAt);
        // 0.72 × 1.12 = 0.8064, so a stand that keeps its local x of 155.6 stands about 125 from
        // the centre instead of 112.
        showcase.LocalScale = new Vector3(StandScale * ShowcaseZoom, StandScale * ShowcaseZoom, 1);
        BlockerWall(Node(showcase, "Wall", Vector2.Zero), alpha: 120);
        Localized(showcase, "Caption", "Text_DatePreviewing", new(0, 294), 40, Color.White);
        // Runs after the wall and caption are made so that they are covered too. The stands are
        // not here yet; the scene gives them this layer when it lifts them in.
        foreach (var n in showcase.SelfAndDescendants()) n.Layer = ShowcaseLayer;
        showcase.SetActive(false);

        // The couple look on sale: its name and price, the one button that fits, and the preview.
        var price = style.Panel(root, "PriceCard", PriceCardAt, PriceCardSize);
        // The card fades and sinks by 30, from y -172 to -202, and comes back the same way. The
        // clips hold absolute positions, so moving the card means changing PriceCardAt and not the
        // node.
        var priceTagAnim = price.AddComponent(new Animation(
            new AnimationClip(DateRoomScene.PRICE_TAG_OUT, 0.22f).Fade("", Ease.Linear, (0f, 1f), (0.22f, 0f))
                .Move("", Ease.InCubic, (0f, Vec(PriceCardAt)), (0.22f, Vec(PriceCardAt) + new Vector3(0, -30, 0))),
            new AnimationClip(DateRoomScene.PRICE_TAG_IN, 0.3f).Fade("", Ease.Linear, (0f, 0f), (0.2f, 1f))
                .Move("", Ease.OutCubic, (0f, Vec(PriceCardAt) + new Vector3(0, -30, 0)), (0.3f, Vec(PriceCardAt)))) { PlayAutomatically = false });
        var tag = Node(price, "Tag", new(-118, 8));
        var nameTag = Paragraph(tag, "Name", Vector2.Zero, new(380, 60), 28, Ink, NovaHearts.Engine.Drawing.TextAlign.Left);
        // Starts in the for-sale place; PriceTagUpdate moves it by 10 once the set is owned.
        nameTag.Node.LocalPosition = DateRoomScene.NameTagForSale;
        // Price, owned and wearing texts share one spot because DateShopBtn shows only one of them
        // at a time.
        var priceLabel = TextLeft(tag, "Price", "", new(-190, -36), 28, Star);
        var owned = Localized(tag, "Owned", "Text_DateOwned", new(-190, -36), 26, SubInk, Pivots.Left, NovaHearts.Engine.Drawing.TextAlign.Left);
        var wearing = Localized(tag, "Wearing", "Text_DateWearing", new(-190, -36), 26, Live, Pivots.Left, NovaHearts.Engine.Drawing.TextAlign.Left);
        var badges = Node(price, "BuyTag", new(-236, 66));
        var forSale = style.Badge(badges, "ForSale", Vector2.Zero, "", Live, 132);
        // The badge is made with empty text and gets its words from the key; this relies on Badge
        // naming its label node "Text".
        forSale.Find("Text")!.AddComponent(new NovaHearts.Engine.Text.LocalizedLabel { Key = "Text_DateForSale" });
        var ownedBadge = style.Badge(badges, "OwnedBadge", Vector2.Zero, "", SubInk, 132);
        ownedBadge.Find("Text")!.AddComponent(new NovaHearts.Engine.Text.LocalizedLabel { Key = "Text_DateOwned" });
        // The pulse ends at the scale it starts from, 1, so the loop has no visible jump.
        var buyTagAnim = badges.AddComponent(new Animation(
            new AnimationClip(DateRoomScene.BUY_TAG_ANIM, 1.4f, WrapMode.Loop)
                .Scale("", Ease.InOutSine, (0f, 1f), (0.7f, 1.07f), (1.4f, 1f))) { PlayAutomatically = false });
        // Buy, wear and take off lie on the same spot, as PriceTagUpdate leaves just one of them
        // active.
        var buy = style.Button(price, "BuyBtn", ButtonAt, ButtonSize, "Text_CheckoutBuy");
        var equip = style.Button(price, "EquipBtn", ButtonAt, ButtonSize, "Text_DateWear");
        var strip = style.Button(price, "StripBtn", ButtonAt, ButtonSize, "Text_DateStrip", ButtonKind.Secondary);
        var preview = style.Button(price, "PreviewBtn", PreviewAt, new(200, 56), "Text_DatePreview", ButtonKind.Secondary, fontSize: 22);
        var previewBtn = preview.Node.AddComponent(new HeroinePreviewBtn { button = preview });
        // The orders are fixed by BtnUpdate: price, owned, wearing for the first array, for sale
        // and owned for the second.
        var shopBtn = price.AddComponent(new DateShopBtn
        {
            priceBtns = [priceLabel.Node, owned.Node, wearing.Node], buyBtns = [forSale, ownedBadge],
        });

        // The dates of the hero's route.
        var cardsRow = Node(root, "Cards", CardsAt);
        // Written as the arrival, from 70 below up to the row's place; the scene plays it
        // backwards for the departure.
        var cardsAnim = cardsRow.AddComponent(new Animation(
            new AnimationClip(DateRoomScene.CARDS_ANIM, 0.32f)
                .Move("", Ease.OutCubic, (0f, Vec(CardsAt) + new Vector3(0, -70, 0)), (0.32f, Vec(CardsAt)))
                .Fade("", Ease.Linear, (0f, 0f), (0.22f, 1f))) { PlayAutomatically = false });
        // The 4 here and the 8 on the next card only fill in the text. DateCard.Set tests the same
        // days itself, so changing when a date opens means changing both.
        var date0 = CardLayout.Build(style, cardsRow, "DateCard1", new(-CardStep, 0), CardSize, 0, "Text_DateCard1", "Text_DateOpensOn", [4], new DateCard());
        var date1 = CardLayout.Build(style, cardsRow, "DateCard2", new(0, 0), CardSize, 0, "Text_DateCard2", "Text_DateOpensOn", [8], new DateCard());
        var special = CardLayout.Build(style, cardsRow, "SpecialCard", new(CardStep, 0), CardSize, 0, "Text_SpecialDateCard", "Text_DateOpensOn", [15],
            new SpecialDateCard());
        // 272 / 2 - 4 = 132, which puts the heart 4 below the card's top edge when buttonOffset is
        // centred on the card.
        style.Badge(special.buttonOffset!, "Special", new(0, CardSize.Y / 2 - 4), "♥", Live, 56);

        var buyLayer = DateBuyLayout.Build(runtime, root);

        // The buttons are looked up when the colliders list is filled below; each card must have a
        // UIButton on its buttonOffset by then.
        var cardButtons = new CardItem[] { date0, date1, special }.Select(c => c.buttonOffset!.GetComponent<UIButton>()!);
        // The heroine comes first in all three stand arrays, and btns follows BTN_BUY, BTN_EQUIP,
        // BTN_STRIP. The preview button is left out of colliders because it follows the scene's
        // event instead.
        var scene = root.AddComponent(new DateRoomScene
        {
            background = background, tabs = tabs, cards = [date0, date1], specialCard = special,
            acrylicInfos = [heroineInfo, heroInfo], acrylicObj = [heroineStand, heroStand], acrylicAnim = [heroineAnim, heroAnim],
            panel_3D = showcase, nameTag = nameTag, priceTag = priceLabel, btns = [buy, equip, strip], preivewBtn = previewBtn,
            buyTag = [forSale, ownedBadge], dateShopBtn = shopBtn, dateBuyLayer = buyLayer, changeAnim = changeAnim, cardsAnim = cardsAnim,
            priceTagAnim = priceTagAnim, buyTagAnim = buyTagAnim,
            colliders = [.. tabs, .. cardButtons, buy, equip, strip, back],
        });
        foreach (var card in new CardItem[] { date0, date1, special }) card.onLocked = scene.OnDateLock;
        foreach (var t in tabs)
        {
            var hero = t.Node.GetComponent<CharacterType>()!.chr;
            // Only the toggle being switched on counts; the one switched off would otherwise start
            // a second change. The accent follows the pick at once, while the scene changes its
            // contents only after the leaving clips.
            t.Changed += on =>
            {
                if (!on) return;
                style.Accent = AccentOf(hero);
                scene.OnTabChange();
            };
        }
        back.Clicked += scene.OnBack;
        buy.Clicked += scene.OnBuy;
        equip.Clicked += scene.OnEquip;
        strip.Clicked += scene.OnStrip;
        // The preview goes through its own component's onClick list and not through the button's
        // Clicked like the others.
        previewBtn.onClick.Add(scene.OnPreview);
        return root;
    }

    /// <summary>A stand of the pair: the picture, its acrylic stand rules and its two turning clips.</summary>
    private static (Node Node, AcrylicInfo Info, Animation Turn) Stand(Node parent, string name, Vector2 at, int chr)
    {
        var node = Node(parent, name, at);
        node.AddComponent(new UI2DSprite { Pivot = Pivots.Center, Depth = 2 });
        var info = node.AddComponent(new AcrylicInfo { size = AcrylicInfo.SIZE.SMALL, chr = chr });
        // The first clip ends at the width where the second begins, 0.02, so the picture can be
        // swapped between them without a jump. Only x is scaled, which makes the stand seem to
        // turn about its upright axis.
        var turn = node.AddComponent(new Animation(
            new AnimationClip(DateRoomScene.ACRYLIC_ROT_1, TurnSeconds).Scale("", Ease.InSine, (0f, Vector3.One), (TurnSeconds, new Vector3(0.02f, 1, 1))),
            new AnimationClip(DateRoomScene.ACRYLIC_ROT_2, TurnSeconds).Scale("", Ease.OutSine, (0f, new Vector3(0.02f, 1, 1)), (TurnSeconds, Vector3.One)))
            { PlayAutomatically = false });
        return (node, info, turn);
    }

    private static Vector3 Vec(Vector2 v) => new(v.X, v.Y, 0);

    private static void Shadowed(Label title)
    {
        title.Effect = NovaHearts.Engine.Text.LabelEffect.Shadow;
        title.EffectColor = new Color(120, 60, 80, 170);
        title.EffectDistance = new Vector2(2, 3);
    }

}
