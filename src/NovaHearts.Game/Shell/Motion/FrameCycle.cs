using System.Collections;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The timing that <see cref="SpriteAnim"/> and <see cref="GameObjAnim"/> share: one frame every
/// <c>animDuration</c> seconds forward, then back from the last to the first when reversing; after each
/// full cycle of a loop, a pause of <c>cycleTime</c> once more than <c>loopCycle</c> cycles ran.
/// </summary>
internal static class FrameCycle
{
    public static IEnumerator Run(int count, Func<(float Duration, int LoopCycle, float CycleTime, bool Loop, bool Reverse)> settings,
        Action<int> show)
    {
        if (count <= 0) yield break;
        var cycles = 0;
        while (true)
        {
            var s = settings();
            for (var i = 0; i < count; i++)
            {
                show(i);
                yield return new WaitForSeconds(s.Duration);
            }
            if (s.Reverse)
                for (var i = count - 1; i >= 0; i--)
                {
                    show(i);
                    yield return new WaitForSeconds(s.Duration);
                }
            if (!s.Loop) yield break;
            cycles++;
            if (cycles > s.LoopCycle)
            {
                yield return new WaitForSeconds(s.CycleTime);
                cycles = 0;
            }
        }
    }
}
