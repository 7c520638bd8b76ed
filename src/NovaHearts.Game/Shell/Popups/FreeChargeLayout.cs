/*
 * Creates the layer's node tree, hidden, and connects its buttons to a FreeChargeLayer. Build
 * makes a card with two pages on the same spot, one for the free offers and one for the store,
 * using a helper for each kind of block. It then passes the parts to the layer by field and
 * attaches the click handlers, which need the finished layer. Finally it points the top bar's
 * video and offerwall hooks at static methods that look up the current layer at each press.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shop.Store;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>Builds the free-charge layer's widgets in the shared layers' style.</summary>
internal static class FreeChargeLayout
{
    public const string NodeName = "FreeChargeLayer";

    /// <summary>The radio group of the two tabs.</summary>
    public const int TAB_GROUP = 53;

    /// <summary>
    /// The order counts: Build takes entry 2 as Tumblr and entry 3 as Instagram. Those two share x
    /// = 196 because the layer shows one of them, by language.
    /// </summary>
    private static readonly (SOCIAL_TYPE Type, string Caption, float X)[] SocialButtons =
    {
        (SOCIAL_TYPE.FACEBOOK_LIKE, "Facebook", -196),
        (SOCIAL_TYPE.YOUTUBE, "YouTube", 0),
        (SOCIAL_TYPE.TUMBLR, "Tumblr", 196),
        (SOCIAL_TYPE.INSTAGRAM, "Instagram", 196),
    };

    public static FreeChargeLayer Build(Node parent, GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var node = Node(parent, NodeName, Vector2.Zero);
        // Under the shared popups and alerts it raises, and under the store's checkout.
        node.Layer = OverlayLayer;
        node.AddComponent(new UIPanel { Depth = -100 });
        // Stays hidden until StartLayer activates it.
        node.SetActive(false);
        BlockerWall(node);

        // Everything visible hangs from the card rather than the node, so the opening animation
        // moves the card while the wall behind it stays still.
        var card = Node(node, "Card", new(0, -40));
        style.Panel(card, "Panel", Vector2.Zero, new(640, 940), opaque: true);
        Localized(card, "Title", "Text_FreeChargeTitle", new(0, 420), 34, Ink);

        style.Sprite(card, "StarRow", UiAtlas.Pill, new(0, 354), new(300, 60), Field);
        style.Sprite(card, "StarIcon", UiAtlas.Circle, new(-112, 354), new(40, 40), Star, SpriteType.Simple, depth: 1);
        Text(card, "StarMark", "★", new(-112, 355), 24, Color.White);
        var starLabel = Text(card, "StarLabel", "0", new(20, 354), 30, Ink);

        // Listed in the same order as tabPages below. The tabs are 280 wide at -150 and 150, which
        // leaves 20 between them.
        var toggles = new[] { Tab(card, style, "TabFree", "Text_FreeTabFree", -150), Tab(card, style, "TabStore", "Text_FreeTabStore", 150) };

        var free = Node(card, "FreePage", Vector2.Zero);
        var (video, videoCount, slider, videoButton) = BuildVideo(free, style);
        var (offer, offerCaption, offerButton) = BuildOfferwall(free, style);
        var tip = Localized(free, "Label_tipMent", "Text_FreeTip", new(0, -134), 21, SubInk);
        Localized(free, "SocialHeading", "Text_FreeSocial", new(0, -210), 24, Ink);
        var socials = SocialButtons.Select(s => BuildSocial(free, style, s.Type, s.Caption, s.X)).ToArray();

        var store = Node(card, "StorePage", Vector2.Zero);
        var buyButtons = new UIButton[4];
        // Rows sit at 170, 60, -50 and -160; at 92 high, 18 stays free between them. Each product
        // must be in the catalogue, since BuildProduct reads its id, name and price straight away.
        for (var i = 0; i < buyButtons.Length; i++)
            buyButtons[i] = BuildProduct(store, style, StoreCatalog.Find(FreeChargeLayer.ProductOf(i))!, 170 - i * 110);

        var close = style.Button(card, "CloseButton", new(0, -400), new(260, 72), "Text_Close", ButtonKind.Quiet);

        // Does not play by itself, because StartLayer rewinds and starts it at each opening.
        var anim = card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)) { PlayAutomatically = false });
        var layer = node.AddComponent(new FreeChargeLayer
        {
            toggles = toggles, tabPages = new[] { free, store }, starLabel = starLabel, videoCount = videoCount, videoSlider = slider,
            freeObj = offer, Label_tipMent = tip.Node, adText = new[] { offerCaption.Node }, mTumblr = socials[2].Node,
            mInstar = socials[3].Node, btnFreeAd = video, cardAnimation = anim, groupId = 5, backKeyEnable = true,
        });
        for (var i = 0; i < toggles.Length; i++)
        {
            // Each handler needs its own copy, because a for loop shares one variable among its
            // closures. With i itself both tabs would ask for ShowTab(2) after the loop, which
            // hides both pages.
            var tab = i;
            toggles[i].Changed += on =>
            {
                // The tab that goes off reports a change too; acting on it would select the page
                // just left.
                if (on) layer.ShowTab(tab);
            };
        }
        videoButton.Clicked += () => layer.OnFreeCharge((int)FREE_CHARGE_TYPE.AD_5);
        offerButton.Clicked += () => layer.OnFreeCharge((int)FREE_CHARGE_TYPE.AD_1);
        foreach (var social in socials)
        {
            var type = social.type;
            // Entry 0 of btns is the join button, as BuildSocial fills it; entry 1 is the finished
            // state and takes no clicks.
            social.btns[0]!.GetComponent<UIButton>()!.Clicked += () => layer.OnSocialEvent(type);
        }
        for (var i = 0; i < buyButtons.Length; i++)
        {
            // Copied for the same reason as the tab index: the shared i would end at 4, for which
            // ProductOf returns null and nothing is bought.
            var product = i;
            buyButtons[i].Clicked += () => layer.OnBuy(product);
        }
        close.Clicked += layer.OnClose;
        // The top bar's video and offerwall buttons follow the same rules (the daily limit, the reward) as the layer's.
        TopBarManager.ShowRewardedVideo = ShowVideo;
        TopBarManager.ShowOfferwall = ShowOfferwall;
        return layer;
    }

    /// <summary>
    /// Does nothing while there is no scene or its layer is of another type, since Current then
    /// returns null.
    /// </summary>
    private static void ShowVideo() => Current()?.OnFreeCharge((int)FREE_CHARGE_TYPE.AD_5);

    private static void ShowOfferwall() => Current()?.OnFreeCharge((int)FREE_CHARGE_TYPE.AD_1);

    // Resolved at the press, so each running game reaches its own layer.
    private static FreeChargeLayer? Current() => BaseScene.Instance?.freeChargeLayer as FreeChargeLayer;

    private static UIToggle Tab(Node card, UiStyle style, string name, string key, float x)
    {
        var node = Node(card, name, new(x, 276));
        node.AddComponent(new UISprite { Atlas = style.Atlas, SpriteName = UiAtlas.Pill, Type = SpriteType.Sliced, Size = new(280, 64), Color = Field });
        var mark = style.Sprite(node, "Checkmark", UiAtlas.Pill, Vector2.Zero, new(280, 64), style.Accent, depth: 1);
        var caption = Localized(node, "Caption", key, Vector2.Zero, 26, Ink);
        var toggle = node.AddComponent(new UIToggle { Group = TAB_GROUP, Checkmark = mark, NormalColor = Field, HoverColor = Line, PressedColor = Line });
        // White is read on the accent-coloured mark, Ink on the pale field. This handler is
        // separate from the one Build adds to change the page.
        toggle.Changed += on => caption.Color = on ? Color.White : Ink;
        return toggle;
    }

    private static (Node, Label, UISlider, UIButton) BuildVideo(Node page, UiStyle style)
    {
        // The whole block is returned as btnFreeAd, not just its button, so Arrange moves the
        // back, texts and slider together. It is built at the centre, its place when no house ads
        // are in use.
        var node = Node(page, "btnFreeAd", new(0, 60));
        style.Sprite(node, "Back", UiAtlas.Panel, Vector2.Zero, new(270, 300), Field);
        Localized(node, "Caption", "Text_FreeVideo", new(0, 110), 25, Ink);
        Localized(node, "Reward", "Text_FreeVideoReward", new(0, 62), 30, style.Accent);
        var slider = style.Slider(node, "VideoSlider", new(0, 4), 210);
        // The slider only shows progress, so it must not be dragged; VideoRefresh sets its value.
        slider.IsEnabled = false;
        var count = Text(node, "VideoCount", "0/5", new(0, -40), 24, SubInk);
        var button = style.Button(node, "VideoButton", new(0, -104), new(220, 64), "Text_FreeVideoBtn");
        return (node, count, slider, button);
    }

    private static (Node, Label, UIButton) BuildOfferwall(Node page, UiStyle style)
    {
        // At 140 it stands beside the video block moved to -140: both are 270 wide, which leaves
        // 10 between them. As freeObj it is switched on and off as a whole.
        var node = Node(page, "freeObj", new(140, 60));
        style.Sprite(node, "Back", UiAtlas.Panel, Vector2.Zero, new(270, 300), Field);
        var caption = Localized(node, "Caption", "Text_FreeOfferwall", new(0, 110), 25, Ink);
        Localized(node, "Reward", "Text_FreeOfferwallReward", new(0, 40), 24, SubInk);
        var button = style.Button(node, "OfferwallButton", new(0, -104), new(220, 64), "Text_FreeOfferwallBtn", ButtonKind.Secondary);
        return (node, caption, button);
    }

    private static SocialType BuildSocial(Node page, UiStyle style, SOCIAL_TYPE type, string caption, float x)
    {
        var node = Node(page, caption + "Btn", new(x, -284));
        // The caption is literal text, not a key, and its +60 is fixed here; the amount paid comes
        // from TopBarManager.SOCIAL_REWARD, so the two must be kept equal by hand.
        var join = style.Button(node, "Join", Vector2.Zero, new(184, 64), caption + "  +60", ButtonKind.Secondary, isKey: false, fontSize: 24);
        var done = Node(node, "Done", Vector2.Zero);
        style.Sprite(done, "Back", UiAtlas.Pill, Vector2.Zero, new(184, 64), Line);
        Text(done, "Caption", caption + "  ✓", Vector2.Zero, 24, SubInk);
        // Keeps the type as a number, which Build hands back to OnSocialEvent, and both states of
        // the button in the order join, done.
        return node.AddComponent(new SocialType { type = (int)type, btns = new Node?[] { join.Node, done } });
    }

    private static UIButton BuildProduct(Node page, UiStyle style, StoreProduct product, float y)
    {
        var row = Node(page, product.productId, new(0, y));
        style.Sprite(row, "Back", UiAtlas.Panel, Vector2.Zero, new(560, 92), Field);
        style.Sprite(row, "StarIcon", UiAtlas.Circle, new(-244, 0), new(36, 36), Star, SpriteType.Simple, depth: 1);
        Text(row, "StarMark", "★", new(-244, 1), 22, Color.White);
        Localized(row, "Name", product.nameKey, new(-214, 0), 26, Ink, Pivots.Left, TextAlign.Left);
        // The price goes in as ready text from the catalogue, so isKey is false and it is not
        // looked up as a translation.
        return style.Button(row, "BuyButton", new(184, 0), new(160, 60), product.price, isKey: false, fontSize: 24);
    }
}
