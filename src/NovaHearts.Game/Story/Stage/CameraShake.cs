using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Game.Story;

/// <summary>
/// Shakes a node (the screen's content, standing in for the camera) while <see cref="shake"/> is above 0,
/// then puts it back and switches itself off.
/// </summary>
public class CameraShake : Behaviour
{
    /// <summary>Reference pixels one unit of <see cref="shakeAmount"/> moves the screen.</summary>
    public const float PIXELS_PER_UNIT = 20f;

    /// <summary>The node that moves; the component's own node when none is given.</summary>
    public Node? camTransform;

    /// <summary>Seconds of shaking left.</summary>
    public float shake;

    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public bool isVibrate;

    private Vector3 mOriginalPos;
    private bool mHasOrigin;

    private Node Target => camTransform ?? Node;

    protected override void OnEnable()
    {
        mOriginalPos = Target.LocalPosition;
        mHasOrigin = true;
    }

    protected override void Update()
    {
        if (shake > 0)
        {
            Target.LocalPosition = mOriginalPos + RandomInUnitSphere() * (shakeAmount * PIXELS_PER_UNIT);
            shake -= Runtime.Time.DeltaTime * decreaseFactor;
            return;
        }
        shake = 0;
        if (mHasOrigin) Target.LocalPosition = mOriginalPos;
        Enabled = false;
    }

    protected override void OnDisable()
    {
        // A shake cut short by leaving the screen must not leave it displaced.
        if (mHasOrigin && IsAlive) Target.LocalPosition = mOriginalPos;
    }

    public void VibrateStop(float interval) => StartRoutine(VibrateStopRoutine(interval));

    private IEnumerator VibrateStopRoutine(float interval)
    {
        yield return new WaitForSeconds(interval);
        isVibrate = false;
    }

    private Vector3 RandomInUnitSphere()
    {
        var random = Runtime.Random;
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
