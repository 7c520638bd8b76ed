using System.Numerics;

namespace NovaHearts.Engine.Animations;

/// <summary>A value at a time of a clip; <paramref name="Ease"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear);
