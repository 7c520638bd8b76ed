/*
 * Turns linear progress into curved progress for both animation paths: ClipTrack blends two keys
 * by the result, and Tweener hands it to OnApply. It is pure and stateless.
 */
namespace NovaHearts.Engine.Animations;

public static class Easing
{
    private const double BackPull = 1.70158;

    /// <summary>Maps progress 0..1 to eased progress (0 at 0 and 1 at 1; Back curves leave the range between).</summary>
    public static double Evaluate(Ease ease, double t)
    {
        // Clamping lets callers pass overshooting progress, so 1.2 gives the same end value as 1.
        t = Math.Clamp(t, 0, 1);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Math.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2;
            case Ease.InSine: return 1 - Math.Cos(t * Math.PI / 2);
            case Ease.OutSine: return Math.Sin(t * Math.PI / 2);
            case Ease.InOutSine: return -(Math.Cos(Math.PI * t) - 1) / 2;
            case Ease.InBack: return (BackPull + 1) * t * t * t - BackPull * t * t;
            // Mirrors InBack around the midpoint: at t = 0.5 InBack gives about -0.088 and this
            // about 1.088.
            case Ease.OutBack:
                var u = t - 1;
                return 1 + (BackPull + 1) * u * u * u + BackPull * u * u;
            default: return t;
        }
    }
}
