using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;
using static NovaHearts.Game.Shell.Popups.PopupStyle;

namespace NovaHearts.Game.Data;

/// <summary>The sign-in form in the shared layers' look, on a persistent root of its own, over every screen.</summary>
internal static class SignInLayout
{
    public const string RootName = "SignInForm";

    public static SignInLayer For(GameRuntime runtime) =>
        runtime.FindActive(RootName)?.GetComponentInChildren<SignInLayer>(includeInactive: true) ?? Build(runtime);

    public static SignInLayer Build(GameRuntime runtime)
    {
        var root = runtime.FindActive(RootName) ?? runtime.CreateRoot(RootName, runtime.PersistentScene);
        root.Layer = DrawLayer;
        var style = new PopupStyle(PopupAtlas.For(runtime.Backend.Renderer));
        var node = Node(root, "SignInLayer", Vector2.Zero);
        node.AddComponent(new UIPanel { Depth = -150 });
        node.SetActive(false);
        node.AddComponent(new UIBlocker { Color = Wall, Size = new(2400, 2400), Depth = -10 });
        var card = Node(node, "Card", new(0, 40));
        style.Panel(card, "Panel", Vector2.Zero, new(620, 700));
        Localized(card, "Title", "Text_SignInTitle", new(0, 296), 34, Ink);
        var hint = Localized(card, "Hint", "Text_SignInHint", new(0, 236), 21, SubInk);
        hint.Size = new Vector2(540, 0);
        hint.Overflow = LabelOverflow.ResizeHeight;

        var name = Field(card, style, "NameInput", new(0, 140), "Text_SignInName", SignInLayer.MAX_NAME);
        var password = Field(card, style, "PasswordInput", new(0, 10), "Text_SignInPassword", SignInLayer.MAX_PASSWORD);
        password.MaskCharacter = '•';
        var message = Text(card, "Message", "", new(0, -76), 22, new Color(196, 64, 96), width: 540);

        var buttons = Node(card, "Buttons", Vector2.Zero);
        var signIn = style.Button(buttons, "SignInButton", new(0, -160), new(540, 76), "Text_SignIn");
        signIn.IsDefault = true;
        var create = style.Button(buttons, "CreateButton", new(-136, -256), new(268, 68), "Text_SignInCreate", ButtonKind.Secondary);
        var close = style.Button(buttons, "CloseButton", new(136, -256), new(268, 68), "Text_Cancel", ButtonKind.Quiet);
        var processing = Node(card, "Processing", new(0, -200));
        Localized(processing, "Text", "Text_SignInWorking", Vector2.Zero, 26, SubInk);
        processing.SetActive(false);

        card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)));
        var layer = node.AddComponent(new SignInLayer
        {
            nameInput = name, passwordInput = password, message = message, buttons = buttons, processing = processing, groupId = 6,
        });
        signIn.Clicked += layer.OnSignIn;
        create.Clicked += layer.OnCreate;
        close.Clicked += layer.OnClose;
        name.Submitted += _ => password.Focus();
        password.Submitted += _ => layer.OnSignIn();
        return layer;
    }

    private static UIInput Field(Node card, PopupStyle style, string nodeName, Vector2 at, string caption, int limit)
    {
        Localized(card, nodeName + "Caption", caption, at + new Vector2(-270, 52), 21, SubInk, Pivots.Left, TextAlign.Left);
        var field = Node(card, nodeName, at);
        var frame = field.AddComponent(new UISprite
        {
            Atlas = style.Atlas, SpriteName = PopupAtlas.Panel, Size = new(540, 72), Color = PopupStyle.Field, Type = SpriteType.Sliced,
        });
        return field.AddComponent(new UIInput { Size = new(540, 72), FontSize = 28, CharacterLimit = limit, Frame = frame, FocusedFrameColor = Line });
    }
}
