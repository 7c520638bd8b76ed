using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>Asks whether to go on although the heroine's charm falls short; going on takes the other turn of the story.</summary>
public class LackAttractiveLayer : BCLayer
{
    public Action? mEvent;
    public Animation? cardAnimation;

    public void Set(Action? _event) => mEvent = _event;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX("popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnPass()
    {
        var action = mEvent;
        mEvent = null;
        action?.Invoke();
        EndLayer();
    }

    /// <summary>Only closes: the check stays open.</summary>
    public void OnClose() => EndLayer();

    public static LackAttractiveLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = UiStyle.LayerRoot(parent, "LackAttractiveLayer", UiStyle.StoryModalLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        // Above the check card it answers, so that the check stays readable under it.
        var card = style.PopupCard(root, new(0, 80), new(UiStyle.PopupCardWidth, 400), out var opening, opaque: true);
        UiStyle.Title(card, "Title", "Text_LackTitle", new(0, 140));
        UiStyle.LocalizedParagraph(card, "Detail", "Text_LackBody", new(0, 30), new(520, 140), 25, UiStyle.SubInk);
        var close = style.Button(card, "CloseBtn", new(-132, -132), new(236, 72), "Text_Cancel", UiStyle.ButtonKind.Quiet);
        var pass = style.Button(card, "PassBtn", new(132, -132), new(236, 72), "Text_LackGo");
        var layer = root.AddComponent(new LackAttractiveLayer { cardAnimation = opening });
        StoryPopupRules.Bind(close, layer.OnClose);
        StoryPopupRules.Bind(pass, layer.OnPass);
        return layer;
    }
}
