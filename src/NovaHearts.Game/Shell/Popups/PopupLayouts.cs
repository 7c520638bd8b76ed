/*
 * Builds the widget trees for the shared popup, alert, loading, settings, download and review
 * layers, and connects their controls to the layer objects. PopupManager calls Build when it has
 * no live root and keeps the layers it hands out; it calls BuildPopup again when it needs a spare
 * popup. Each builder makes an inactive layer node, then the walls and card, then the layer
 * component holding references to those widgets, and subscribes button handlers last because they
 * need the finished layer. No state is kept here: texts and actions that differ from one showing
 * to the next are set later by the layers.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>Builds the shared layers' widgets; the layers' rules live in the layer classes.</summary>
internal static class PopupLayouts
{
    /// <summary>
    /// Every layer starts inactive, so building the whole set shows nothing; a layer appears once
    /// it is added to a scene and its StartLayer turns the node on. The coupon screen is not among
    /// the results, since PopupManager builds it separately under the same root.
    /// </summary>
    public static Node Build(GameRuntime runtime, string rootName, out PopupLayer popup, out AlertLayer alert,
        out IndicatorLayer indicator, out SettingLayer setting, out ResourcesPop resources, out ReviewLayer review)
    {
        // The root belongs to the persistent scene rather than to a stack scene, which lets one
        // set of layers be reused on whichever scene is current.
        var root = runtime.CreateRoot(rootName, runtime.PersistentScene);
        root.Layer = OverlayLayer;
        var style = new UiStyle(runtime);
        // Later layers draw over earlier ones: settings under the popup that it may raise, alerts on top.
        setting = BuildSetting(root, style);
        resources = BuildResources(root, style);
        review = BuildReview(root, style);
        indicator = BuildIndicator(root, style);
        popup = BuildPopup(root, style);
        alert = BuildAlert(root, style);
        return root;
    }

    /// <summary>
    /// The order is added to OverlayLayer to rank the layers: settings 0, download, review and
    /// loading 1, popup 2, alert 3. A new layer has to pick its order against these, because a
    /// popup raised from the settings must end up above them.
    /// </summary>
    private static Node LayerNode(Node root, string name, int order)
    {
        var node = Node(root, name, Vector2.Zero);
        node.Layer = OverlayLayer + order;
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Also serves for spare popups, which get a numbered name such as "PopupLayer1". Spares share
    /// order 2 and group 1 with the first popup, so a queued one still waits its turn in that
    /// group.
    /// </summary>
    public static PopupLayer BuildPopup(Node root, UiStyle style, string name = "PopupLayer")
    {
        var node = LayerNode(root, name, 2);
        // SetPopup turns on exactly one of the two walls, according to isBackWall.
        var (show, hide) = Walls(node);
        var card = Node(node, "Card", new(0, 20));
        style.Panel(card, "Panel", Vector2.Zero, new(600, 400), opaque: true);
        var title = Text(card, "Title", "", new(0, 140), 34, Ink);
        // The text hangs from its top edge at y 90 and grows downwards. The buttons are centred at
        // -132 and 72 high, so their top is at -96, which leaves about 186 units for the detail.
        var detail = Text(card, "Detail", "", new(0, 90), 25, SubInk, Pivots.Top, TextAlign.Center, 520);
        detail.LineSpacing = 8;

        // Both button sets occupy the same place on the card, and SetPopup activates only the one
        // whose index equals the popup type.
        var okSet = Node(card, "Btns0", Vector2.Zero);
        var ok = style.Button(okSet, "OkButton", new(0, -132), new(260, 72), "Text_Ok");
        ok.IsDefault = true;
        var yesNoSet = Node(card, "Btns1", Vector2.Zero);
        var (no, yes) = style.Footer(yesNoSet, -132, "NoButton", "Text_No", "YesButton", "Text_Yes");

        // The clip must not start by itself: the layer is reused, and StartLayer rewinds and plays
        // it at each opening.
        var anim = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)) { PlayAutomatically = false });
        // The order of btns must match POPUP_TYPE: index 0 is the OK set, index 1 the YES and NO
        // set. Swapping them would show the wrong buttons for every popup.
        var layer = node.AddComponent(new PopupLayer
        {
            showBackWall = show, hideBackWall = hide, title = title, detail = detail,
            btns = new[] { okSet, yesNoSet }, cardAnimation = anim, groupId = 1, yesButton = yes,
        });
        // OK and YES share one handler. The buttons are subscribed once for the layer's whole
        // life, and each showing only replaces PopupEvent and closeEvent, so handlers do not pile
        // up when the popup is reused.
        ok.Clicked += layer.OnPopupEvent;
        yes.Clicked += layer.OnPopupEvent;
        no.Clicked += layer.OnClose;
        return layer;
    }

    private static ResourcesPop BuildResources(Node root, UiStyle style)
    {
        var node = LayerNode(root, "ResourcesPop", 1);
        BlockerWall(node);
        var card = Node(node, "Card", new(0, 20));
        style.Panel(card, "Panel", Vector2.Zero, new(600, 400), opaque: true);
        Localized(card, "Title", "Text_DownloadTitle", new(0, 140), 34, Ink);
        var body = Localized(card, "Detail", "Text_DownloadBody", new(0, 90), 25, SubInk, Pivots.Top);
        // The width is fixed at 520 and the height follows the wrapped text, so the zero here is
        // only a starting value.
        body.Size = new Vector2(520, 0);
        body.Overflow = LabelOverflow.ResizeHeight;
        var (later, download) = style.Footer(card, -132, "CloseButton", "Text_Later", "DownloadButton", "Text_Download");
        var anim = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)) { PlayAutomatically = false });
        // Group 1 is also the group of the popup and the review layer, so a popup queued with
        // CallWaitPopup waits for this one too.
        var layer = node.AddComponent(new ResourcesPop { cardAnimation = anim, groupId = 1 });
        download.Clicked += layer.OnClick;
        later.Clicked += layer.OnClose;
        return layer;
    }

    private static ReviewLayer BuildReview(Node root, UiStyle style)
    {
        var node = LayerNode(root, "ReviewLayer", 1);
        BlockerWall(node);
        var pivot = Node(node, "ChrPivot", new(0, 60));
        // The card sits low, spanning y -495 to -165 on the layer, which leaves the area above it
        // to the pivot node that the layer receives as chrPivot.
        var card = Node(node, "Card", new(0, -330));
        style.Panel(card, "Panel", Vector2.Zero, new(600, 330), opaque: true);
        Localized(card, "Title", "Text_ReviewTitle", new(0, 112), 32, Ink);
        var body = Localized(card, "Detail", "Text_ReviewBody", new(0, 70), 24, SubInk, Pivots.Top);
        body.Size = new Vector2(520, 0);
        body.Overflow = LabelOverflow.ResizeHeight;
        // Neither choice is the default on the right-hand side here, unlike the download card, so
        // the review button has to be chosen deliberately.
        var (later, rate) = style.Footer(card, -104, "CloseButton", "Text_Later", "ReviewButton", "Text_Review", rightIsDefault: false);
        var layer = node.AddComponent(new ReviewLayer { chrPivot = pivot, groupId = 1 });
        rate.Clicked += layer.OnReview;
        later.Clicked += layer.OnClose;
        return layer;
    }

    private static AlertLayer BuildAlert(Node root, UiStyle style)
    {
        var node = LayerNode(root, "AlertLayer", 3);
        var (show, hide) = Walls(node);
        // The alert's own numbers (detail at y -16.5, sizes 19 and 22) are for a card at this scale.
        var card = Node(node, "Card", new(0, 40));
        // Everything under the card is scaled with it: the 400 by 120 panel shows as 580 by 174,
        // and the detail's size 19 as about 27.5. Positions and sizes below are therefore given
        // before scaling.
        card.LocalScale = new Vector3(1.45f, 1.45f, 1);
        style.Panel(card, "Panel", Vector2.Zero, new(400, 120), opaque: true);
        var accent = style.Sprite(card, "Accent", UiAtlas.Pill, new(0, 47), new(64, 5), style.Accent);
        _ = accent;
        var title = Text(card, "Title", "", new(0, 22), 22, Ink);
        var detail = Text(card, "Detail", "", new(0, -16.5f), 19, SubInk, Pivots.Center, TextAlign.Center, 360);
        detail.LineSpacing = 5;
        // The clip is on the layer node itself, not on the card as in the popup, so it acts on the
        // node that also carries AlertLayer.
        node.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupAnim)));
        return node.AddComponent(new AlertLayer
        {
            showBackWall = show, hideBackWall = hide, title = title, detail = detail, groupId = 2,
        });
    }

    private static IndicatorLayer BuildIndicator(Node root, UiStyle style)
    {
        var node = LayerNode(root, "IndicatorLayer", 1);
        BlockerWall(node);
        var card = style.Panel(node, "Card", Vector2.Zero, new(220, 200), opaque: true);
        style.Sprite(card, "Track", UiAtlas.Ring, new(0, 24), new(72, 72), Line);
        var spinner = Node(card, "Spinner", new(0, 24));
        spinner.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Circle, Size = new(18, 18), Color = style.Accent, Depth = 1 })
            .Node.LocalPosition = Vector3.Zero;
        // The dot hangs 32 units from the spinner's origin, so turning the parent carries it round
        // in a circle. At the layer's default 300 degrees per second, one turn takes 1.2 seconds.
        Node(spinner, "Dot", new(0, 32)).AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Circle, Size = new(16, 16), Color = style.Accent, Depth = 2 });
        spinner.GetComponent<UISprite>()!.Enabled = false;
        Localized(card, "Text", "Text_Loading", new(0, -58), 24, SubInk);
        // The back key is disabled so the player cannot dismiss the cover while a service is still
        // answering; it closes through LoadingEnd. Its own group keeps it apart from popups and
        // alerts.
        return node.AddComponent(new IndicatorLayer { spinner = spinner, backKeyEnable = false, groupId = 3 });
    }

    private static SettingLayer BuildSetting(Node root, UiStyle style)
    {
        var node = LayerNode(root, "SettingLayer", 0);
        BlockerWall(node);

        // The card of the player's settings; its top edge stays put while its height follows the login state.
        var card = Node(node, "Card", new(0, 190));
        style.Sprite(card, "Shadow", UiAtlas.Shadow, new(0, -5), new(696, 754), ShadowTint, depth: -2).Pivot = Pivots.Center;
        // Hung from its top edge at y 357, so when the layer changes the height only the bottom
        // edge moves. At 714 high it reaches down to -357 on the card, or -167 on the layer.
        var panel = style.Sprite(card, "Panel", UiAtlas.Panel, new(0, 357), new(656, 714), OpaqueWhite, depth: -1);
        panel.Pivot = Pivots.Top;
        Localized(card, "Title", "Text_SettingsTitle", new(0, 308), 36, Ink);
        var coupon = style.Button(card, "CouponButton", new(236, 308), new(136, 52), "Text_90", ButtonKind.Secondary);

        (Label title, Label current, UIInput input, UIButton confirm) NameRow(string name, float y)
        {
            var title = Text(card, name + "Title", "", new(-290, y), 24, SubInk, Pivots.Left, TextAlign.Left);
            // No key is given here; the title label is handed to the layer along with the rest of
            // the row.
            title.Node.AddComponent(new LocalizedLabel());
            var current = Text(card, name + "Label", "", new(290, y), 24, Ink, Pivots.Right, TextAlign.Right);
            // The field spans x -290 to 126 and the confirm button 146 to 290, which lines the
            // pair up with the title and the current name above.
            var input = style.TextField(card, name + "Input", new(-82, y - 54), new(416, 60), 12, fontSize: 26);
            var confirm = style.Button(card, name + "Confirm", new(218, y - 54), new(144, 60), "Text_NameChange", ButtonKind.Secondary);
            return (title, current, input, confirm);
        }
        var first = NameRow("FirstName", 236);
        var last = NameRow("LastName", 112);

        Localized(card, "BgmTitle", "Text_Bgm", new(-290, -24), 24, SubInk, Pivots.Left, TextAlign.Left);
        var bgm = style.Slider(card, "BgmSlider", new(70, -24), 400);
        Localized(card, "SfxTitle", "Text_Sfx", new(-290, -100), 24, SubInk, Pivots.Left, TextAlign.Left);
        var sfx = style.Slider(card, "SfxSlider", new(70, -100), 400);

        var login = style.Button(card, "CloudLogin", new(0, -195), new(420, 68), "Text_CloudLogin");
        var cloudA = Node(login.Node, "CloudBtn0", new(-186, 0));
        cloudA.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Circle, Size = new(22, 22), Color = Color.White, Depth = 2 });
        // Both marks share one spot on the button, so they are alternatives; the layer receives
        // them as cloudBtns in this order.
        var cloudB = Node(login.Node, "CloudBtn1", new(-186, 0));
        cloudB.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Ring, Size = new(22, 22), Color = Color.White, Depth = 2 });
        // The account row takes the same place as the login button and starts hidden. Only one of
        // the two should be visible at a time, or they overlap.
        var account = Node(card, "AccountRow", new(0, -195));
        var accountLabel = Text(account, "Account", "", new(-290, 0), 24, Ink, Pivots.Left, TextAlign.Left);
        var signOut = style.Button(account, "SignOutButton", new(210, 0), new(180, 60), "Text_SignOut", ButtonKind.Secondary);
        account.SetActive(false);
        var privacy = style.Button(card, "Processing", new(-133, -281), new(240, 60), "Text_Privacy", ButtonKind.Quiet);
        var guide = style.Button(card, "GuideBtn", new(133, -281), new(240, 60), "Text_Guide", ButtonKind.Quiet);

        // The desktop's own settings, on a card of their own under the first.
        var desk = style.Panel(node, "DesktopCard", new(0, -352), new(656, 292), opaque: true);
        Localized(desk, "LanguageTitle", "Text_Language", new(-290, 112), 24, SubInk, Pivots.Left, TextAlign.Left);
        var english = style.Button(desk, "LanguageEN", new(62, 112), new(150, 54), "Text_LanguageEN", ButtonKind.Secondary);
        var chinese = style.Button(desk, "LanguageTW", new(220, 112), new(150, 54), "Text_LanguageTW", ButtonKind.Secondary);

        (UIToggle Toggle, Node Knob) Switch(string name, float y)
        {
            var switchNode = Node(desk, name, new(250, y));
            switchNode.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Pill, Size = new(84, 44), Color = Line, Type = SpriteType.Sliced });
            var on = Node(switchNode, "On", Vector2.Zero).AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Pill, Size = new(84, 44), Color = style.Accent, Type = SpriteType.Sliced, Depth = 1 });
            // The knob starts at the left end of the track, 4 units from its edge. The toggle is
            // given only the coloured "On" sprite as its checkmark, so the knob is returned
            // separately for the layer to handle.
            var knob = Node(switchNode, "Knob", new(-20, 0));
            knob.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Circle, Size = new(36, 36), Color = Color.White, Depth = 2 });
            return (switchNode.AddComponent(new UIToggle { Size = new(84, 44), Checkmark = on }), knob);
        }

        Localized(desk, "FullscreenTitle", "Text_Fullscreen", new(-290, 56), 24, SubInk, Pivots.Left, TextAlign.Left);
        var (toggle, knob) = Switch("FullscreenToggle", 56);

        Localized(desk, "WindowTitle", "Text_WindowSize", new(-290, 0), 24, SubInk, Pivots.Left, TextAlign.Left);
        var smaller = style.Button(desk, "WindowSmaller", new(110, 0), new(64, 54), "Text_Minus", ButtonKind.Quiet);
        var windowScale = Text(desk, "WindowScale", "", new(180, 0), 26, Ink);
        var larger = style.Button(desk, "WindowLarger", new(250, 0), new(64, 54), "Text_Plus", ButtonKind.Quiet);

        Localized(desk, "SpeedTitle", "Text_TextSpeed", new(-290, -56), 24, SubInk, Pivots.Left, TextAlign.Left);
        // The count is taken from the table of text speeds, so the slider keeps matching it when a
        // speed is added or removed.
        var speed = style.Slider(desk, "TextSpeedSlider", new(40, -56), 220, DesktopSettings.TextSpeeds.Length);
        var speedLabel = Localized(desk, "TextSpeedValue", "Text_SpeedNormal", new(290, -56), 22, Ink, Pivots.Right, TextAlign.Right);

        Localized(desk, "SkipUnreadTitle", "Text_SkipUnread", new(-290, -112), 24, SubInk, Pivots.Left, TextAlign.Left);
        var (skipUnread, skipKnob) = Switch("SkipUnreadToggle", -112);

        // The player's keys and the reading settings open over the settings, from beside the close button.
        var keys = style.Button(node, "KeysButton", new(-222, -556), new(206, 72), "Text_KeysButton", ButtonKind.Secondary, fontSize: 24);
        var reading = style.Button(node, "ReadingButton", new(0, -556), new(206, 72), "Text_ReadingButton", ButtonKind.Secondary, fontSize: 24);
        var close = style.Button(node, "SettingClose", new(222, -556), new(206, 72), "Text_Close");
        // Close is kept from being the default button, so Enter does not shut the settings while a
        // name is being typed.
        close.IsDefault = false;

        var layer = node.AddComponent(new SettingLayer
        {
            popup = panel, firstNameTitle = first.title, firstNameLabel = first.current, firstNameInput = first.input,
            lastNameTitle = last.title, lastNameLabel = last.current, lastNameInput = last.input, bgmSlider = bgm, sfxSlider = sfx,
            btn = login.Node, cloudBtns = [cloudA, cloudB], accountLabel = accountLabel, accountRow = account,
            processing = privacy.Node, GuideBtn = guide.Node,
            englishButton = english, chineseButton = chinese, fullscreenKnob = knob, fullscreenToggle = toggle,
            skipUnreadToggle = skipUnread, skipUnreadKnob = skipKnob,
            windowScaleLabel = windowScale, textSpeedSlider = speed, textSpeedLabel = speedLabel, groupId = 4, backKeyEnable = true,
        });
        // The confirm button and submitting the field lead to the same handler, so a name change
        // follows one path either way.
        first.confirm.Clicked += layer.OnChangeUserFirstName;
        last.confirm.Clicked += layer.OnChangeUserLastName;
        // The event's value is dropped because the handler takes none; the layer holds the input
        // itself.
        first.input.Changed += _ => layer.OnFirstChange();
        last.input.Changed += _ => layer.OnLastChange();
        first.input.Submitted += _ => layer.OnChangeUserFirstName();
        last.input.Submitted += _ => layer.OnChangeUserLastName();
        bgm.Changed += _ => layer.OnBGMChange(bgm);
        sfx.Changed += _ => layer.OnSFXChange(sfx);
        login.Clicked += layer.OnCloudLogin;
        signOut.Clicked += layer.OnSignOut;
        privacy.Clicked += layer.OnUserInfoProcessing;
        guide.Clicked += layer.OnGuide;
        close.Clicked += layer.OnClose;
        keys.Clicked += layer.OnKeys;
        reading.Clicked += layer.OnReading;
        coupon.Clicked += layer.OnPromotionCode;
        toggle.Changed += layer.OnFullscreenChange;
        skipUnread.Changed += layer.OnSkipUnreadChange;
        // The step is a direction, not a size: -1 for smaller and 1 for larger.
        smaller.Clicked += () => layer.OnWindowScaleStep(-1);
        larger.Clicked += () => layer.OnWindowScaleStep(1);
        speed.Changed += _ => layer.OnTextSpeedChange(speed);
        english.Clicked += () => layer.OnLanguage("EN");
        chinese.Clicked += () => layer.OnLanguage("TW");
        return layer;
    }
}
