/*
 * Shows a card on its parent scene that is left in one of two ways: OnDrawLayer swaps it for
 * drawLayer on that scene, while OnClose only closes it. Both ignore a click when there is no
 * parent scene.
 */
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>The hub's word that a free draw is waiting, with the way to the draw screen.</summary>
public class DrawPopupLayer : BCLayer
{
    public BCLayer? drawLayer;
    public Animation? cardAnimation;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX(Strings.POPUP_SOUND);
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnDrawLayer()
    {
        // Read before EndLayer, so adding the next layer does not depend on parentScene outliving
        // the close.
        var scene = parentScene;
        if (scene is null) return;
        EndLayer();
        // The check keeps a draw screen that is already active from being added twice.
        if (drawLayer is not null && !scene.IsActiveLayer(drawLayer)) scene.AddLayer(drawLayer);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnClose()
    {
        if (parentScene is null) return;
        EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }
}
