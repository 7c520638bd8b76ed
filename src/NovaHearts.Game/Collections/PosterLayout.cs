/*
 * Builds the poster under the hub node and returns its PosterLayer, ready to be opened. Build
 * creates the frame with the figure's pivot, the hero toggles, the profile, the item rows and the
 * secret cards through small helpers, then hands the resulting labels, nodes and animations to the
 * layer. The slide clip is added to the hub's own Animation and finds the poster by node name.
 * Handlers come last, since they capture the finished layer: a toggle recolours the style and
 * calls UpdateInfo, and a locked card raises a notice. The wall picture is loaded separately when
 * the poster is enabled.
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

namespace NovaHearts.Game.Collections;

/// <summary>
/// The poster over the hub: the wall with the framed poster and its figure, the hero toggles down the
/// left, the profile card at the foot, and beside it the hero's two items and his two secret cards.
/// The top bar's back button closes it.
/// </summary>
public static class PosterLayout
{
    /// <summary>Over the hub's buttons, under the shell's walls and top bar.</summary>
    public const int PosterDrawLayer = 5;
    /// <summary>
    /// Shared by the five hero toggles, so that they work as one group.
    /// </summary>
    public const int ToggleGroup = 61;
    /// <summary>
    /// The texture name that PosterBackdrop asks the background package for.
    /// </summary>
    public const string BACKGROUND = "bg_poster";

    private static readonly Color Ground = new(236, 222, 240);
    private static readonly Vector2 FrameAt = new(40, 150);
    private static readonly Vector2 FrameSize = new(520, 620);
    // The figure's holder: its scale fits a standing figure in the frame; the standing positions are inside it.
    private static readonly Vector2 FigureAt = new(72, 166);
    private const float FigureScale = 0.5f;
    private static readonly Vector2 TogglesAt = new(-296, 384);
    /// <summary>
    /// With toggles 92 across, a step of 112 leaves 20 between them; the five run from y 384 down
    /// to -64.
    /// </summary>
    private const float ToggleStep = 112;
    private const float ToggleSize = 92;
    private static readonly Vector2 ProfileAt = new(-178, -396);
    private static readonly Vector2 ProfileSize = new(330, 440);
    private static readonly Vector2 ItemsAt = new(174, -218);
    private static readonly Vector2 ItemSize = new(346, 92);
    /// <summary>
    /// Rows are 92 high, so 104 leaves a gap of 12.
    /// </summary>
    private const float ItemStep = 104;
    private static readonly Vector2 CardsAt = new(174, -500);
    private static readonly Vector2 CardSize = new(164, 210);
    private const float CardStep = 178;

    /// <summary>
    /// The heroShop layer is only passed on to the item rows, and hub receives both the poster's
    /// node and its slide clip.
    /// </summary>
    public static PosterLayer Build(GameRuntime runtime, Node hub, HeroShopLayer heroShop)
    {
        var style = new UiStyle(runtime);
        var root = LayerRoot(hub, "PosterLayer", PosterDrawLayer);
        BlockerWall(Node(root, "Wall", Vector2.Zero), clear: true);
        var backdrop = style.PictureBackdrop(root, Ground, new Color(255, 255, 255, 30));

        // The poster: a white frame in the hero's colour with his figure standing in it.
        var frame = Node(root, "Frame", FrameAt);
        style.Sprite(frame, "Shadow", UiAtlas.Shadow, new(0, -8), FrameSize + new Vector2(50, 50), ShadowTint, depth: -2);
        style.Sprite(frame, "Border", UiAtlas.Panel, Vector2.Zero, FrameSize, Color.White, depth: -1);
        style.AccentSprite(frame, "Paper", UiAtlas.Panel, Vector2.Zero, FrameSize - new Vector2(28, 28));
        style.Sprite(frame, "PinLeft", UiAtlas.Circle, new(-FrameSize.X / 2 + 30, FrameSize.Y / 2 - 30), new(22, 22), HeroAccents[2], SpriteType.Simple, depth: 6);
        style.Sprite(frame, "PinRight", UiAtlas.Circle, new(FrameSize.X / 2 - 30, FrameSize.Y / 2 - 30), new(22, 22), HeroAccents[4], SpriteType.Simple, depth: 6);
        var clip = Node(frame, "Clip", Vector2.Zero);
        // The clip rectangle is the paper's size, 520 - 28 by 620 - 28, centred on the frame: x
        // -246 to 246, y -296 to 296. A figure reaching past the paper is cut there instead of
        // covering the white border.
        clip.AddComponent(new UIPanel { Depth = 1, Clip = new RectF(-(FrameSize.X - 28) / 2, -(FrameSize.Y - 28) / 2, FrameSize.X - 28, FrameSize.Y - 28) });
        // FigureAt is measured from the poster's root, but this node hangs under the frame, so the
        // frame's position is taken off: (72, 166) - (40, 150) = (32, 16).
        var figure = Node(clip, "Figure", FigureAt - FrameAt);
        figure.LocalScale = new Vector3(FigureScale, FigureScale, 1);
        // Cancels hero 1's standing position of (-103, -482), so he stands exactly on the figure's
        // origin and the others are offset from him. Hero 2 lands at (-166 + 103, -547 + 482) =
        // (-63, -65), which the scale of 0.5 halves on the poster.
        var centre = Node(figure, "Centre", new(103, 482));
        var chrPivot = Node(centre, "ChrPivot", Vector2.Zero);

        // One toggle per hero down the left; the column slides in once the poster is up.
        var column = Node(root, "Tabs", TogglesAt);
        // The empty path targets the column itself, and the move uses absolute positions, from x
        // -446 to -296, so it has to follow TogglesAt. It does not start by itself;
        // PosterLayer.PlayTab plays it and EndLayer reverses it.
        var tabAnim = column.AddComponent(new Animation(
            new AnimationClip(PosterLayer.POSTER_TAB, 0.4f)
                .Move("", Ease.OutCubic, (0f, new Vector3(TogglesAt.X - 150, TogglesAt.Y, 0)), (0.4f, new Vector3(TogglesAt.X, TogglesAt.Y, 0)))
                .Fade("", Ease.Linear, (0f, 0f), (0.25f, 1f))) { PlayAutomatically = false });
        var toggles = new UIToggle[5];
        // Heroes count from 1 and the array from 0, as PosterLayer.SelectHero expects.
        for (var hero = 1; hero <= 5; hero++)
            toggles[hero - 1] = HeroToggle(style, column, hero, new(0, -(hero - 1) * ToggleStep));

        // His profile.
        var profile = style.Panel(root, "Profile", ProfileAt, ProfileSize);
        var name = Paragraph(profile, "Name", new(0, 170), new(ProfileSize.X - 40, 70), 32, Ink);
        style.AccentSprite(profile, "Rule", UiAtlas.Pill, new(0, 128), new(ProfileSize.X - 80, 4));
        var age = Field(profile, "Age", "Text_PosterAge", 84);
        var birthday = Field(profile, "Birthday", "Text_PosterBirthday", 4);
        // Three lines put the value's centre at -76 - 16 - 28 = -120 with a height of 102, so the
        // extra room goes mostly downwards, to -171.
        var school = Field(profile, "School", "Text_PosterSchool", -76, lines: 3);

        // His items, then the secret cards they open.
        var items = Node(root, "Items", ItemsAt);
        // Two rows for the two item numbers that PosterLayer.Refresh reads for a hero.
        var manItems = new ManItem[2];
        for (var i = 0; i < manItems.Length; i++) manItems[i] = ItemSlot(style, items, i, new(0, -i * ItemStep), heroShop);
        // Both rows pop in each time they are shown.
        items.AddComponent(new Animation(StartupClips.Pop("Poster_Items_In", 0.3f)));
        var cardsNode = Node(root, "Cards", CardsAt);
        cardsNode.AddComponent(new Animation(StartupClips.Pop("Poster_Cards_In", 0.4f)));
        var cards = new SecretCard[2];
        // i - 0.5 places the pair evenly around the holder: x -89 and 89, which leaves 14 between
        // cards 164 wide.
        for (var i = 0; i < cards.Length; i++)
            cards[i] = CardLayout.Build(style, cardsNode, "SecretCard" + (i + 1), new((i - 0.5f) * CardStep, 0), CardSize, 0, "",
                "Text_SecretLock", [], new SecretCard());
        // Hung from the card's buttonOffset, so the badge moves along with it. This loop must come
        // before the next one, which puts the star on tibObj.
        foreach (var card in cards)
            card.tibObj = Node(card.buttonOffset!, "Tib", new(0, CardSize.Y / 2 - 2));
        foreach (var card in cards) style.Badge(card.tibObj!, "Badge", Vector2.Zero, "★", Star, 56);

        // The hub's change clip brings the poster in from the right; the hub hides its heroine near its end.
        var change = hub.GetComponent<Animation>() ?? hub.AddComponent(new Animation { PlayAutomatically = false });
        // The clip runs on the hub and names its target by path, so "PosterLayer" must match the
        // name given to root above. An Animation already on the hub is reused, which keeps its
        // other clips. PosterLayer plays this forwards to open and backwards to close.
        change.AddClip(new AnimationClip(StartupClips.WAIT_SCENE_ANIM, 0.45f)
            .Move("PosterLayer", Ease.OutCubic, (0f, new Vector3(720, 0, 0)), (0.45f, Vector3.Zero))
            .Fade("PosterLayer", Ease.Linear, (0f, 0f), (0.3f, 1f)));

        var layer = root.AddComponent(new PosterLayer
        {
            changeAnim = change, manToggles = toggles, nameLabel = name, age = age, birthday = birthday, school = school,
            itemPivot = items, cardPivot = cardsNode, chrPivot = chrPivot, tabAnim = tabAnim, manItems = manItems, cards = cards,
        });
        // The picture and name are set before the component is added, since its OnEnable needs
        // both.
        layer.Node.AddComponent(new PosterBackdrop { picture = backdrop, name = BACKGROUND });
        foreach (var card in cards)
        {
            var secret = card;
            // Each card reports its own lock, and the notice reads the item number at the moment
            // of the touch, so it fits whichever hero is showing then.
            secret.onLocked = () => LockNotice(secret);
        }
        for (var i = 0; i < toggles.Length; i++)
        {
            // A copy for each pass, because the handlers run long after the loop; capturing i
            // would give them its final value of 5.
            var hero = i + 1;
            toggles[i].Changed += on =>
            {
                // Picking one hero turns another's toggle off, and that change must not load the
                // hero being left.
                if (!on) return;
                // The paper and the profile rule were made as accent sprites from this same style
                // object, so the colour is changed there before the hero's data is loaded.
                style.Accent = AccentOf(hero);
                layer.UpdateInfo(hero);
            };
        }
        return layer;
    }

    private static void LockNotice(SecretCard card)
    {
        // An item that is not found leaves the name blank in the notice instead of failing.
        var item = Characters.ItemManager.Instance.FindItem<Characters.EquipItem>(card.mItemNum);
        var text = Engine.Text.Localization.Format("Text_SecretLockNotice", item?.name ?? "");
        Shell.Popups.PopupManager.Instance.CallAlert("", text, true, true, 1.5f, false);
    }

    private static UIToggle HeroToggle(UiStyle style, Node column, int hero, Vector2 at)
    {
        var accent = AccentOf(hero);
        var node = Node(column, "Hero" + hero, at);
        style.Sprite(node, "Back", UiAtlas.Circle, Vector2.Zero, new(ToggleSize, ToggleSize), Color.White, SpriteType.Simple);
        var on = style.Sprite(node, "On", UiAtlas.Circle, Vector2.Zero, new(ToggleSize - 10, ToggleSize - 10), accent, SpriteType.Simple, depth: 1);
        style.Sprite(node, "Ring", UiAtlas.CircleRing, Vector2.Zero, new(ToggleSize, ToggleSize), accent, SpriteType.Simple, depth: 2);
        // Read once while the poster is built, so the initial and the caption keep the names known
        // at that time.
        var profile = CharacterManager.Instance.GetProfile(hero);
        // The initial is the first character of the first name; with a missing or empty name the
        // hero's number stands in, such as "3".
        var initial = profile?.firstName is { Length: > 0 } first ? first[..1] : hero.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mark = Text(node, "Initial", initial, new(0, 4), 38, Ink);
        mark.Depth = 3;
        var caption = Text(node, "Name", profile?.firstName ?? "", new(0, -ToggleSize / 2 - 14), 20, Ink);
        caption.Effect = Engine.Text.LabelEffect.Outline;
        caption.EffectColor = Color.White;
        // The accent disc serves as the checkmark, lying between the white back and the ring, so
        // the letter at depth 3 stays readable in both states.
        var toggle = node.AddComponent(new UIToggle { Group = ToggleGroup, Size = new(ToggleSize, ToggleSize), Checkmark = on });
        node.AddComponent(new SegmentInk(toggle, mark));
        return toggle;
    }

    /// <summary>
    /// Puts a small caption above its value and returns only the value label, since the caption
    /// never changes with the hero. Each line beyond the first adds 34 to the height and lowers the
    /// centre by 14.
    /// </summary>
    private static Engine.Text.Label Field(Node card, string name, string captionKey, float y, int lines = 1)
    {
        var width = ProfileSize.X - 48;
        Localized(card, name + "Caption", captionKey, new(-width / 2, y + 18), 20, SubInk, Pivots.Left, TextAlign.Left);
        var value = Paragraph(card, name, new(0, y - 16 - (lines - 1) * 14), new(width, 34 * lines), 24, Ink, TextAlign.Left);
        return value;
    }

    private static ManItem ItemSlot(UiStyle style, Node parent, int index, Vector2 at, HeroShopLayer heroShop)
    {
        var row = style.Panel(parent, "Item" + (index + 1), at, ItemSize, opaque: true);
        style.Sprite(row, "IconBack", UiAtlas.Panel, new(-ItemSize.X / 2 + 48, 0), new(76, 76), UiStyle.Field);
        var icon = PictureSlot(row, "Icon", new(-ItemSize.X / 2 + 48, 0), new(70, 70), depth: 2);
        var lockNode = Node(row, "Lock", new(-ItemSize.X / 2 + 48, 0));
        style.Sprite(lockNode, "Veil", UiAtlas.Panel, Vector2.Zero, new(76, 76), new Color(52, 44, 80, 120), depth: 3);
        style.Lock(lockNode, "Padlock", new(0, 2), 26, Color.White, depth: 4);
        var name = Paragraph(row, "Name", new(-18, 0), new(150, 76), 21, Ink, TextAlign.Left);
        // The three buttons share this one spot, x 57 to 165 in a row that ends at 173, so only
        // one of them should be visible at a time.
        var buttonAt = new Vector2(ItemSize.X / 2 - 62, 0);
        var buy = style.Button(row, "BuyBtn", buttonAt, new(108, 56), "Text_CheckoutBuy", fontSize: 22);
        var equip = style.Button(row, "EquipBtn", buttonAt, new(108, 56), "Text_DateWear", fontSize: 22);
        var strip = style.Button(row, "StripBtn", buttonAt, new(108, 56), "Text_DateStrip", ButtonKind.Secondary, fontSize: 20);
        // The order buy, equip, strip is part of the contract with ManItem, which receives the
        // buttons as a plain array.
        var slot = row.AddComponent(new ManItem { icon = icon, itemName = name, lockObj = lockNode, btns = [buy, equip, strip], heroShopLayer = heroShop });
        buy.Clicked += slot.OnBuy;
        equip.Clicked += slot.OnEquipItem;
        strip.Clicked += slot.OnStripItem;
        return slot;
    }

    // The wall behind the poster comes from the background package once it is open.
    private sealed class PosterBackdrop : Behaviour
    {
        public UI2DSprite? picture;
        public string name = "";

        protected override void OnEnable()
        {
            // Once a texture is set, later openings skip the load. If the package gives none, the
            // picture stays empty and the next enable tries again.
            if (picture is null || picture.Texture is not null) return;
            picture.Texture = Delivery.AssetBundleManager.Instance.getAssetBundle(Delivery.BundleDownload.FullAddress("BackGround"))
                ?.LoadTexture(name, Runtime.Backend.Renderer);
        }
    }
}
