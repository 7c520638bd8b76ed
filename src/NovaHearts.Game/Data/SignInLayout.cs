/*
 * Builds the sign-in form in code and connects it to a SignInLayer, which does the checking and
 * sending. Callers go through For, which hands back the form already built or has Build make one.
 * StartLayer on the returned layer then opens it, clearing the password and message.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Data;

/// <summary>The sign-in form, a popup card of the kit on a persistent root of its own, over every screen.</summary>
internal static class SignInLayout
{
    public const string RootName = "SignInForm";
    public static readonly Vector2 CardSize = new(620, 700);
    public static readonly Vector2 FieldSize = new(540, 72);
    public static readonly Color Problem = new(196, 64, 96);

    /// <summary>
    /// EndLayer deactivates the layer's node but not the root above it, so a closed form is found
    /// only because inactive children are searched too.
    /// </summary>
    public static SignInLayer For(GameRuntime runtime) =>
        runtime.FindActive(RootName)?.GetComponentInChildren<SignInLayer>(includeInactive: true) ?? Build(runtime);

    /// <summary>
    /// Adds a layer without checking for an existing one; For makes that check.
    /// </summary>
    public static SignInLayer Build(GameRuntime runtime)
    {
        // A root left without a layer is reused, so no second root of the same name appears.
        var root = runtime.FindActive(RootName) ?? runtime.CreateRoot(RootName, runtime.PersistentScene);
        var style = new UiStyle(runtime);
        var node = LayerRoot(root, "SignInLayer", OverlayLayer);
        node.AddComponent(new UIPanel { Depth = -150 });
        BlockerWall(node);
        var card = style.PopupCard(node, new(0, 40), CardSize, out var opening, opaque: true);
        Title(card, "Title", "Text_SignInTitle", new(0, 296));
        LocalizedParagraph(card, "Hint", "Text_SignInHint", new(0, 236), new(540, 64), 21, SubInk);

        var name = Field(card, style, "NameInput", new(0, 140), "Text_SignInName", SignInLayer.MAX_NAME);
        var password = Field(card, style, "PasswordInput", new(0, 10), "Text_SignInPassword", SignInLayer.MAX_PASSWORD);
        password.MaskCharacter = '•';
        var message = Paragraph(card, "Message", new(0, -76), new(540, 64), 22, Problem);

        // One parent for the three buttons lets ShowBusy hide them together while Processing takes
        // their place.
        var buttons = Node(card, "Buttons", Vector2.Zero);
        var signIn = style.Button(buttons, "SignInButton", new(0, -160), new(540, 76), "Text_SignIn");
        signIn.IsDefault = true;
        // Two buttons 268 wide, centred at -136 and 136, span -270 to 270 with a gap of 4,
        // matching the 540 of the button above.
        var create = style.Button(buttons, "CreateButton", new(-136, -256), new(268, 68), "Text_SignInCreate", ButtonKind.Secondary);
        var close = style.Button(buttons, "CloseButton", new(136, -256), new(268, 68), "Text_Cancel", ButtonKind.Quiet);
        var processing = Node(card, "Processing", new(0, -200));
        Localized(processing, "Text", "Text_SignInWorking", Vector2.Zero, 26, SubInk);
        processing.SetActive(false);

        // SignInLayer skips any of these parts that is null, so one forgotten here goes missing
        // without an error.
        var layer = node.AddComponent(new SignInLayer
        {
            nameInput = name, passwordInput = password, message = message, buttons = buttons, processing = processing,
            cardAnimation = opening, groupId = 6,
        });
        signIn.Clicked += layer.OnSignIn;
        create.Clicked += layer.OnCreate;
        close.Clicked += layer.OnClose;
        name.Submitted += _ => password.Focus();
        // Submitting the password signs in and never creates an account; Send ignores a repeat
        // while an answer is awaited.
        password.Submitted += _ => layer.OnSignIn();
        return layer;
    }

    /// <summary>
    /// The caption starts at the field's left edge, 540 / 2 = 270 from its centre, and sits 52
    /// above it: for the name field at (0, 140), that is (-270, 192).
    /// </summary>
    private static UIInput Field(Node card, UiStyle style, string nodeName, Vector2 at, string caption, int limit)
    {
        Localized(card, nodeName + "Caption", caption, at + new Vector2(-270, 52), 21, SubInk, Pivots.Left, TextAlign.Left);
        return style.TextField(card, nodeName, at, FieldSize, limit);
    }
}
