/*
 * Builds the key settings popup in code and wires its buttons to a KeysLayer. For returns the
 * layer already under the active root, or has Build make a new one. Build lays out a row for each
 * of PlayerBindings.Actions, then the footer and a hidden capture card. The layer is created after
 * these, since it is handed their widgets, and the click handlers come last because they call into
 * that layer.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shell.Keys;

/// <summary>The key settings: one row per action with its inputs, a change and a clear button, and the reset below.</summary>
internal static class KeysLayout
{
    public const string RootName = "PlayerKeys";
    public static readonly Vector2 CardSize = new(680, 1210);
    public const float RowTop = 478;
    public const float RowStep = 52;

    /// <summary>
    /// Inactive children are searched too, so a layer that is switched off under an active root is
    /// reused rather than built twice.
    /// </summary>
    public static KeysLayer For(GameRuntime runtime) =>
        runtime.FindActive(RootName)?.GetComponentInChildren<KeysLayer>(includeInactive: true) ?? Build(runtime);

    public static KeysLayer Build(GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var node = style.OverlayPopup(runtime, RootName, "KeysLayer", Vector2.Zero, CardSize, out var card, out var opening);
        Title(card, "Title", "Text_KeysTitle", new(0, 560));

        var rows = new List<KeysLayer.Row>();
        var actions = PlayerBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Rows run downward from RowTop: the first sits at 478, the second at 426, and the
            // last of the 18 actions at 478 - 17 * 52 = -406, just above the hint at -478. A
            // further action needs room made for it.
            var row = Node(card, "Row" + action, new(0, RowTop - i * RowStep));
            if (i % 2 == 0) style.Sprite(row, "Band", UiAtlas.Panel, Vector2.Zero, new(660, RowStep - 4), Field, depth: 0);
            Localized(row, "Name", KeysLayer.ActionKey(action), new(-306, 0), 22, SubInk, Pivots.Left, TextAlign.Left);
            var inputs = Text(row, "Inputs", "", new(-122, 0), 21, Ink, Pivots.Left, TextAlign.Left);
            inputs.Size = new Vector2(274, 40);
            // An action can hold four inputs, so a long list shrinks from 21 to no less than 14 to
            // stay clear of the buttons on its right.
            inputs.Overflow = LabelOverflow.Shrink;
            inputs.MinFontSize = 14;
            inputs.VerticalAlignment = VerticalAlign.Middle;
            var change = style.Button(row, "Change", new(214, 0), new(112, 42), "Text_KeysChange", ButtonKind.Secondary, fontSize: 19);
            var clear = style.Button(row, "Clear", new(302, 0), new(52, 42), "×", ButtonKind.Quiet, isKey: false, fontSize: 22);
            rows.Add(new KeysLayer.Row(action, inputs, change, clear));
        }

        LocalizedParagraph(card, "Hint", "Text_KeysHint", new(0, -478), new(620, 56), 19, SubInk);
        var buttons = Node(card, "Buttons", Vector2.Zero);
        var (reset, close) = style.Footer(buttons, -556, "ResetButton", "Text_KeysReset", "CloseButton", "Text_Close", rightIsDefault: false);

        // While a key is awaited: a card of its own over a wall that a click dismisses (the left button is never bound).
        var capture = Node(node, "Capture", Vector2.Zero);
        capture.AddComponent(new UIPanel { Depth = 40 });
        BlockerWall(capture, alpha: 90);
        // Covers the whole screen yet takes neither focus nor keys, so a key pressed for the
        // capture does not click it.
        var dismiss = capture.AddComponent(new UIButton
        {
            Size = UiStyle.Screen, Focusable = false, TakesKeys = false, FocusRing = null, PressedScale = 1f, HoverScale = 1f,
        });
        var captureCard = style.PopupCard(capture, Vector2.Zero, new(600, 300), out var captureOpening);
        var prompt = Paragraph(captureCard, "Prompt", new(0, 50), new(540, 120), 26, Ink);
        var countdown = Paragraph(captureCard, "Countdown", new(0, -90), new(540, 60), 20, SubInk);
        // Starts hidden, as no key is awaited when the popup opens.
        capture.SetActive(false);

        var layer = node.AddComponent(new KeysLayer
        {
            rows = rows.ToArray(), resetButton = reset, closeButton = close, cardAnimation = opening,
            capture = capture, captureAnimation = captureOpening, capturePrompt = prompt, captureCountdown = countdown,
            groupId = 4, backKeyEnable = true,
        });
        foreach (var row in rows)
        {
            // Declared inside the loop, so each row's two handlers keep their own action.
            var action = row.Action;
            row.Change.Clicked += () => layer.BeginCapture(action);
            row.Clear.Clicked += () => layer.OnClear(action);
        }
        reset.Clicked += layer.OnReset;
        close.Clicked += layer.OnClose;
        dismiss.Clicked += layer.CancelCapture;
        return layer;
    }
}
