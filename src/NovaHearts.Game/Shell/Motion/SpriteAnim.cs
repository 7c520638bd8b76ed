using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>Cycles the sprite of its object through <see cref="spriteNames"/> while the object is active.</summary>
public class SpriteAnim : Behaviour
{
    public string[] spriteNames = [];
    public float animDuration = 1f;
    public int loopCycle = 1;
    public float cycleTime = 5f;
    public bool isLoop = true;
    public bool isReverse = true;

    protected override void OnEnable() =>
        StartRoutine(FrameCycle.Run(spriteNames.Length, () => (animDuration, loopCycle, cycleTime, isLoop, isReverse), Show));

    private void Show(int index)
    {
        if (Node.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = spriteNames[index];
    }
}
