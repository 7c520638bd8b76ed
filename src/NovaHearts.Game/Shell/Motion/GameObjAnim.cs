using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The timing of <see cref="SpriteAnim"/> over objects: only the current one of <see cref="objs"/> shows
/// (alpha 1, the others 0; an object without anything to fade gets a panel to hold its alpha).
/// </summary>
public class GameObjAnim : Behaviour
{
    public Node[] objs = [];
    public float animDuration = 1f;
    public int loopCycle = 1;
    public float cycleTime = 5f;
    public bool isLoop = true;
    public bool isReverse = true;

    /// <summary>The screen's fade has ended since this object was shown.</summary>
    public bool isFadeEnd;

    protected override void OnEnable()
    {
        EventManager.Instance.OnFadeOutEnd += FadeEnd;
        StartRoutine(FrameCycle.Run(objs.Length, () => (animDuration, loopCycle, cycleTime, isLoop, isReverse), Show));
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnFadeOutEnd -= FadeEnd;
    }

    private void FadeEnd() => isFadeEnd = true;

    private void Show(int index)
    {
        for (var i = 0; i < objs.Length; i++) SetAlpha(objs[i], i == index ? 1f : 0f);
    }

    private static void SetAlpha(Node node, float alpha)
    {
        var holder = node.GetComponent<UIPanel>() ?? (node.GetComponents<ITintable>().Any() ? null : node.AddComponent(new UIPanel()));
        if (holder is not null)
        {
            holder.Alpha = alpha;
            return;
        }
        foreach (var tint in node.GetComponents<ITintable>()) tint.Alpha = alpha;
    }
}
