/*
 * Supplies the shared colours and the small builders from which the developer scenes are put
 * together. A scene starts with Root, which gives a node with a 720 by 1280 background, and then
 * hangs Label and Button nodes on it at positions relative to that parent.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;

namespace NovaHearts.Game.Dev;

/// <summary>The look of the developer screens, in one place.</summary>
internal static class DevStyle
{
    public static readonly Color Background = new(246, 240, 250);
    public static readonly Color Title = new(64, 52, 96);
    public static readonly Color ButtonFace = new(255, 255, 255, 235);
    public static readonly Color ButtonHover = new(232, 220, 250);
    public static readonly Color ButtonText = new(72, 58, 120);
    public static readonly Color Accent = new(122, 96, 200);
    public static readonly Color Dim = new(30, 20, 50, 150);

    public static Node Root(GameRuntime runtime, string name)
    {
        var root = new Node(runtime, name);
        new Node(runtime, "Background", root).AddComponent(new RectShape { Size = new(720, 1280), Color = Background });
        return root;
    }

    public static Node Label(Node parent, string name, string text, Vector2 at, float size, Color color)
    {
        var node = new Node(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
        node.AddComponent(new TextLine { Text = text, Size = size, Color = color });
        return node;
    }

    /// <summary>
    /// Returns the Clickable, so a caller can add more handlers next to onClick.
    /// </summary>
    public static Clickable Button(Node parent, string name, string text, Vector2 at, Vector2 size, Action onClick)
    {
        var node = new Node(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
        var face = node.AddComponent(new RectShape { Size = size, Color = ButtonFace });
        // Sets an 8-wide strip flush with the left edge: at a width of 560 its centre is at -276,
        // so it covers -280 to -272.
        new Node(parent.Runtime, "Edge", node) { LocalPosition = new(-size.X / 2 + 4, 0, 0) }
            .AddComponent(new RectShape { Size = new(8, size.Y), Color = Accent });
        node.AddComponent(new TextLine { Text = text, Size = 30, Color = ButtonText });
        var click = node.AddComponent(new Clickable { Size = size });
        click.Clicked += onClick;
        node.AddComponent(new HoverTint(face, click));
        return click;
    }

    /// <summary>Lightens a button while the pointer is over it.</summary>
    private sealed class HoverTint(RectShape face, Clickable click) : Behaviour
    {
        /// <summary>
        /// Writes the face colour every frame, so a colour set on the face from elsewhere does not
        /// last.
        /// </summary>
        protected override void Update() => face.Color = click.Hovered ? ButtonHover : ButtonFace;
    }
}
