/*
 * Asks the player one yes-or-no question about personalised ads in a modal layer and passes the
 * answer to a callback. Open builds the node tree in the persistent scene, from the blocker at the
 * back to the button captions in front. A tap on either button reaches OnAnswer, which takes the
 * first answer, destroys the node and then runs the callback. Storing the answer is left to the
 * callback.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Ads;

/// <summary>The consent question over everything: personalised ads or not. It closes with the answer.</summary>
public sealed class ConsentLayer : Behaviour
{
    public const string RootName = "ConsentLayer";
    public const int DrawLayer = 85;

    /// <summary>
    /// Open fills this in right after adding the component, so a layer made any other way would
    /// throw at the first answer.
    /// </summary>
    private Action<bool> _answer = null!;

    /// <summary>
    /// Goes from false to true once and is not reset, so one layer gives at most one answer.
    /// </summary>
    private bool _done;

    public static ConsentLayer? Find(GameRuntime runtime) => runtime.FindComponent<ConsentLayer>();

    public static ConsentLayer Open(GameRuntime runtime, Action<bool> answer)
    {
        var root = runtime.CreateRoot(RootName, runtime.PersistentScene);
        root.Layer = DrawLayer;
        var layer = root.AddComponent<ConsentLayer>();
        layer._answer = answer;
        root.AddComponent(new UIBlocker { Color = UiStyle.Wall, Depth = 0 });
        Child(root, "Box", Vector2.Zero).AddComponent(new RectShape { Size = new(620, 560), Color = UiStyle.CardWhite, Depth = 1 });
        Child(root, "Title", new(0, 210)).AddComponent(new TextLine { Text = "Your privacy", Size = 40, Color = UiStyle.Ink, Depth = 2 });
        var lines = new[]
        {
            "Free stars come from short videos of our partners.",
            "They may use data from this computer to show",
            "videos that suit you, or show any video instead.",
            "We ask once and remember your answer.",
        };
        // Lines step down 40 units from 130, giving 130, 90, 50 and 10; the upper button's top
        // edge is at -90 + 38 = -52, so a fifth line at -30 would nearly touch it.
        for (var i = 0; i < lines.Length; i++)
            Child(root, "Line" + i, new(0, 130 - i * 40)).AddComponent(new TextLine { Text = lines[i], Size = 24, Color = UiStyle.SubInk, Depth = 2 });
        layer.Button("Personalised", "Personalised videos", new(0, -90), UiStyle.HeroAccents[5], true);
        layer.Button("NonPersonalised", "Any video, no personal data", new(0, -190), UiStyle.HeroAccents[1], false);
        return layer;
    }

    /// <summary>The player's answer, as the two buttons give it.</summary>
    public void OnAnswer(bool personalised)
    {
        // The node goes at the end of the frame; a second tap before then must not count.
        if (_done) return;
        _done = true;
        AudioManager.Instance.PlaySFX("button");
        Node.Destroy();
        _answer(personalised);
    }

    /// <summary>
    /// The clickable has the same 500 by 76 size as the painted face; change both together or taps
    /// will miss the visible edge.
    /// </summary>
    private void Button(string name, string text, Vector2 at, Color face, bool personalised)
    {
        var node = Child(Node, name, at);
        node.AddComponent(new RectShape { Size = new(500, 76), Color = face, Depth = 3 });
        node.AddComponent(new TextLine { Text = text, Size = 28, Color = Color.White, Depth = 4 });
        node.AddComponent(new Clickable { Size = new(500, 76) }).Clicked += () => OnAnswer(personalised);
    }

    private static Node Child(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
}
