using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>Copies an animated <see cref="fillAmount"/> onto the sprite of its object each frame.</summary>
public class AnimatedFill : Behaviour
{
    public float fillAmount = 1f;

    protected override void LateUpdate()
    {
        if (Node.GetComponent<UISprite>() is { } sprite) sprite.FillAmount = Math.Clamp(fillAmount, 0f, 1f);
    }
}
