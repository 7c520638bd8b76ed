using System.Numerics;
using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Story;

/// <summary>
/// Blossom petals drifting down over the screen: every child is a petal that falls, sways and turns,
/// and comes back in at the top when it leaves at the bottom. Seeded, so every run looks the same.
/// </summary>
public class PetalFall : Behaviour
{
    public Vector2 Area = new(720, 1280);
    public int Seed = 17;

    private readonly List<(Node Petal, float Speed, float Sway, float Phase, float Spin)> mPetals = new();
    private Random mRandom = new(17);

    /// <summary>Spreads the petals over the whole area, so the first frame already shows them falling.</summary>
    public void Scatter()
    {
        mRandom = new Random(Seed);
        mPetals.Clear();
        foreach (var petal in Node.Children)
        {
            var speed = 60f + (float)mRandom.NextDouble() * 70f;
            var scale = 0.6f + (float)mRandom.NextDouble() * 0.7f;
            petal.LocalScale = new Vector3(scale, scale, 1);
            petal.LocalPosition = new Vector3(RandomX(), ((float)mRandom.NextDouble() - 0.5f) * Area.Y, 0);
            petal.LocalRotation = (float)mRandom.NextDouble() * 360f;
            mPetals.Add((petal, speed, 20f + (float)mRandom.NextDouble() * 40f, (float)mRandom.NextDouble() * 6.28f,
                (float)(mRandom.NextDouble() - 0.5) * 120f));
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        var t = (float)Runtime.Time.Time;
        foreach (var (petal, speed, sway, phase, spin) in mPetals)
        {
            var p = petal.LocalPosition;
            var y = p.Y - speed * dt;
            var x = p.X + MathF.Cos(t * 1.3f + phase) * sway * dt;
            if (y < -Area.Y / 2 - 40)
            {
                y = Area.Y / 2 + 40;
                x = RandomX();
            }
            petal.LocalPosition = new Vector3(x, y, 0);
            petal.LocalRotation += spin * dt;
        }
    }

    private float RandomX() => ((float)mRandom.NextDouble() - 0.5f) * Area.X;
}
