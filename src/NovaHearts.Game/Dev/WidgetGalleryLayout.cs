/*
 * Builds the node tree of the widget gallery and returns its root. Build creates one text table
 * and one UiStyle over it, then the sky, the header and a scrolling page, and calls a method per
 * card; the order of those calls is the order of the cards. The cards share the style's accent:
 * the hero toggles set it, and parts registered through OnAccent recolour themselves. Buttons and
 * Popups hand widgets back, because the scene component that handles their clicks is added after
 * the cards.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Dev;

/// <summary>The kit's showcase, built: a title bar with the language tabs over a scrolling page of one card per part or widget kind.</summary>
internal static class WidgetGalleryLayout
{
    /// <summary>
    /// The root is created from the runtime without a parent, so placing it in a scene is up to the
    /// caller.
    /// </summary>
    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, WidgetGalleryScene.SceneName);
        // This one table is shared: the style is built over it and the header's tabs write its
        // Language, so a second table here would cut the tabs off from the captions. The device's
        // language decides which one it starts with.
        var texts = GalleryTexts.Create(Localization.LanguageFor(runtime.Device.SystemLanguage));
        var style = new UiStyle(runtime, texts);

        Sky(root);
        Header(root, style, texts);

        // PageArea.Y is the bottom edge, as y grows upward, so adding half the height gives the
        // centre on which the view is placed.
        var page = Node(root, "Page", new(0, WidgetGalleryScene.PageArea.Y + WidgetGalleryScene.PageArea.Height / 2));
        var view = page.AddComponent(new UIScrollView { Size = new(WidgetGalleryScene.PageArea.Width, WidgetGalleryScene.PageArea.Height) });
        // Starts 6 units below the view's top edge. The table under it has a top pivot, so the
        // cards hang down from this point.
        var content = Node(page, "Content", new(0, WidgetGalleryScene.PageArea.Height / 2 - 6));
        view.Content = content;
        var cards = Node(content, "Cards", Vector2.Zero);
        cards.AddComponent(new UITable { Columns = 1, Padding = new(0, -8), Pivot = Pivots.Top }); // the shadows overlap the gaps

        // The tap button and its counter are kept for the scene component below.
        var (tap, tapCount) = Buttons(cards, style);
        Kit(cards, style);
        Toggles(cards, style);
        Inputs(cards, style);
        Sliders(cards, style);
        Carousel(cards, style);
        Recycling(cards, style);
        GridAndTable(cards, style);
        Sprites(cards, style);
        Clips(cards, style);
        Labels(cards, style);
        // Takes the root as well as the cards: the opening button scrolls with the page, while the
        // popup itself must stay outside it.
        var (open, popup) = Popups(cards, root, style);

        // The thumb belongs to the root, not to the page's content, so it does not scroll away
        // with the cards. Its travel is kept 10 units inside both ends of the page area.
        var thumb = style.Sprite(root, "PageScrollThumb", UiAtlas.Pill, new(352, 0), new(6, 80), new Color(60, 46, 110, 110), depth: 5);
        root.AddComponent(new ScrollIndicator(view, thumb, WidgetGalleryScene.PageArea.Top - 10, WidgetGalleryScene.PageArea.Y + 10));

        // Added after the cards because it needs the counter and the popup they return; its
        // handlers can be subscribed only once it exists.
        var scene = root.AddComponent(new WidgetGalleryScene { texts = texts, tapCount = tapCount, popup = popup });
        tap.Clicked += scene.OnTap;
        open.Clicked += scene.OnOpenPopup;
        return root;
    }

    /// <summary>
    /// Builds the title bar and its language tabs. The bar is on layer 1, above the page's cards,
    /// which set no layer of their own.
    /// </summary>
    private static void Header(Node root, UiStyle style, LocalizationTable texts)
    {
        var header = style.TitleBar(root, "Header", "Widget Gallery", "G_Subtitle", isKey: false);
        header.Layer = 1;
        var tabs = style.Tabs(header, "Language", new(218, 0), 90, 82, ("LangEN", "EN"), ("LangTW", "繁中"));
        // Matched to the tabs by index, so a new language needs an entry here and in the Tabs
        // call, in the same place.
        string[] languages = ["EN", "TW"];
        for (var i = 0; i < tabs.Length; i++)
        {
            // A copy for each pass. A handler that captured i would see its final value, 2, and
            // index past the end of the array.
            var language = languages[i];
            // Set before Changed is subscribed, so marking the starting tab does not write the
            // language back to the table.
            tabs[i].Value = texts.Language == language;
            tabs[i].Changed += on =>
            {
                // A switch can report both the tab going off and the one going on; only the latter
                // carries the language to use.
                if (on) texts.Language = language;
            };
        }
    }

    /// <summary>A card of the gallery: a panel whose node is its top-left corner, titled in both languages.</summary>
    private static Node Card(UiStyle style, Node parent, string name, float height, string title, string titleTw)
    {
        // With the node at the top-left corner, everything on a card has positive x and negative
        // y, and sprites placed by their centre need half the width and minus half the height.
        var card = Node(parent, name, Vector2.Zero);
        // The shadow is 40 larger than the panel and 5 lower, so it reaches 15 units above the
        // panel and 25 below. Its depth of -2 keeps it behind the panel at -1.
        style.Sprite(card, "Shadow", UiAtlas.Shadow, new(WidgetGalleryScene.CardWidth / 2, -height / 2 - 5), new(WidgetGalleryScene.CardWidth + 40, height + 40), ShadowTint, depth: -2);
        style.Sprite(card, "Panel", UiAtlas.Panel, new(WidgetGalleryScene.CardWidth / 2, -height / 2), new(WidgetGalleryScene.CardWidth, height), CardWhite, depth: -1);
        var heading = TextLeft(card, "Title", title, new(28, -40), 30, Ink);
        // The second title is placed by the first one's width, so that width must be measured now.
        // A heading 100 wide puts the Chinese title at 28 + 100 + 14 = 142.
        heading.EnsureLayout();
        var tw = TextLeft(card, "TitleTw", titleTw, new(28 + heading.Size.X + 14, -42), 24, SubInk);
        // Ties the Chinese title to the accent, softened by blending it with SubInk, so each
        // card's heading changes when another hero is picked.
        style.OnAccent(c => tw.Color = Mix(c, SubInk, 0.35f));
        return card;
    }

    /// <summary>The kit's screen parts: cards, a hero's own button, badge, price tag, close button, list row and footer.</summary>
    private static void Kit(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Kit", 392, "Screen kit", "畫面零件");
        style.Caption(card, "KitHint", "G_KitHint", new(28, -80), 22, SubInk, Pivots.Left, TextAlign.Left);
        var glass = style.Panel(card, "TranslucentCard", new(110, -150), new(180, 70));
        style.Caption(glass, "Caption", "G_Card", Vector2.Zero, 20, Ink);
        var opaque = style.Panel(card, "OpaqueCard", new(310, -150), new(180, 70), opaque: true);
        style.Caption(opaque, "Caption", "G_Opaque", Vector2.Zero, 20, Ink);
        style.Badge(card, "NewBadge", new(470, -122), "NEW", Live, 72);
        style.PriceTag(card, "PriceTag", new(470, -180), 2000);
        style.Lock(card, "Lock", new(560, -96), 30, SubInk);
        style.CloseButton(card, "CloseButton", new(596, -150));
        var sparkle = style.Sparkle(card, "Sparkle", new(596, -96), 0.6f);
        // The particle limit and the looping are set before the node is switched on, so the effect
        // starts with them.
        sparkle.GetComponent<ParticleItem>()!.maxCount = 8;
        sparkle.GetComponent<ParticleSystem>()!.Loop = true;
        sparkle.SetActive(true);
        // Takes a hero's colour directly instead of the style's accent, so this button keeps its
        // colour when the accent changes.
        style.AccentButton(card, "EndingButton", new(110, -238), new(180, 60), "G_Ending", WidgetGalleryScene.Heroes[1].Color);
        var row = style.ListRow(card, "ListRow", new(420, -238), 400, UiAtlas.Note, "G_RowText");
        row.Find("Value")!.GetComponent<Label>()!.Text = "12:30";
        // Footer takes a y but no x and sets its pair about its parent's origin. A card's origin
        // here is its left corner, so this extra node moves the origin to the middle of the card.
        var foot = Node(card, "Footer", new(WidgetGalleryScene.CardWidth / 2, 0));
        style.Footer(foot, -330, "FooterCancel", "G_Cancel", "FooterBuy", "G_Buy");
    }

    /// <summary>
    /// Builds the three button kinds and returns the primary one with its counter label, which
    /// Build connects to the scene; the other two get no click handler.
    /// </summary>
    private static (UIButton Tap, Label Count) Buttons(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Buttons", 206, "Buttons", "按鈕");
        var primary = style.Button(card, "PrimaryButton", new(123, -104), new(190, 64), "G_Tap");
        style.Button(card, "SecondaryButton", new(328, -104), new(190, 64), "G_Secondary", ButtonKind.Secondary);
        var disabled = style.Button(card, "DisabledButton", new(533, -104), new(190, 64), "G_Disabled", ButtonKind.Quiet);
        disabled.IsEnabled = false;
        // The caption is greyed by hand, next to switching the button itself off.
        disabled.Node.Find("Caption")!.GetComponent<Label>()!.Color = Muted;
        var counter = style.Caption(card, "TapCount", "G_Tapped", new(28, -166), 24, SubInk, Pivots.Left, TextAlign.Left, 0);
        primary.IsDefault = true;
        return (primary, counter);
    }

    /// <summary>
    /// Builds two groups: hero swatches, of which one is chosen and sets the accent for the whole
    /// gallery, and three independent switches.
    /// </summary>
    private static void Toggles(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Toggles", 262, "Toggles", "切換");
        style.Caption(card, "HeroCaption", "G_Hero", new(440, -90), 20, SubInk, Pivots.Left, TextAlign.Left);
        // Written by hand because the preselected toggle, index 4, gets its Value before Changed
        // is subscribed and so never fills this label. Keep the text in step with that index.
        var heroLabel = TextLeft(card, "HeroName", "Odvin · 奧德文", new(440, -122), 26, Ink);
        for (var i = 0; i < WidgetGalleryScene.Heroes.Length; i++)
        {
            var (en, tw, color) = WidgetGalleryScene.Heroes[i];
            var node = Node(card, $"Hero{i}", new(62 + i * 80, -106));
            var ring = style.Sprite(node, "Ring", UiAtlas.CircleRing, Vector2.Zero, new(70, 70), color, SpriteType.Simple);
            style.Sprite(node, "Swatch", UiAtlas.Circle, Vector2.Zero, new(54, 54), color, SpriteType.Simple);
            var check = style.Sprite(node, "Check", UiAtlas.Check, Vector2.Zero, new(34, 34), Color.White, SpriteType.Simple, depth: 1);
            // The three state colours are all the hero's own, so hovering and pressing show
            // through the scale alone: 1.08 and 0.94.
            var toggle = node.AddComponent(new UIToggle
            {
                Group = 1, Size = new(72, 72), Checkmark = check, Value = i == 4, FocusRing = null, Target = ring,
                NormalColor = color, HoverColor = color, PressedColor = color, HoverScale = 1.08f, PressedScale = 0.94f,
            });
            node.AddComponent(new AlphaFollow(check, ring));
            toggle.Changed += on =>
            {
                // The toggle losing the choice reports too. Without this return it could put its
                // own colour and name back over those of the new choice.
                if (!on) return;
                style.Accent = color;
                heroLabel.Text = $"{en} · {tw}";
            };
        }

        var names = new[] { ("Music", "G_Music", true), ("Voice", "G_Voice", true), ("Vibrate", "G_Vibrate", false) };
        for (var i = 0; i < names.Length; i++)
        {
            var (name, key, on) = names[i];
            // Columns of 204 units: labels start at x 28, 232 and 436, each with its switch
            // centred 150 further right. The f suffix makes x a float.
            var x = 28 + i * 204f;
            style.Caption(card, name + "Label", key, new(x, -198), 22, Ink, Pivots.Left, TextAlign.Left);
            style.Switch(card, name + "Switch", new(x + 150, -198), on);
        }
    }

    /// <summary>
    /// Builds a name field with a live character counter and a greeting that is refreshed on submit
    /// or on the save button.
    /// </summary>
    private static void Inputs(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Inputs", 220, "Text input", "輸入");
        var input = style.TextField(card, "NameInput", new(248, -104), new(440, 64), 12, placeholderKey: "G_NamePlaceholder");
        var save = style.Button(card, "SaveButton", new(556, -104), new(148, 64), "G_NameOk");
        var count = Text(card, "NameCount", "0/12", new(468, -158), 20, SubInk, Pivots.Right, TextAlign.Right);
        var hello = style.Caption(card, "Greeting", "G_HelloEmpty", new(28, -178), 24, SubInk, Pivots.Left, TextAlign.Left);
        // Counts what a reader sees as characters, not UTF-16 units: ParseCombiningCharacters
        // gives one index per text element, so an "e" followed by a combining accent is two chars
        // but shows as 1/12. The 12 repeats the field's own argument and the starting text; change
        // all three together.
        input.Changed += v => count.Text = $"{System.Globalization.StringInfo.ParseCombiningCharacters(v).Length}/12";
        // Shared by both ways of confirming. It swaps the label's key and arguments rather than
        // its text, so the greeting stays a localized caption.
        void Greet()
        {
            var label = hello.Node.GetComponent<LocalizedLabel>()!;
            // A name of nothing but spaces counts as empty. The old arguments are cleared as well,
            // since the empty greeting takes no name.
            if (input.Value.Trim().Length == 0)
            {
                label.Key = "G_HelloEmpty";
                label.Arguments = Array.Empty<object?>();
                hello.Color = SubInk;
                return;
            }
            label.Key = "G_Hello";
            label.Arguments = new object?[] { input.Value.Trim() };
            hello.Color = style.Accent;
        }
        input.Submitted += _ => Greet();
        save.Clicked += Greet;
    }

    /// <summary>
    /// Builds a volume slider, a speed slider with five stops and a progress bar that runs by
    /// itself. Both sliders report values from 0 to 1, and their handlers turn these into text.
    /// </summary>
    private static void Sliders(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Sliders", 300, "Slider & progress", "滑桿與進度");
        style.Caption(card, "VolumeLabel", "G_Volume", new(28, -86), 24, Ink, Pivots.Left, TextAlign.Left);
        var volumeValue = Text(card, "VolumeValue", "70%", new(628, -86), 24, SubInk, Pivots.Right, TextAlign.Right);
        var volume = Slider(card, "VolumeSlider", -128, 0);
        // Subscribed before the value is set, so the handler is in place for it; 0.7 gives "70%",
        // the same as the starting text.
        volume.Changed += v => volumeValue.Text = $"{v * 100:0}%";
        volume.Value = 0.7f;

        style.Caption(card, "SpeedLabel", "G_Speed", new(28, -176), 24, Ink, Pivots.Left, TextAlign.Left);
        var speedValue = Text(card, "SpeedValue", "3 / 5", new(628, -176), 24, SubInk, Pivots.Right, TextAlign.Right);
        var speed = Slider(card, "SpeedSlider", -214, 5);
        // Marks the inner stops only. The track is 580 wide, so its ends are at -290 and 290 and
        // five stops lie 145 apart, which puts the ticks at -145, 0 and 145.
        for (var i = 1; i < 4; i++) style.Sprite(speed.Node, $"Tick{i}", UiAtlas.Circle, new(-290 + i * 145, 0), new(8, 8), Color.White, SpriteType.Simple, depth: 2);
        // Maps 0 to 1 onto stops 1 to 5. The starting value 0.5 gives round(2) + 1, shown as "3 /
        // 5".
        speed.Changed += v => speedValue.Text = $"{MathF.Round(v * 4) + 1:0} / 5";
        speed.Value = 0.5f;

        style.Caption(card, "LoadingLabel", "G_Loading", new(28, -254), 22, SubInk, Pivots.Left, TextAlign.Left);
        var percent = Text(card, "LoadingValue", "0%", new(628, -254), 22, SubInk, Pivots.Right, TextAlign.Right);
        var bar = style.ProgressBar(card, "Loading", new(376, -254), 380);
        var barNode = bar.Node;
        // The loop sits on the bar's own node and is given both the bar and the percentage label
        // to drive.
        barNode.AddComponent(new LoadingLoop(bar, percent, 3.2f));

        // Fixes the x and the width of 580 for both sliders; the tick positions above are worked
        // out from that width.
        UISlider Slider(Node parent, string name, float y, int steps) => style.Slider(parent, name, new(328, y), 580, steps);
    }

    /// <summary>
    /// Builds a horizontal strip of hero cards with a row of dots that marks the centred one.
    /// </summary>
    private static void Carousel(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Carousel", 330, "Scroll view", "捲動");
        style.Caption(card, "Hint", "G_Swipe", new(28, -80), 22, SubInk, Pivots.Left, TextAlign.Left);
        var node = Node(card, "HeroStrip", new(328, -196));
        var view = node.AddComponent(new UIScrollView { Size = new(600, 196), Movement = ScrollMovement.Horizontal });
        // Starts on the middle card, so there are cards on both sides.
        var content = Node(node, "Content", new(-2 * 180, 0));
        view.Content = content;
        // Read by hero index, so it needs at least as many entries as there are heroes; a sixth
        // hero would run past the end.
        var icons = new[] { UiAtlas.Note, UiAtlas.Heart, UiAtlas.Star, UiAtlas.Gift, UiAtlas.Camera };
        var dots = new List<UISprite>();
        for (var i = 0; i < WidgetGalleryScene.Heroes.Length; i++)
        {
            var (en, tw, color) = WidgetGalleryScene.Heroes[i];
            // Cards are 160 wide and 180 apart. The content starts at x -360, which brings card 2,
            // at 360, to the middle of the view.
            var item = Node(content, $"HeroCard{i}", new(i * 180, 0));
            style.Sprite(item, "Face", UiAtlas.Panel, Vector2.Zero, new(160, 184), Mix(color, Color.White, 0.78f));
            style.Sprite(item, "Band", UiAtlas.Panel, new(0, 50), new(160, 84), color);
            style.Sprite(item, "Icon", icons[i], new(0, 50), new(52, 52), Color.White, SpriteType.Simple, depth: 1);
            Text(item, "Name", en, new(0, -28), 26, Ink, Pivots.Center, TextAlign.Center);
            Text(item, "NameTw", tw, new(0, -62), 22, Mix(color, Ink, 0.3f), Pivots.Center, TextAlign.Center);
            // Dots are 22 apart and start two steps left of x 328, at 284, so the third is in the
            // middle. That balances for five heroes.
            var dot = style.Sprite(card, $"Dot{i}", UiAtlas.Circle, new(328 - 2 * 22 + i * 22, -308), new(10, 10), Line, SpriteType.Simple);
            dots.Add(dot);
        }
        var centre = content.AddComponent(new UICenterOnChild());
        // Repaints every dot, not just the two that changed. Dot i stands for child i of the
        // content, compared by reference, so the hero cards must stay the content's first children
        // and in the same order as the dots.
        void Show(Node centred)
        {
            for (var i = 0; i < dots.Count; i++)
            {
                var on = content.Children[i] == centred;
                dots[i].Color = on ? style.Accent : Line;
                dots[i].Size = on ? new Vector2(22, 10) : new Vector2(10, 10);
                // Both kinds of dot become a sliced pill, so the wide 22 by 10 mark keeps round
                // ends; at 10 by 10 it still reads as a dot.
                dots[i].Type = SpriteType.Sliced;
                dots[i].SpriteName = UiAtlas.Pill;
            }
        }
        centre.Centered += Show;
        // The wide dot carries the accent, so it is repainted when that changes. Before anything
        // has been centred there is no node to show, and the call is skipped.
        style.OnAccent(_ => { if (centre.CenteredObject is { } c) Show(c); });
        // Paints the first state by hand, for the card the strip starts on.
        Show(content.Children[2]);
    }

    /// <summary>
    /// Builds a list of 1000 messages from seven row nodes, which are moved and refilled as the
    /// list scrolls.
    /// </summary>
    private static void Recycling(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Recycling", 370, "Recycling list", "循環列表");
        style.Caption(card, "Hint", "G_Messages", new(28, -80), 22, SubInk, Pivots.Left, TextAlign.Left);
        var node = Node(card, "MessageList", new(328, -226));
        // The view is a little lower than its well, so the rows scroll in and out a few units inside its edge.
        var view = node.AddComponent(new UIScrollView { Size = new(600, 244) });
        style.Sprite(node, "Well", UiAtlas.Panel, Vector2.Zero, new(600, 262), Field, depth: -1);
        // 122 is half the view's height and 30 half a row, so the first row's top edge meets the
        // top of the view.
        var content = Node(node, "Content", new(0, 122 - 30));
        view.Content = content;
        // A view of 244 can touch at most six rows of 60 at once, so seven leave one to spare. A
        // taller view needs more rows.
        const int rows = 7;
        for (var i = 0; i < rows; i++)
        {
            var row = style.ListRow(content, $"Row{i}", Vector2.Zero, 584, UiAtlas.Bubble, "G_Message");
            row.Find("Text")!.GetComponent<LocalizedLabel>()!.Arguments = new object?[] { 1 };
        }
        var wrap = content.AddComponent(new UIWrapContent { ItemSize = 60, ItemCount = 1000 });
        // Rows are reused, so both texts must be written anew each time or a row would keep its
        // former message. The clock adds a minute per index from 09:00 and wraps after twelve
        // hours: index 125 shows message 126 at 11:05, and index 999 shows message 1000 at 13:39.
        wrap.InitializeItem += (row, index) =>
        {
            row.Find("Text")!.GetComponent<LocalizedLabel>()!.Arguments = new object?[] { index + 1 };
            row.Find("Value")!.GetComponent<Label>()!.Text = $"{9 + index / 60 % 12:00}:{index % 60:00}";
        };
    }

    /// <summary>
    /// Builds an icon grid and a two-column table. Their children are all created at zero, and the
    /// layout component added afterwards places them.
    /// </summary>
    private static void GridAndTable(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Layout", 290, "Grid & table", "網格與表格");
        var grid = Node(card, "IconGrid", new(66, -112));
        var icons = new[] { UiAtlas.Heart, UiAtlas.Star, UiAtlas.Note, UiAtlas.Gift, UiAtlas.Camera, UiAtlas.Bubble, UiAtlas.Check, UiAtlas.Heart };
        for (var i = 0; i < icons.Length; i++)
        {
            var tile = Node(grid, $"Tile{i}", Vector2.Zero);
            style.Sprite(tile, "Back", UiAtlas.Panel, Vector2.Zero, new(68, 68), Field);
            // The index wraps round, so the tiles can outnumber the heroes.
            var color = WidgetGalleryScene.Heroes[i % WidgetGalleryScene.Heroes.Length].Color;
            style.Sprite(tile, "Icon", icons[i], Vector2.Zero, new(38, 38), color, SpriteType.Simple, depth: 1);
        }
        // Four cells per line turn the eight tiles into two rows; tiles of 68 in cells of 80 leave
        // gaps of 12.
        grid.AddComponent(new UIGrid { CellWidth = 80, CellHeight = 80, MaxPerLine = 4 });

        style.Sprite(card, "Divider", UiAtlas.Square, new(372, -152), new(2, 176), Line);
        var table = Node(card, "StatsTable", new(396, -76));
        var rows = new[] { ("Hero", "Odvin"), ("角色", "奧德文"), ("Day", "7 / 16"), ("Stars", "1,250"), ("星星", "★ 1,250") };
        foreach (var (key, value) in rows)
        {
            // The key must be added before its value: the table fills its two columns in child
            // order. The node names come from the key, so keys should differ.
            TextLeft(table, key + "Key", key, Vector2.Zero, 22, SubInk, Pivots.TopLeft);
            TextLeft(table, key + "Value", value, Vector2.Zero, 22, Ink, Pivots.TopLeft);
        }
        table.AddComponent(new UITable { Columns = 2, Padding = new(8, 5) });
    }

    /// <summary>
    /// Shows simple, sliced and filled sprites, then follows one generated picture through a
    /// texture, a PNG and back, and cuts a 2D sprite from it.
    /// </summary>
    private static void Sprites(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Sprites", 300, "Sprites & textures", "圖片與材質");
        // Simple sprites, tinted.
        var heart = style.Sprite(card, "SimpleHeart", UiAtlas.Heart, new(64, -112), new(64, 64), style.Accent, SpriteType.Simple);
        style.OnAccent(c => heart.Color = c);
        style.Sprite(card, "SimpleStar", UiAtlas.Star, new(144, -112), new(64, 64), new Color(246, 188, 64), SpriteType.Simple);
        style.Sprite(card, "SimpleNote", UiAtlas.Note, new(224, -112), new(60, 60), WidgetGalleryScene.Heroes[0].Color, SpriteType.Simple);
        TextLeft(card, "SimpleCaption", "Simple · 一般", new(64 - 32, -164), 20, SubInk);

        // The same 32-pixel sprite sliced to three sizes, and filled to 60 %.
        style.Sprite(card, "SlicedSmall", UiAtlas.Panel, new(312, -112), new(48, 48), WidgetGalleryScene.Heroes[3].Color);
        style.Sprite(card, "SlicedWide", UiAtlas.Panel, new(400, -112), new(108, 48), WidgetGalleryScene.Heroes[1].Color);
        style.Sprite(card, "SlicedTall", UiAtlas.Panel, new(494, -112), new(60, 88), WidgetGalleryScene.Heroes[2].Color);
        TextLeft(card, "SlicedCaption", "Sliced · 九宮格", new(288, -164), 20, SubInk);
        style.Sprite(card, "FilledTrack", UiAtlas.Square, new(584, -112), new(40, 88), Line, SpriteType.Simple);
        // Lies exactly over the track, one depth higher, so the unfilled part shows the track. At
        // 0.6 it covers 52.8 of the 88 units, from the bottom up.
        var filled = style.Sprite(card, "Filled", UiAtlas.Square, new(584, -112), new(40, 88), style.Accent, SpriteType.Filled, depth: 1);
        filled.FillDirection = FillDirection.BottomToTop;
        filled.FillAmount = 0.6f;
        style.OnAccent(c => filled.Color = c);
        Text(card, "FilledCaption", "60%", new(584, -172), 20, SubInk, Pivots.Center, TextAlign.Center);

        // A picture made from bytes, encoded to PNG, loaded back into a second texture.
        const int size = 48;
        // Four bytes per pixel, row by row: 48 × 48 × 4 = 9216.
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var i = (y * size + x) * 4;
            // Runs along the diagonal from 0 at the first pixel to 94/96 at the last. It stays
            // below 1, so each channel fits a byte.
            var t = (x + y) / (2f * size);
            // Integer division groups the pixels into squares of 8, and every other square is
            // darkened to 86 %. Pixel (8, 0) has t 0.083 and falls in a dark square, so its red is
            // (255 - 3.3) × 0.86, cut to 216.
            var check = ((x / 8) + (y / 8)) % 2 == 0 ? 1f : 0.86f;
            px[i] = (byte)((255 - 40 * t) * check);
            px[i + 1] = (byte)((170 + 60 * t) * check);
            px[i + 2] = (byte)((200 + 40 * t) * check);
            px[i + 3] = 255;
        }
        var made = Node(card, "BytesTexture", new(64, -236)).AddComponent(new UITexture { Size = new(72, 72) });
        made.SetPixels(size, size, px);
        var png = made.EncodeToPng();
        var loaded = Node(card, "PngTexture", new(150, -236)).AddComponent(new UITexture { Size = new(72, 72) });
        // Encoding can give null. The second texture then gets no picture, and the caption below
        // shows a dash instead of the size.
        if (png is not null) loaded.LoadImage(png);
        TextLeft(card, "TextureCaption", png is null ? "PNG —" : $"Texture → PNG {png.Length / 1024f:0.0} KB → texture", new(200, -236), 20, SubInk);

        // A 2D sprite: a part of any texture, here the middle of the picture made above.
        Node(card, "Sprite2D", new(584, -236)).AddComponent(new UI2DSprite
        {
            Texture = made.Texture, Source = new RectF(8, 8, 32, 32), Size = new(72, 72),
        });
    }

    /// <summary>
    /// Builds a looping clip, a clip played on demand and a tween, each moving its own sprite.
    /// </summary>
    private static void Clips(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Clips", 230, "Animation", "動畫");
        var heartNode = Node(card, "PulsingHeart", new(80, -124));
        style.Sprite(heartNode, "Glow", UiAtlas.Circle, Vector2.Zero, new(96, 96), new Color(255, 214, 232), SpriteType.Simple);
        style.Sprite(heartNode, "Heart", UiAtlas.Heart, Vector2.Zero, new(60, 60), new Color(232, 84, 128), SpriteType.Simple, depth: 1);
        // Tracks find the children of this node by name, "Heart" and "Glow". Each one ends on the
        // value it began with, so the loop has no jump: the heart beats once by 0.6 s and rests
        // until 1.2 s, while the glow swells as it fades and then returns.
        var pulse = new AnimationClip("pulse", 1.2f, WrapMode.Loop)
            .Scale("Heart", Ease.InOutSine, (0f, 1f), (0.3f, 1.22f), (0.6f, 1f), (1.2f, 1f))
            .Scale("Glow", Ease.OutQuad, (0f, 0.7f), (0.6f, 1.15f), (1.2f, 0.7f))
            .Fade("Glow", Ease.OutQuad, (0f, 0.9f), (0.6f, 0.2f), (1.2f, 0.9f));
        var animation = heartNode.AddComponent(new Animation(pulse) { Clip = pulse });
        var readout = TextLeft(card, "ClipTime", "", new(140, -108), 22, Ink);
        card.AddComponent(new ClipReadout(animation, "pulse", readout));
        TextLeft(card, "ClipHint", "Animation clip: scale and alpha keys, looping", new(140, -142), 20, SubInk);

        var star = style.Sprite(card, "PopStar", UiAtlas.Star, new(420, -190), new(48, 48), new Color(246, 188, 64), SpriteType.Simple);
        // The star overshoots to 1.25 and settles at 1 while it turns from -40 degrees to 0, so it
        // ends upright at its normal size.
        var pop = new AnimationClip("pop", 0.6f)
            .Scale("", Ease.OutBack, (0f, 0.4f), (0.35f, 1.25f), (0.6f, 1f))
            .Rotate("", Ease.OutCubic, (0f, -40f), (0.6f, 0f));
        var popper = star.Node.AddComponent(new Animation(pop) { PlayAutomatically = false });
        var popButton = style.Button(card, "PopButton", new(540, -190), new(150, 56), "G_Pop", ButtonKind.Secondary);
        // Plays the clip by name, so this string must match the one given to AnimationClip.
        popButton.Clicked += () => popper.Play("pop");

        var live = style.Badge(card, "LiveBadge", new(80, -196), "● LIVE", Live);
        // Put on the inner "Badge" node. The alpha goes from 1 to 0.35 and back, 0.8 s each way,
        // once PlayForward has started it.
        var blink = live.Find("Badge")!.AddComponent(new TweenAlpha { From = 1f, To = 0.35f, Duration = 0.8f, Style = TweenStyle.PingPong, Ease = Ease.InOutSine });
        blink.PlayForward();
        TextLeft(card, "TweenHint", "Tween: alpha ping-pong", new(140, -196), 20, SubInk);
    }

    /// <summary>
    /// Builds one line with colour mark-up, one wrapping paragraph and one typed text with buttons
    /// to finish or restart it.
    /// </summary>
    private static void Labels(Node cards, UiStyle style)
    {
        var card = Card(style, cards, "Labels", 356, "Labels", "標籤");
        // The lines stack in a one-column table, so a paragraph that wraps differently in the other language moves the rest.
        var stack = Node(card, "LabelStack", new(28, -64));
        // A hex colour in brackets starts a colour and [-] ends it, so the words between the pairs
        // keep the label's Ink.
        TextLeft(stack, "Markup", "[d6336c]Colour[-] mark-up, [2b8a3e]綠色[-] and [4263eb]藍色[-] in one line", Vector2.Zero, 24, Ink);
        var wrapped = style.Caption(stack, "Wrapped", "G_Wrapped", Vector2.Zero, 22, SubInk, Pivots.TopLeft, TextAlign.Left);
        wrapped.Overflow = LabelOverflow.ResizeHeight;
        // Width 600 is the wrapping limit; the height of 0 is replaced by that of the text, which
        // the table needs to stack the lines.
        wrapped.Size = new Vector2(600, 0);
        wrapped.LineSpacing = 4;
        var typed = style.Caption(stack, "Typed", "G_Typed", Vector2.Zero, 24, Ink, Pivots.TopLeft, TextAlign.Left);
        typed.Overflow = LabelOverflow.ResizeHeight;
        typed.Size = new Vector2(600, 0);
        stack.AddComponent(new UITable { Columns = 1, Padding = new(0, 5) });
        // At 16 characters a second, a text of 48 characters takes three seconds.
        var typewriter = typed.Node.AddComponent(new Typewriter { CharsPerSecond = 16 });
        var skip = style.Button(card, "SkipButton", new(420, -312), new(130, 48), "G_Skip", ButtonKind.Quiet);
        var again = style.Button(card, "AgainButton", new(556, -312), new(130, 48), "G_Again", ButtonKind.Quiet);
        skip.Clicked += typewriter.Finish;
        again.Clicked += typewriter.ResetToBeginning;
    }

    /// <summary>
    /// Builds the card with the opening button and, apart from it, the popup. Both are returned so
    /// that Build can subscribe the scene's OnOpenPopup.
    /// </summary>
    private static (UIButton Open, GalleryPopup Popup) Popups(Node cards, Node root, UiStyle style)
    {
        var card = Card(style, cards, "Popups", 190, "Popup", "彈出視窗");
        var open = style.Button(card, "OpenPopup", new(328, -104), new(300, 64), "G_Popup", ButtonKind.Secondary);
        style.Caption(card, "KeysHint", "G_Keys", new(328, -160), 20, SubInk, Pivots.Center, TextAlign.Center);

        var popup = Node(root, "Popup", Vector2.Zero);
        // Layer 10 lifts the popup over the header's layer 1 as well as the page.
        popup.Layer = 10;
        popup.AddComponent(new UIPanel { Depth = 100 });
        // The wall covers what lies behind the card and is clickable itself, so a tap outside the
        // card closes the popup.
        var blocker = BlockerWall(Node(popup, "Blocker", Vector2.Zero));
        var body = style.Panel(popup, "Card", new(0, 40), new(520, 360), opaque: true);
        var icon = style.Sprite(body, "Icon", UiAtlas.Bubble, new(0, 118), new(56, 56), style.Accent, SpriteType.Simple, depth: 2);
        style.OnAccent(c => icon.Color = c);
        style.Caption(body, "Title", "G_PopupTitle", new(0, 62), 32, Ink, Pivots.Center, TextAlign.Center);
        var text = style.Caption(body, "Body", "G_PopupBody", new(0, 28), 22, SubInk, Pivots.Top, TextAlign.Center);
        text.Overflow = LabelOverflow.ResizeHeight;
        // The top pivot and free height let a longer translation grow downward, away from the
        // title.
        text.Size = new Vector2(440, 0);
        var (close, ok) = style.Footer(body, -120, "PopupClose", "G_Close", "PopupOk", "G_Ok");
        var layer = popup.AddComponent(new GalleryPopup { Card = body });
        // All three ways out go through EndLayer on the popup component, so closing is handled in
        // one place.
        close.Clicked += () => layer.EndLayer();
        ok.Clicked += () => layer.EndLayer();
        blocker.Clicked += () => layer.EndLayer();
        // Hidden once everything is in place; it stays so until the scene opens it.
        popup.SetActive(false);
        return (open, layer);
    }
}
