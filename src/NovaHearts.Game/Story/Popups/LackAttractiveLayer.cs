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
}
