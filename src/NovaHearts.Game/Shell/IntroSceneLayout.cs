/*
 * Builds the intro's node tree in code and connects its parts. Build lays down the sky, the
 * illustration and the logo, then the guest and login cards, and finally attaches the IntroScene
 * that drives them. Both cards get their common frame from Card and start inactive; their own
 * builders add the buttons and tie the clicks to the layer.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>The intro: the main illustration, the logo where the title shows it, and the first run's login choice over them.</summary>
public static class IntroSceneLayout
{
    /// <summary>
    /// Taken from the title's layout so that the logo stays in place when the title scene replaces
    /// the intro.
    /// </summary>
    public static readonly Vector2 LogoAt = TitleSceneLayout.LogoAt;
    public static readonly Vector2 CardSize = new(600, 560);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, IntroScene.SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        var illust = MainIllustration(root, runtime);
        var (anim, _) = TitleLogo.Build(root, style, LogoAt);

        var guest = GuestLayerBuild(root, style);
        var login = LoginLayerBuild(root, style);
        // The login layer holds the guest layer, so both must exist before this link is made.
        login.guestLayer = guest;
        // Comes last because the scene takes references to the layers, the animation and the
        // illustration built above.
        root.AddComponent(new IntroScene { loginLayer = login, titleAnim = anim, mainIllustManager = illust });
        return root;
    }

    /// <summary>The hero (or Kesto) over the title's sky; the title screen shows the same illustration.</summary>
    public static MainIllustManager MainIllustration(Node root, GameRuntime runtime)
    {
        var node = UiStyle.Node(root, "MainIllust", Vector2.Zero);
        // Depth -8 puts the background behind the character at -6.
        var background = UiStyle.Node(node, "Background", Vector2.Zero).AddComponent(new UI2DSprite { Size = new(720, 1280), Depth = -8 });
        var feather = UiStyle.Node(node, "Feather", Vector2.Zero);
        var character = UiStyle.Node(node, "Character", Vector2.Zero).AddComponent(new UI2DSprite { Size = new(640, 1120), Depth = -6 });
        // The scale shrinks the 640 by 1120 figure to about 589 by 1030 on screen.
        character.Node.LocalScale = new Vector3(0.92f, 0.92f, 1);
        // Pictures is a callback: the art is looked up when the manager asks for a path, not while
        // the tree is built.
        return node.AddComponent(new MainIllustManager
        {
            background = background, character = character, feather = feather,
            Pictures = path => TitleArt.Picture(runtime, path),
        });
    }

    private static (Node Node, Node Card) Card(Node root, UiStyle style, string name, string title, string body)
    {
        // The outer node carries the layer and is switched on and off; the inner card holds the
        // visible parts and the opening animation.
        var node = UiStyle.Node(root, name, Vector2.Zero);
        node.Layer = 2;
        node.AddComponent(new UIPanel { Depth = 20 });
        UiStyle.BlockerWall(node);
        // Children are placed relative to the card, so a button at y -60 lies at -180 from the
        // root.
        var card = UiStyle.Node(node, "Card", new(0, -120));
        style.Panel(card, "Panel", Vector2.Zero, CardSize, opaque: true);
        UiStyle.Title(card, "Title", title, new(0, 220));
        var text = UiStyle.Body(card, "Body", body, new(0, 110));
        // The text is 600 - 80 = 520 wide; the height can start at 0 because ResizeHeight sets it
        // from the text.
        text.Size = new Vector2(CardSize.X - 80, 0);
        text.Overflow = LabelOverflow.ResizeHeight;
        card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)));
        node.SetActive(false);
        return (node, card);
    }

    private static LoginLayer LoginLayerBuild(Node root, UiStyle style)
    {
        var (node, card) = Card(root, style, "LoginLayer", "Text_LoginTitle", "Text_LoginBody");
        var cloud = style.Button(card, "CloudButton", new(0, -60), new(500, 84), "Text_LoginCloud", fontSize: 28);
        // Sits at the same place as the cloud button, so the two would overlap if shown together;
        // both go to the layer in cloudBtns, button first.
        var signedIn = UiStyle.Localized(card, "SignedIn", "Text_LoginSignedIn", new(0, -60), 26, style.Accent);
        var guest = style.Button(card, "GuestButton", new(0, -170), new(500, 76), "Text_LoginGuest", UiStyle.ButtonKind.Secondary);
        var layer = node.AddComponent(new LoginLayer { cloudBtns = [cloud.Node, signedIn.Node], backKeyEnable = false, groupId = 3 });
        // The clicks are tied here because the layer they call exists only after the line above.
        cloud.Clicked += layer.OnCloud;
        guest.Clicked += layer.OnGuest;
        return layer;
    }

    private static GuestLayer GuestLayerBuild(Node root, UiStyle style)
    {
        var (node, card) = Card(root, style, "GuestLayer", "Text_GuestTitle", "Text_GuestBody");
        // The emphasis is turned round from the login card: here the cloud button is the secondary
        // one and going on as a guest is the main one.
        var cloud = style.Button(card, "CloudButton", new(0, -90), new(500, 80), "Text_LoginCloud", UiStyle.ButtonKind.Secondary);
        var signedIn = UiStyle.Localized(card, "SignedIn", "Text_LoginSignedIn", new(0, -90), 26, style.Accent);
        var guest = style.Button(card, "GuestButton", new(0, -190), new(500, 80), "Text_GuestGo");
        var layer = node.AddComponent(new GuestLayer { cloudBtns = [cloud.Node, signedIn.Node], backKeyEnable = false, groupId = 3 });
        cloud.Clicked += layer.OnCloud;
        guest.Clicked += layer.OnGuest;
        return layer;
    }
}
