using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Tests.Animations;

/// <summary>A tintable that only keeps what it is given.</summary>
public sealed class TintProbe : Component, ITintable
{
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1f;
}
