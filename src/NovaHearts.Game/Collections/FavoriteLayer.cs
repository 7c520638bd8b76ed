using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>The affection seats of the hub: one row of seats per hero, filled once the card has opened.</summary>
public class FavoriteLayer : BCLayer
{
    public Node? icon;
    public Animation? layerAnim;
    public FavoriteSeat[] seats = [];

    /// <summary>The title's icon sits closer in Traditional Chinese, whose title is shorter.</summary>
    public static Vector3 IconAt(string language) =>
        language == LanguageFolder.TW ? new Vector3(-101, -38.6f, 0) : new Vector3(-160, -43, 0);

    public override void StartLayer()
    {
        base.StartLayer();
        if (icon is not null) icon.LocalPosition = IconAt(Localization.Language);
        Node.SetActive(true);
        UiStyle.PlayOpening(layerAnim);
        StartRoutine(AnimEnd());
    }

    private IEnumerator AnimEnd()
    {
        while (layerAnim is not null && layerAnim.IsPlaying()) yield return null;
        EventManager.Instance.RaiseOnFavoriteLayerAnimEnd();
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }
}
