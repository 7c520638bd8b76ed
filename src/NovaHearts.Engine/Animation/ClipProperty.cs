namespace NovaHearts.Engine.Animations;

/// <summary>What a track of a clip drives on its node.</summary>
public enum ClipProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Local rotation in degrees (x).</summary>
    Rotation,

    /// <summary>Alpha (x) of every tintable component on the node.</summary>
    Alpha,

    /// <summary>Colour (r, g, b, a in 0..255) of every tintable component on the node.</summary>
    Color,

    /// <summary>The node's own active flag (x ≥ 0.5 is active); keys switch, never blend.</summary>
    Active,
}
