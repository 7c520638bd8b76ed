/*
 * Builds the widget gallery as one tree of nodes and wires its widgets together. Build makes the
 * texts and the style first, since the other methods need them, then the header, the scroll view
 * with its cards, and the popup and scroll thumb, which hang on the root outside the scrolling
 * page. Two pieces of state are shared: the style's accent, changed by the hero toggles, and the
 * table's language, changed by the header's segments. The card methods are static except Buttons
 * and Popups, which need the instance's tap count and layer calls. Afterwards Update only listens
 * for the L key.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Dev.GalleryStyle;

namespace NovaHearts.Game.Dev;

/// <summary>
/// Every widget kind on one scrollable screen, in both languages: our living catalogue for building
/// screens. The hero swatches change the accent of the whole screen, the language switch every text.
/// </summary>
public sealed class WidgetGalleryScene : BCScene
{
    public const string SceneName = "WidgetGallery";

    /// <summary>The page's visible area (below the fixed header).</summary>
    public static readonly RectF PageArea = new(-360, -640, 720, 1128);

    /// <summary>The hero swatches' colours, in order; the last one is the accent the gallery opens with.</summary>
    public static IReadOnlyList<Color> HeroColors => GalleryStyle.Heroes.Select(h => h.Color).ToArray();

    /// <summary>
    /// Build sets this right after adding the component; reading Texts before that would throw.
    /// </summary>
    private GalleryStyle _style = null!;
    /// <summary>
    /// Filled in by Popups while Build runs.
    /// </summary>
    private GalleryPopup? _popup;
    private int _taps;

    public LocalizationTable Texts => _style.Texts;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var scene = root.AddComponent<WidgetGalleryScene>();
        var texts = GalleryTexts.Create(Localization.LanguageFor(runtime.Device.SystemLanguage));
        // GalleryAtlas.For hands back the same atlas for a renderer it has seen, so building the
        // scene again doesn't paint the sprites again.
        var style = scene._style = new GalleryStyle(GalleryAtlas.For(runtime.Backend.Renderer), texts);

        Backdrop(root);
        Header(root, style, texts);

        // PageArea.Y is the lower edge, so this is the area's centre: -640 + 1128 / 2 = -76. The
        // area ends at 488, which is 30 below the header panel's lower edge at 518.
        var page = GalleryStyle.Node(root, "Page", new(0, PageArea.Y + PageArea.Height / 2));
        var view = page.AddComponent(new UIScrollView { Size = new(PageArea.Width, PageArea.Height) });
        // Puts the content's origin 6 below the view's top edge: 564 - 6 = 558 above the page's
        // centre.
        var content = GalleryStyle.Node(page, "Content", new(0, PageArea.Height / 2 - 6));
        view.Content = content;
        var cards = GalleryStyle.Node(content, "Cards", Vector2.Zero);
        cards.AddComponent(new UITable { Columns = 1, Padding = new(0, -8), Pivot = Pivots.Top }); // the shadows overlap the gaps

        scene.Buttons(cards);
        Toggles(cards, style);
        Inputs(cards, style);
        Sliders(cards, style);
        Carousel(cards, style);
        Recycling(cards, style);
        GridAndTable(cards, style);
        Sprites(cards, style);
        Clips(cards, style);
        Labels(cards, style);
        // Takes the root as well, because the popup has to hang there and not among the cards that
        // scroll.
        scene.Popups(cards, root);

        var thumb = style.Sprite(root, "PageScrollThumb", GalleryAtlas.Pill, new(352, 0), new(6, 80), new Color(60, 46, 110, 110), depth: 5);
        // Keeps the thumb's track 10 units short of the page area at both ends.
        root.AddComponent(new ScrollIndicator(view, thumb, PageArea.Top - 10, PageArea.Y + 10));
        return root;
    }

    // ---- frame ---------------------------------------------------------------------------------

    /// <summary>A soft pastel sky: a small picture of colour blobs, stretched, reads as a blurred background.</summary>
    private static void Backdrop(Node root)
    {
        // Has the same 9:16 shape as the 720 × 1280 it is stretched to, so one pixel covers 10 by
        // 10 units.
        const int w = 72, h = 128;
        var blobs = new (float X, float Y, float R, Color C)[]
        {
            (10, 14, 46, new Color(255, 214, 232)), (66, 30, 50, new Color(204, 226, 255)),
            (20, 78, 44, new Color(214, 244, 234)), (64, 100, 54, new Color(232, 218, 255)),
            (36, 126, 40, new Color(255, 232, 214)),
        };
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // The base colour counts with weight 1, which is why total starts at 1 and not at 0.
            // Far from the blobs it is nearly all that remains.
            float r = 244, g = 240, b = 252, total = 1;
            foreach (var blob in blobs)
            {
                var d2 = ((x - blob.X) * (x - blob.X) + (y - blob.Y) * (y - blob.Y)) / (blob.R * blob.R);
                // The weight is 2.5 at a blob's centre and about 0.28 at distance R, with no hard
                // edge. Leaving the other blobs aside, a blob makes up 2.5 / 3.5, or 71 %, of the
                // colour at its centre.
                var wgt = MathF.Exp(-d2 * 2.2f) * 2.5f;
                r += blob.C.R * wgt; g += blob.C.G * wgt; b += blob.C.B * wgt; total += wgt;
            }
            // Rows follow each other, four bytes a pixel. Dividing by the summed weights keeps a
            // channel within the range of the mixed colours, so the casts to byte can't overflow.
            var i = (y * w + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(r / total), (byte)(g / total), (byte)(b / total), 255);
        }
        var backdrop = GalleryStyle.Node(root, "Backdrop", Vector2.Zero).AddComponent(new UITexture { Size = new(720, 1280), Depth = -10 });
        backdrop.SetPixels(w, h, px);
    }

    private static void Header(Node root, GalleryStyle style, LocalizationTable texts)
    {
        var header = GalleryStyle.Node(root, "Header", new(0, 568));
        // Below the popup's layer 10, as the panel depth of 10 is below the popup's 100, so that
        // the popup comes out on top of the header.
        header.Layer = 1;
        header.AddComponent(new UIPanel { Depth = 10 });
        style.Sprite(header, "Shadow", GalleryAtlas.Shadow, new(0, -4), new(CardWidth + 40, 136), ShadowTint, depth: -2);
        style.Sprite(header, "Panel", GalleryAtlas.Panel, Vector2.Zero, new(CardWidth, 100), CardWhite, depth: -1);
        var mark = style.Sprite(header, "Logo", GalleryAtlas.Heart, new(-290, 0), new(44, 44), Color.White, SpriteType.Simple);
        style.OnAccent(c => mark.Color = c);
        GalleryStyle.Text(header, "Title", "Widget Gallery", new(-254, 14), 34, Ink);
        style.Localized(header, "Subtitle", "G_Subtitle", new(-254, -22), 22, SubInk);

        // A segmented switch: two toggles of one group over a pill track.
        var seg = GalleryStyle.Node(header, "Language", new(218, 0));
        style.Sprite(seg, "Track", GalleryAtlas.Pill, Vector2.Zero, new(176, 52), Field);
        // The segments are 86 wide and centred at -43 and 43, so they meet at 0 and leave 2 units
        // of the 176-wide track free at each end. Update looks for them by the names given here.
        Segment("LangEN", "EN", -43, "EN");
        Segment("LangTW", "繁中", 43, "TW");

        void Segment(string name, string caption, float x, string language)
        {
            var node = GalleryStyle.Node(seg, name, new(x, 0));
            var on = style.Sprite(node, "On", GalleryAtlas.Pill, Vector2.Zero, new(82, 42), style.Accent);
            style.OnAccent(c => on.Color = c);
            var label = GalleryStyle.Text(node, "Caption", caption, Vector2.Zero, 22, Ink, Pivots.Center, TextAlign.Center);
            // Group 90 ties the two segments together, and Update finds them by the same number.
            // The starting value is set before Changed has a handler, so building the switch
            // doesn't set the language again.
            var toggle = node.AddComponent(new UIToggle
            {
                Group = 90, Size = new(86, 48), Checkmark = on, Value = texts.Language == language, FocusRing = style.PillFocus,
            });
            toggle.Changed += v =>
            {
                // Only the segment that turns on may set the language; the one that turns off
                // would otherwise set its own.
                if (!v) return;
                texts.Language = language;
            };
            node.AddComponent(new SegmentInk(toggle, label));
        }
    }

    // ---- cards ---------------------------------------------------------------------------------

    private void Buttons(Node cards)
    {
        var card = _style.Card(cards, "Buttons", 206, "Buttons", "按鈕");
        // The three buttons are 190 wide with centres 205 apart. They run from 28 to 628 with gaps
        // of 15, which leaves 28 free on both sides of the 656-wide card.
        var primary = _style.Button(card, "PrimaryButton", new(123, -104), new(190, 64), "G_Tap");
        _style.Button(card, "SecondaryButton", new(328, -104), new(190, 64), "G_Secondary", ButtonKind.Secondary);
        var disabled = _style.Button(card, "DisabledButton", new(533, -104), new(190, 64), "G_Disabled", ButtonKind.Quiet);
        disabled.IsEnabled = false;
        // Has to come after Button, which gives a Quiet caption the Ink colour. That caption isn't
        // tied to the accent, so the grey stays when the accent changes. Find relies on the node
        // name Button uses.
        disabled.Node.Find("Caption")!.GetComponent<Label>()!.Color = new Color(170, 164, 190);
        var counter = _style.Localized(card, "TapCount", "G_Tapped", new(28, -166), 24, SubInk, args: 0);
        primary.IsDefault = true;
        // The count goes up before it is read, so the first click shows 1. Assigning a new array
        // runs the property's setter, which a change inside the old array wouldn't do.
        primary.Clicked += () => counter.Node.GetComponent<LocalizedLabel>()!.Arguments = new object?[] { ++_taps };
    }

    private static void Toggles(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Toggles", 262, "Toggles", "切換");
        style.Localized(card, "HeroCaption", "G_Hero", new(440, -90), 20, SubInk);
        // Must name the hero at index 4, who is also checked below and gives the style its first
        // accent. The handler that changes this text is added after the starting choice is made.
        var heroLabel = GalleryStyle.Text(card, "HeroName", "Odvin · 奧德文", new(440, -122), 26, Ink);
        for (var i = 0; i < Heroes.Length; i++)
        {
            // These variables are new on each pass, so the handler below keeps the hero of its own
            // swatch.
            var (en, tw, color) = Heroes[i];
            var node = GalleryStyle.Node(card, $"Hero{i}", new(62 + i * 80, -106));
            var ring = style.Sprite(node, "Ring", GalleryAtlas.CircleRing, Vector2.Zero, new(70, 70), color, SpriteType.Simple);
            style.Sprite(node, "Swatch", GalleryAtlas.Circle, Vector2.Zero, new(54, 54), color, SpriteType.Simple);
            var check = style.Sprite(node, "Check", GalleryAtlas.Check, Vector2.Zero, new(34, 34), Color.White, SpriteType.Simple, depth: 1);
            // The three colours are the same, so hovering and pressing show only in the scale. The
            // group lets one hero be chosen at a time.
            var toggle = node.AddComponent(new UIToggle
            {
                Group = 1, Size = new(72, 72), Checkmark = check, Value = i == 4, FocusRing = null, Target = ring,
                NormalColor = color, HoverColor = color, PressedColor = color, HoverScale = 1.08f, PressedScale = 0.94f,
            });
            node.AddComponent(new AlphaFollow(check, ring));
            toggle.Changed += on =>
            {
                // Without this, the hero that is being switched off would put its own colour and
                // name back.
                if (!on) return;
                style.SetAccent(color);
                heroLabel.Text = $"{en} · {tw}";
            };
        }

        var names = new[] { ("Music", "G_Music", true), ("Voice", "G_Voice", true), ("Vibrate", "G_Vibrate", false) };
        for (var i = 0; i < names.Length; i++)
        {
            var (name, key, on) = names[i];
            // Gives the labels the places 28, 232 and 436; the switch is centred 150 further
            // right, so the last one ends at 622, inside the card's margin.
            var x = 28 + i * 204f;
            style.Localized(card, name + "Label", key, new(x, -198), 22, Ink);
            var node = GalleryStyle.Node(card, name + "Switch", new(x + 150, -198));
            style.Sprite(node, "Track", GalleryAtlas.Pill, Vector2.Zero, new(72, 40), Line);
            var fill = style.Sprite(node, "Fill", GalleryAtlas.Pill, Vector2.Zero, new(72, 40), style.Accent, depth: 1);
            style.OnAccent(c => fill.Color = c);
            var knobNode = GalleryStyle.Node(node, "Knob", Vector2.Zero);
            style.Sprite(knobNode, "KnobShadow", GalleryAtlas.Circle, new(0, -2), new(34, 34), new Color(40, 30, 80, 40), SpriteType.Simple, depth: 2);
            style.Sprite(knobNode, "KnobFace", GalleryAtlas.Circle, Vector2.Zero, new(32, 32), Color.White, SpriteType.Simple, depth: 3);
            var toggle = node.AddComponent(new UIToggle
            {
                Size = new(80, 48), Checkmark = fill, Value = on, FocusRing = style.PillFocus, Duration = 0.15f,
            });
            // The knob's centre goes 16 to either side. With the face's radius of 16 it reaches 32
            // of the track's half width of 36, which leaves a rim of 4.
            node.AddComponent(new SwitchKnob(toggle, knobNode, 16));
        }
    }

    private static void Inputs(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Inputs", 220, "Text input", "輸入");
        var node = GalleryStyle.Node(card, "NameInput", new(248, -104));
        var frame = node.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = GalleryAtlas.Panel, Type = SpriteType.Sliced, Size = new(440, 64), Color = Field });
        // The limit of 12 is repeated in the counter's first text and in the Changed handler
        // below, so the three must change together.
        var input = node.AddComponent(new UIInput
        {
            Size = new(440, 64), CharacterLimit = 12, FontSize = 28, Frame = frame, TextColor = Ink, PlaceholderColor = new(160, 152, 184),
            FocusRing = style.PanelFocus,
        });
        // These properties take finished colours and a finished ring, so they are set anew for
        // each accent.
        style.OnAccent(c =>
        {
            input.FocusedFrameColor = Mix(c, Color.White, 0.9f);
            input.CaretColor = c;
            input.SelectionColor = c with { A = 70 };
            input.FocusRing = style.PanelFocus;
        });
        var placeholder = new LocalizedPlaceholder(input, style.Texts, "G_NamePlaceholder");
        node.AddComponent(placeholder);
        var save = style.Button(card, "SaveButton", new(556, -104), new(148, 64), "G_NameOk");
        var count = GalleryStyle.Text(card, "NameCount", "0/12", new(468, -158), 20, SubInk, Pivots.Right, TextAlign.Right);
        var hello = style.Localized(card, "Greeting", "G_HelloEmpty", new(28, -178), 24, SubInk);
        // Counts text elements and not UTF-16 units: an emoji stored as a surrogate pair, or a
        // letter followed by a combining accent, counts as 1 where Length would give 2.
        input.Changed += v => count.Text = $"{System.Globalization.StringInfo.ParseCombiningCharacters(v).Length}/12";
        // Shared by Enter in the input and the Save button. The test and the greeting both trim,
        // so a name of nothing but spaces brings back the prompt, and spaces around a name aren't
        // shown.
        void Greet()
        {
            var label = hello.Node.GetComponent<LocalizedLabel>()!;
            if (input.Value.Trim().Length == 0)
            {
                label.Key = "G_HelloEmpty";
                // G_HelloEmpty has no {0}, so the name from an earlier greeting is dropped
                // together with its key.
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

    private static void Sliders(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Sliders", 300, "Slider & progress", "滑桿與進度");
        style.Localized(card, "VolumeLabel", "G_Volume", new(28, -86), 24, Ink);
        var volumeValue = GalleryStyle.Text(card, "VolumeValue", "70%", new(628, -86), 24, SubInk, Pivots.Right, TextAlign.Right);
        var volume = Slider(card, "VolumeSlider", -128, 0);
        // Added before Value is set, so that the text can follow the first value too: 0.7 is shown
        // as 70%.
        volume.Changed += v => volumeValue.Text = $"{v * 100:0}%";
        volume.Value = 0.7f;

        style.Localized(card, "SpeedLabel", "G_Speed", new(28, -176), 24, Ink);
        var speedValue = GalleryStyle.Text(card, "SpeedValue", "3 / 5", new(628, -176), 24, SubInk, Pivots.Right, TextAlign.Right);
        var speed = Slider(card, "SpeedSlider", -214, 5);
        // Marks the three inner stops at -145, 0 and 145, a quarter of the 580-wide track apart.
        // The stops at the two ends get no mark.
        for (var i = 1; i < 4; i++) style.Sprite(speed.Node, $"Tick{i}", GalleryAtlas.Circle, new(-290 + i * 145, 0), new(8, 8), Color.White, SpriteType.Simple, depth: 2);
        // The five stops lie 0.25 apart, so v * 4 runs from 0 to 4 and adding 1 gives 1 to 5; 0.5
        // becomes 3. Rounding absorbs small float errors in v.
        speed.Changed += v => speedValue.Text = $"{MathF.Round(v * 4) + 1:0} / 5";
        speed.Value = 0.5f;

        style.Localized(card, "LoadingLabel", "G_Loading", new(28, -254), 22, SubInk);
        var percent = GalleryStyle.Text(card, "LoadingValue", "0%", new(628, -254), 22, SubInk, Pivots.Right, TextAlign.Right);
        var barNode = GalleryStyle.Node(card, "Loading", new(376, -254));
        var bar = barNode.AddComponent(new UIProgressBar { Size = new(380, 12) });
        style.Sprite(barNode, "Track", GalleryAtlas.Pill, Vector2.Zero, new(380, 12), Line);
        // Begins without width, because its length is to come from the progress bar, which gets it
        // as Foreground below.
        var fill = style.Sprite(barNode, "Fill", GalleryAtlas.Pill, Vector2.Zero, new(0, 12), style.Accent, depth: 1);
        style.OnAccent(c => fill.Color = c);
        bar.Foreground = fill;
        // The bar fills in 3.2 seconds and LoadingLoop holds it full for 0.8 more, so a round
        // takes 4 seconds. Halfway through the filling, at 1.6 seconds, it shows 50%.
        barNode.AddComponent(new LoadingLoop(bar, percent, 3.2f));

        // Builds a slider whose track, fill and thumb are children of its own node. The node must
        // exist first, so Foreground and Thumb are handed over only at the end. The range of the
        // value is 0 to 1 in both uses above.
        UISlider Slider(Node parent, string name, float y, int steps)
        {
            var node = GalleryStyle.Node(parent, name, new(328, y));
            var slider = node.AddComponent(new UISlider { Size = new(580, 10), Steps = steps, TouchPadding = 22, FocusRing = style.PillFocus });
            style.Sprite(node, "Track", GalleryAtlas.Pill, Vector2.Zero, new(580, 10), Line);
            var f = style.Sprite(node, "Fill", GalleryAtlas.Pill, Vector2.Zero, new(0, 10), style.Accent, depth: 1);
            style.OnAccent(c => f.Color = c);
            var thumb = GalleryStyle.Node(node, "Thumb", Vector2.Zero);
            style.Sprite(thumb, "Shadow", GalleryAtlas.Circle, new(0, -2), new(38, 38), new Color(40, 30, 80, 46), SpriteType.Simple, depth: 3);
            style.Sprite(thumb, "Face", GalleryAtlas.Circle, Vector2.Zero, new(34, 34), Color.White, SpriteType.Simple, depth: 4);
            var dot = style.Sprite(thumb, "Dot", GalleryAtlas.Circle, Vector2.Zero, new(12, 12), style.Accent, SpriteType.Simple, depth: 5);
            style.OnAccent(c => dot.Color = c);
            slider.Foreground = f;
            slider.Thumb = thumb;
            return slider;
        }
    }

    private static void Carousel(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Carousel", 330, "Scroll view", "捲動");
        style.Localized(card, "Hint", "G_Swipe", new(28, -80), 22, SubInk);
        var node = GalleryStyle.Node(card, "HeroStrip", new(328, -196));
        var view = node.AddComponent(new UIScrollView { Size = new(600, 196), Movement = ScrollMovement.Horizontal });
        // Starts on the middle card, so there are cards on both sides.
        var content = GalleryStyle.Node(node, "Content", new(-2 * 180, 0));
        view.Content = content;
        // Indexed with the hero's number below, so it needs at least as many entries as Heroes.
        var icons = new[] { GalleryAtlas.Note, GalleryAtlas.Heart, GalleryAtlas.Star, GalleryAtlas.Gift, GalleryAtlas.Camera };
        var dots = new List<UISprite>();
        for (var i = 0; i < Heroes.Length; i++)
        {
            var (en, tw, color) = Heroes[i];
            // The cards are 160 wide and 180 apart in a view of 600. With the middle one centred,
            // its two neighbours show whole and the outermost two by 20 units each, a hint that
            // there is more to scroll.
            var item = GalleryStyle.Node(content, $"HeroCard{i}", new(i * 180, 0));
            style.Sprite(item, "Face", GalleryAtlas.Panel, Vector2.Zero, new(160, 184), Mix(color, Color.White, 0.78f));
            style.Sprite(item, "Band", GalleryAtlas.Panel, new(0, 50), new(160, 84), color);
            style.Sprite(item, "Icon", icons[i], new(0, 50), new(52, 52), Color.White, SpriteType.Simple, depth: 1);
            GalleryStyle.Text(item, "Name", en, new(0, -28), 26, Ink, Pivots.Center, TextAlign.Center);
            GalleryStyle.Text(item, "NameTw", tw, new(0, -62), 22, Mix(color, Ink, 0.3f), Pivots.Center, TextAlign.Center);
            // The dots are 22 apart and run from 284 to 372, which centres them on the card's
            // middle at 328.
            var dot = style.Sprite(card, $"Dot{i}", GalleryAtlas.Circle, new(328 - 2 * 22 + i * 22, -308), new(10, 10), Line, SpriteType.Simple);
            dots.Add(dot);
        }
        var centre = content.AddComponent(new UICenterOnChild());
        // Redraws all the dots, so the one chosen before shrinks back. Dots and cards are matched
        // by position, which holds as long as content has just the hero cards as children, in the
        // order of the loop above.
        void Show(Node centred)
        {
            for (var i = 0; i < dots.Count; i++)
            {
                var on = content.Children[i] == centred;
                dots[i].Color = on ? style.Accent : Line;
                dots[i].Size = on ? new Vector2(22, 10) : new Vector2(10, 10);
                // A circle stretched to 22 by 10 would become an ellipse; the sliced pill keeps
                // its round ends.
                dots[i].Type = SpriteType.Sliced;
                dots[i].SpriteName = GalleryAtlas.Pill;
            }
        }
        centre.Centered += Show;
        // The chosen dot takes its colour only in Show, so a new accent has to redraw it. OnAccent
        // also runs this at once, when no card may have been centred yet, hence the test for null.
        style.OnAccent(_ => { if (centre.CenteredObject is { } c) Show(c); });
        // Marks the starting card. Index 2 fits the content's offset of -2 * 180, which brings the
        // card at 360 to the view's centre.
        Show(content.Children[2]);
    }

    private static void Recycling(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Recycling", 370, "Recycling list", "循環列表");
        style.Localized(card, "Hint", "G_Messages", new(28, -80), 22, SubInk);
        var node = GalleryStyle.Node(card, "MessageList", new(328, -226));
        // The view is a little lower than its well, so the rows scroll in and out a few units inside its edge.
        var view = node.AddComponent(new UIScrollView { Size = new(600, 244) });
        style.Sprite(node, "Well", GalleryAtlas.Panel, Vector2.Zero, new(600, 262), Field, depth: -1);
        // Half the view's height less half a row of 60 puts the first row's slot right against the
        // upper edge.
        var content = GalleryStyle.Node(node, "Content", new(0, 122 - 30));
        view.Content = content;
        // A view 244 high can touch at most six slots of 60 at once: four whole ones and a sliver
        // of one at each end. Seven rows leave one to spare.
        const int rows = 7;
        for (var i = 0; i < rows; i++)
        {
            var row = GalleryStyle.Node(content, $"Row{i}", Vector2.Zero);
            style.Sprite(row, "Back", GalleryAtlas.Panel, Vector2.Zero, new(584, 52), Color.White);
            var icon = style.Sprite(row, "Icon", GalleryAtlas.Bubble, new(-262, 0), new(30, 30), style.Accent, SpriteType.Simple, depth: 1);
            style.OnAccent(c => icon.Color = c);
            style.Localized(row, "Text", "G_Message", new(-232, 0), 22, Ink, args: 1);
            GalleryStyle.Text(row, "Time", "", new(276, 0), 20, SubInk, Pivots.Right, TextAlign.Right);
        }
        var wrap = content.AddComponent(new UIWrapContent { ItemSize = 60, ItemCount = 1000 });
        // A row serves many messages in turn, so whatever differs between messages must be set
        // here, or it would still show the earlier one. The index counts from 0, the message
        // number from 1.
        wrap.InitializeItem += (row, index) =>
        {
            row.Find("Text")!.GetComponent<LocalizedLabel>()!.Arguments = new object?[] { index + 1 };
            // One message a minute from 09:00 on, starting over after twelve hours: index 125
            // gives 11:05, 719 gives 20:59 and 720 gives 09:00 again. The division comes before
            // the remainder, and both before the sum.
            row.Find("Time")!.GetComponent<Label>()!.Text = $"{9 + index / 60 % 12:00}:{index % 60:00}";
        };
    }

    private static void GridAndTable(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Layout", 290, "Grid & table", "網格與表格");
        var grid = GalleryStyle.Node(card, "IconGrid", new(66, -112));
        var icons = new[] { GalleryAtlas.Heart, GalleryAtlas.Star, GalleryAtlas.Note, GalleryAtlas.Gift, GalleryAtlas.Camera, GalleryAtlas.Bubble, GalleryAtlas.Check, GalleryAtlas.Heart };
        for (var i = 0; i < icons.Length; i++)
        {
            var tile = GalleryStyle.Node(grid, $"Tile{i}", Vector2.Zero);
            style.Sprite(tile, "Back", GalleryAtlas.Panel, Vector2.Zero, new(68, 68), Field);
            // There are eight icons but five heroes, so the remainder wraps round: icons 5 to 7
            // take the colours 0 to 2 again.
            var color = Heroes[i % Heroes.Length].Color;
            style.Sprite(tile, "Icon", icons[i], Vector2.Zero, new(38, 38), color, SpriteType.Simple, depth: 1);
        }
        // Tiles of 68 in cells of 80 leave gaps of 12, and the eight tiles fall into two lines of
        // four.
        grid.AddComponent(new UIGrid { CellWidth = 80, CellHeight = 80, MaxPerLine = 4 });

        style.Sprite(card, "Divider", GalleryAtlas.Square, new(372, -152), new(2, 176), Line);
        var table = GalleryStyle.Node(card, "StatsTable", new(396, -76));
        var rows = new[] { ("Hero", "Odvin"), ("角色", "奧德文"), ("Day", "7 / 16"), ("Stars", "1,250"), ("星星", "★ 1,250") };
        foreach (var (key, value) in rows)
        {
            // The table has two columns and takes its cells from its children, so a key must be
            // added right before its value to share a line with it.
            GalleryStyle.Text(table, key + "Key", key, Vector2.Zero, 22, SubInk, Pivots.TopLeft);
            GalleryStyle.Text(table, key + "Value", value, Vector2.Zero, 22, Ink, Pivots.TopLeft);
        }
        table.AddComponent(new UITable { Columns = 2, Padding = new(8, 5) });
    }

    private static void Sprites(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Sprites", 300, "Sprites & textures", "圖片與材質");
        // Simple sprites, tinted.
        var heart = style.Sprite(card, "SimpleHeart", GalleryAtlas.Heart, new(64, -112), new(64, 64), style.Accent, SpriteType.Simple);
        style.OnAccent(c => heart.Color = c);
        style.Sprite(card, "SimpleStar", GalleryAtlas.Star, new(144, -112), new(64, 64), new Color(246, 188, 64), SpriteType.Simple);
        style.Sprite(card, "SimpleNote", GalleryAtlas.Note, new(224, -112), new(60, 60), Heroes[0].Color, SpriteType.Simple);
        GalleryStyle.Text(card, "SimpleCaption", "Simple · 一般", new(64 - 32, -164), 20, SubInk);

        // The same 32-pixel sprite sliced to three sizes, and filled to 60 %.
        style.Sprite(card, "SlicedSmall", GalleryAtlas.Panel, new(312, -112), new(48, 48), Heroes[3].Color);
        style.Sprite(card, "SlicedWide", GalleryAtlas.Panel, new(400, -112), new(108, 48), Heroes[1].Color);
        style.Sprite(card, "SlicedTall", GalleryAtlas.Panel, new(494, -112), new(60, 88), Heroes[2].Color);
        GalleryStyle.Text(card, "SlicedCaption", "Sliced · 九宮格", new(288, -164), 20, SubInk);
        style.Sprite(card, "FilledTrack", GalleryAtlas.Square, new(584, -112), new(40, 88), Line, SpriteType.Simple);
        var filled = style.Sprite(card, "Filled", GalleryAtlas.Square, new(584, -112), new(40, 88), style.Accent, SpriteType.Filled, depth: 1);
        filled.FillDirection = FillDirection.BottomToTop;
        // Covers 52.8 of the 88 units, counted from the bottom; the grey track of the same size
        // shows above it.
        filled.FillAmount = 0.6f;
        style.OnAccent(c => filled.Color = c);
        GalleryStyle.Text(card, "FilledCaption", "60%", new(584, -172), 20, SubInk, Pivots.Center, TextAlign.Center);

        // A picture made from bytes, encoded to PNG, loaded back into a second texture.
        const int size = 48;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var i = (y * size + x) * 4;
            var t = (x + y) / (2f * size);
            // Whole-number division makes squares of 8 pixels, six along each side. Pixel (0, 0)
            // falls in a bright square and (8, 0) in a darker one.
            var check = ((x / 8) + (y / 8)) % 2 == 0 ? 1f : 0.86f;
            // The channels peak at 255, 230 and 240, so the casts fit a byte. For pixel (8, 0), t
            // is 8 / 96 and the colour comes out as (216, 150, 174).
            px[i] = (byte)((255 - 40 * t) * check);
            px[i + 1] = (byte)((170 + 60 * t) * check);
            px[i + 2] = (byte)((200 + 40 * t) * check);
            px[i + 3] = 255;
        }
        var made = GalleryStyle.Node(card, "BytesTexture", new(64, -236)).AddComponent(new UITexture { Size = new(72, 72) });
        // The pixels have to be in place before the picture is encoded and before its texture goes
        // to the 2D sprite below.
        made.SetPixels(size, size, px);
        var png = made.EncodeToPng();
        var loaded = GalleryStyle.Node(card, "PngTexture", new(150, -236)).AddComponent(new UITexture { Size = new(72, 72) });
        // Without PNG data the second texture is given no picture, and the caption shows a dash in
        // place of the size.
        if (png is not null) loaded.LoadImage(png);
        GalleryStyle.Text(card, "TextureCaption", png is null ? "PNG —" : $"Texture → PNG {png.Length / 1024f:0.0} KB → texture", new(200, -236), 20, SubInk);

        // A 2D sprite: a part of any texture, here the middle of the picture made above.
        GalleryStyle.Node(card, "Sprite2D", new(584, -236)).AddComponent(new UI2DSprite
        {
            Texture = made.Texture, Source = new RectF(8, 8, 32, 32), Size = new(72, 72),
        });
    }

    private static void Clips(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Clips", 230, "Animation", "動畫");
        var heartNode = GalleryStyle.Node(card, "PulsingHeart", new(80, -124));
        style.Sprite(heartNode, "Glow", GalleryAtlas.Circle, Vector2.Zero, new(96, 96), new Color(255, 214, 232), SpriteType.Simple);
        style.Sprite(heartNode, "Heart", GalleryAtlas.Heart, Vector2.Zero, new(60, 60), new Color(232, 84, 128), SpriteType.Simple, depth: 1);
        // The targets are the names of the sprites under heartNode, so a renamed sprite needs a
        // renamed target. The heart beats in the first 0.6 seconds and rests for the other 0.6.
        // First and last keys are equal, which keeps the loop from jumping.
        var pulse = new AnimationClip("pulse", 1.2f, WrapMode.Loop)
            .Scale("Heart", Ease.InOutSine, (0f, 1f), (0.3f, 1.22f), (0.6f, 1f), (1.2f, 1f))
            .Scale("Glow", Ease.OutQuad, (0f, 0.7f), (0.6f, 1.15f), (1.2f, 0.7f))
            .Fade("Glow", Ease.OutQuad, (0f, 0.9f), (0.6f, 0.2f), (1.2f, 0.9f));
        var animation = heartNode.AddComponent(new Animation(pulse) { Clip = pulse });
        var readout = GalleryStyle.Text(card, "ClipTime", "", new(140, -108), 22, Ink);
        card.AddComponent(new ClipReadout(animation, "pulse", readout));
        GalleryStyle.Text(card, "ClipHint", "Animation clip: scale and alpha keys, looping", new(140, -142), 20, SubInk);

        var star = style.Sprite(card, "PopStar", GalleryAtlas.Star, new(420, -190), new(48, 48), new Color(246, 188, 64), SpriteType.Simple);
        // The empty target stands for the star's own node. Both tracks end at rest, with scale 1
        // and rotation 0, so the star looks as it did before once the clip is over.
        var pop = new AnimationClip("pop", 0.6f)
            .Scale("", Ease.OutBack, (0f, 0.4f), (0.35f, 1.25f), (0.6f, 1f))
            .Rotate("", Ease.OutCubic, (0f, -40f), (0.6f, 0f));
        // Left to the button to start, which has to ask for the clip by the name given above.
        var popper = star.Node.AddComponent(new Animation(pop) { PlayAutomatically = false });
        var popButton = style.Button(card, "PopButton", new(540, -190), new(150, 56), "G_Pop", ButtonKind.Secondary);
        popButton.Clicked += () => popper.Play("pop");

        var live = GalleryStyle.Node(card, "LiveBadge", new(80, -196));
        var badge = style.Sprite(live, "Badge", GalleryAtlas.Pill, Vector2.Zero, new(92, 34), new Color(232, 84, 128));
        GalleryStyle.Text(live, "Text", "● LIVE", Vector2.Zero, 18, Color.White, Pivots.Center, TextAlign.Center);
        // Sits on the pill's own node. The text is on a sibling node, so the pill fades while the
        // word keeps its full strength.
        var blink = badge.Node.AddComponent(new TweenAlpha { From = 1f, To = 0.35f, Duration = 0.8f, Style = TweenStyle.PingPong, Ease = Ease.InOutSine });
        blink.PlayForward();
        GalleryStyle.Text(card, "TweenHint", "Tween: alpha ping-pong", new(140, -196), 20, SubInk);
    }

    private static void Labels(Node cards, GalleryStyle style)
    {
        var card = style.Card(cards, "Labels", 356, "Labels", "標籤");
        // The lines stack in a one-column table, so a paragraph that wraps differently in the other language moves the rest.
        var stack = GalleryStyle.Node(card, "LabelStack", new(28, -64));
        GalleryStyle.Text(stack, "Markup", "[d6336c]Colour[-] mark-up, [2b8a3e]綠色[-] and [4263eb]藍色[-] in one line", Vector2.Zero, 24, Ink);
        var wrapped = style.Localized(stack, "Wrapped", "G_Wrapped", Vector2.Zero, 22, SubInk, Pivots.TopLeft);
        // The width is fixed at 600 and the height comes from the wrapped lines, so the 0 given
        // below is only a start.
        wrapped.Overflow = LabelOverflow.ResizeHeight;
        wrapped.Size = new Vector2(600, 0);
        wrapped.LineSpacing = 4;
        var typed = style.Localized(stack, "Typed", "G_Typed", Vector2.Zero, 24, Ink, Pivots.TopLeft);
        typed.Overflow = LabelOverflow.ResizeHeight;
        typed.Size = new Vector2(600, 0);
        stack.AddComponent(new UITable { Columns = 1, Padding = new(0, 5) });
        var typewriter = typed.Node.AddComponent(new Typewriter { CharsPerSecond = 16 });
        var skip = style.Button(card, "SkipButton", new(420, -312), new(130, 48), "G_Skip", ButtonKind.Quiet);
        var again = style.Button(card, "AgainButton", new(556, -312), new(130, 48), "G_Again", ButtonKind.Quiet);
        skip.Clicked += typewriter.Finish;
        again.Clicked += typewriter.ResetToBeginning;
    }

    private void Popups(Node cards, Node root)
    {
        var card = _style.Card(cards, "Popups", 190, "Popup", "彈出視窗");
        var open = _style.Button(card, "OpenPopup", new(328, -104), new(300, 64), "G_Popup", ButtonKind.Secondary);
        _style.Localized(card, "KeysHint", "G_Keys", new(328, -160), 20, SubInk, Pivots.Center, TextAlign.Center);

        var popup = GalleryStyle.Node(root, "Popup", Vector2.Zero);
        popup.Layer = 10;
        popup.AddComponent(new UIPanel { Depth = 100 });
        // Behind the card, whose sprites start at depth -2, so that a press on the card's buttons
        // isn't taken by the blocker.
        var blocker = GalleryStyle.Node(popup, "Blocker", Vector2.Zero).AddComponent(new UIBlocker { Color = Dim, Depth = -10 });
        var body = GalleryStyle.Node(popup, "Card", new(0, 40));
        _style.Sprite(body, "Shadow", GalleryAtlas.Shadow, new(0, -6), new(560, 400), ShadowTint with { A = 70 }, depth: -2);
        _style.Sprite(body, "Panel", GalleryAtlas.Panel, Vector2.Zero, new(520, 360), Color.White, depth: -1);
        var icon = _style.Sprite(body, "Icon", GalleryAtlas.Bubble, new(0, 118), new(56, 56), _style.Accent, SpriteType.Simple, depth: 2);
        _style.OnAccent(c => icon.Color = c);
        _style.Localized(body, "Title", "G_PopupTitle", new(0, 62), 32, Ink, Pivots.Center, TextAlign.Center);
        var text = _style.Localized(body, "Body", "G_PopupBody", new(0, 28), 22, SubInk, Pivots.Top, TextAlign.Center);
        text.Overflow = LabelOverflow.ResizeHeight;
        text.Size = new Vector2(440, 0);
        var close = _style.Button(body, "PopupClose", new(-118, -120), new(200, 60), "G_Close", ButtonKind.Quiet);
        var ok = _style.Button(body, "PopupOk", new(118, -120), new(200, 60), "G_Ok");
        // Makes good what G_PopupBody tells the user, that Enter presses OK.
        ok.IsDefault = true;
        var layer = popup.AddComponent(new GalleryPopup { Card = body });
        // OK, Close and a press beside the card all do the same: they end the layer, and
        // GalleryPopup then fades out and deactivates the node.
        close.Clicked += () => layer.EndLayer();
        ok.Clicked += () => layer.EndLayer();
        blocker.Clicked += () => layer.EndLayer();
        // Stays hidden until StartLayer activates it.
        popup.SetActive(false);
        _popup = layer;
        open.Clicked += () =>
        {
            // Keeps a second press from adding the layer again while it is still active.
            if (!IsActiveLayer(layer)) AddLayer(layer);
        };
    }

    public GalleryPopup? Popup => _popup;

    protected override void Update()
    {
        // Skipped while an input has the focus, or typing an l into it would change the language.
        if (Runtime.Input.GetKeyDown(Key.L) && Runtime.Focus.Focused is not UIInput)
        {
            var next = _style.Texts.Language == "TW" ? "EN" : "TW";
            // Turns the matching segment on instead of setting Language directly. Its Changed
            // handler then sets the language, and the switch shows the right side. The group
            // number and both names must match those in Header.
            foreach (var t in Node.GetComponentsInChildren<UIToggle>())
                if (t.Group == 90 && t.Node.Name == (next == "TW" ? "LangTW" : "LangEN")) t.Value = true;
        }
    }
}
