/*
 * Builds the consent question as one root node in the persistent scene: a blocking wall, a card,
 * localised texts and two buttons. Open creates it and stores the caller's callback; each button
 * passes its fixed choice to OnAnswer, which removes the node and then runs the callback once.
 * Nothing is saved here, so keeping the answer is the caller's job.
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
    /// <summary>
    /// Higher than the house-ad canvas, whose layers end at 53, so an open ad cannot cover the
    /// question.
    /// </summary>
    public const int DrawLayer = 85;

    /// <summary>
    /// Null until Open sets it straight after adding the component, so create the layer only
    /// through Open.
    /// </summary>
    private Action<bool> _answer = null!;

    private bool _done;

    public static ConsentLayer? Find(GameRuntime runtime) => runtime.FindComponent<ConsentLayer>();

    public static ConsentLayer Open(GameRuntime runtime, Action<bool> answer)
    {
        var root = runtime.CreateRoot(RootName, runtime.PersistentScene);
        root.Layer = DrawLayer;
        var layer = root.AddComponent<ConsentLayer>();
        layer._answer = answer;
        // Depths rise from wall 0 through card 1 and title 2 to button faces 3 and captions 4.
        root.AddComponent(new UIBlocker { Color = UiStyle.Wall, Depth = 0 });
        Child(root, "Box", Vector2.Zero).AddComponent(new RectShape { Size = new(620, 560), Color = UiStyle.CardWhite, Depth = 1 });
        Child(root, "Title", new(0, 210)).AddComponent(new TextLine { Key = "Text_AdConsentTitle", Size = 40, Color = UiStyle.Ink, Depth = 2 });
        UiStyle.LocalizedParagraph(root, "Body", "Text_AdConsentBody", new(0, 70), new(540, 180), 24, UiStyle.SubInk);
        layer.Button("Personalised", "Text_AdConsentPersonal", new(0, -90), UiStyle.HeroAccents[5], true);
        layer.Button("NonPersonalised", "Text_AdConsentAny", new(0, -190), UiStyle.HeroAccents[1], false);
        return layer;
    }

    /// <summary>The player's answer, as the two buttons give it.</summary>
    public void OnAnswer(bool personalised)
    {
        // The node goes at the end of the frame; a second tap before then must not count.
        if (_done) return;
        // Set before the callback runs, so even a callback that leads back here cannot answer
        // twice.
        _done = true;
        AudioManager.Instance.PlaySFX("button");
        Node.Destroy();
        _answer(personalised);
    }

    private void Button(string name, string key, Vector2 at, Color face, bool personalised)
    {
        var node = Child(Node, name, at);
        node.AddComponent(new RectShape { Size = new(500, 76), Color = face, Depth = 3 });
        node.AddComponent(new TextLine { Key = key, Size = 28, Color = Color.White, Depth = 4 });
        node.AddComponent(new Clickable { Size = new(500, 76) }).Clicked += () => OnAnswer(personalised);
    }

    private static Node Child(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
}
