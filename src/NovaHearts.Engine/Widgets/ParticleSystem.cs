using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Widgets;

/// <summary>
/// Emits small sprites (an atlas sprite, a texture, or plain squares when it has neither) from its
/// node's origin. Particles live in the node's space, move with their start speed under gravity and
/// fade from <see cref="StartColor"/> to <see cref="EndColor"/> over their lifetime. Time comes from
/// the runtime's clock and chance from <see cref="Seed"/> (or the runtime's random), so a run is
/// repeatable.
/// </summary>
public sealed class ParticleSystem : Widget
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    // Simulation steps no longer than a frame at the target rate, so a pre-simulation ends where playing would.
    private const float MaxStep = 1f / 45f;

    private readonly List<Particle> _particles = new();
    private Random? _random;
    private float _cycleTime;
    private float _emitDebt;

    public UIAtlas? Atlas { get; set; }
    public string SpriteName { get; set; } = "";

    /// <summary>Drawn when no atlas sprite is set.</summary>
    public ITexture? Texture { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 5f;

    /// <summary>No more particles than this are alive at once; emission waits for room.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Width and height of a particle in the node's units.</summary>
    public float StartSize { get; set; } = 10f;

    /// <summary>Particles emitted per second.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Speed at birth in units per second.</summary>
    public float StartSpeed { get; set; } = 50f;

    /// <summary>Direction of travel at birth in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Each particle's direction differs from <see cref="Direction"/> by up to half of this, in degrees.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Acceleration in units per second squared (negative Y falls).</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White with { A = 0 };

    /// <summary>Seconds of one emission cycle; a looping system starts the next one, a single one stops emitting.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Fixes the particles' chance; null takes it from the runtime.</summary>
    public int? Seed { get; set; }

    /// <summary>Emitting, or still showing particles of its last emission.</summary>
    public bool IsPlaying => IsEmitting || _particles.Count > 0;

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _particles.Count;

    /// <summary>The living particles' centres in the node's space.</summary>
    public IEnumerable<Vector2> Positions => _particles.Select(p => p.Position);

    /// <summary>The living particles' ages in seconds.</summary>
    public IEnumerable<float> Ages => _particles.Select(p => p.Age);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Clear();

    /// <summary>Starts a new emission cycle; living particles stay.</summary>
    public void Play()
    {
        _random ??= Seed is { } seed ? new Random(seed) : null;
        IsEmitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting; living particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        _particles.Clear();
        _emitDebt = 0;
        if (Seed is { } seed) _random = new Random(seed);
    }

    /// <summary>Runs the system ahead by <paramref name="seconds"/> at once, as if it had been playing that long.</summary>
    public void Simulate(float seconds)
    {
        while (seconds > 0)
        {
            var step = MathF.Min(seconds, MaxStep);
            Advance(step);
            seconds -= step;
        }
    }

    protected internal override void Update() => Advance(Runtime.Time.DeltaTime);

    private void Advance(float dt)
    {
        if (dt <= 0) return;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }

        if (!IsEmitting) return;
        var emitTime = dt;
        if (!Loop && _cycleTime + dt >= Duration)
        {
            emitTime = MathF.Max(0, Duration - _cycleTime);
            IsEmitting = false;
        }
        _cycleTime += dt;
        if (Loop && Duration > 0) _cycleTime %= Duration;

        _emitDebt += EmissionRate * emitTime;
        while (_emitDebt >= 1)
        {
            _emitDebt -= 1;
            if (_particles.Count >= MaxParticles) continue;
            Emit();
        }
    }

    private void Emit()
    {
        var random = _random ?? Runtime.Random;
        var angle = (Direction + (float)(random.NextDouble() - 0.5) * Spread) * MathF.PI / 180f;
        _particles.Add(new Particle
        {
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed,
            Lifetime = StartLifetime,
            Size = StartSize,
        });
    }

    protected override void OnDraw(DrawContext context, float alpha)
    {
        var sprite = Atlas?.GetSprite(SpriteName);
        foreach (var p in _particles)
        {
            var tint = Tint(Lerp(StartColor, EndColor, p.Age / p.Lifetime), alpha);
            if (tint.A == 0 || p.Size <= 0) continue;
            var rect = new RectF(p.Position.X - p.Size / 2, p.Position.Y - p.Size / 2, p.Size, p.Size);
            if (sprite is not null && Atlas is { Texture.IsDisposed: false } atlas)
                SpriteDrawing.Quad(context, rect, atlas.Texture, sprite.Rect, tint);
            else if (Texture is { IsDisposed: false } texture)
                SpriteDrawing.Quad(context, rect, texture, new RectF(0, 0, texture.Width, texture.Height), tint);
            else
                Fill(context, rect, tint);
        }
    }

    private Color Tint(Color c, float alpha) => new(
        (byte)(c.R * Color.R / 255), (byte)(c.G * Color.G / 255), (byte)(c.B * Color.B / 255),
        (byte)Math.Clamp(MathF.Round(c.A * Color.A / 255f * alpha), 0, 255));

    private static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }
}
