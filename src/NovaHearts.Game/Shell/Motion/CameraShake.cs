using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Game.Shell;

/// <summary>
/// Shakes the view (the object it sits on, the screen's root): while <see cref="shake"/> is above 0 the
/// object stands at its starting place plus a random point of the unit sphere times <see cref="shakeAmount"/>,
/// and <see cref="shake"/> runs down by the elapsed time times <see cref="decreaseFactor"/>; at 0 the object
/// goes back and the component switches itself off.
/// </summary>
public class CameraShake : Behaviour
{
    public float shake;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public bool isVibrate;

    private Vector3 _origin;
    private bool _shaking;

    protected override void OnEnable()
    {
        _origin = Node.LocalPosition;
        _shaking = false;
    }

    protected override void Update()
    {
        if (shake > 0)
        {
            if (!_shaking) _origin = Node.LocalPosition;
            _shaking = true;
            Node.LocalPosition = _origin + RandomOnSphere() * shakeAmount;
            shake = MathF.Max(0, shake - Runtime.Time.DeltaTime * decreaseFactor);
            return;
        }
        shake = 0;
        Node.LocalPosition = _origin;
        _shaking = false;
        Enabled = false;
    }

    public void VibrateStop(float interval) => StartRoutine(StopLater(interval));

    private IEnumerator StopLater(float interval)
    {
        yield return new WaitForSeconds(interval);
        isVibrate = false;
    }

    private Vector3 RandomOnSphere()
    {
        var random = Runtime.Random;
        var z = (float)(random.NextDouble() * 2 - 1);
        var angle = (float)(random.NextDouble() * Math.PI * 2);
        var r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
