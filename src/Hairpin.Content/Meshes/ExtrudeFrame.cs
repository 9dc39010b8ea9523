using System.Numerics;

namespace Hairpin.Content.Meshes;

/// <summary>Where the outline's plane lies: its origin, the 2D X and Y axes, and the sweep axis.</summary>
public readonly record struct ExtrudeFrame(Vector3 Origin, Vector3 U, Vector3 V, Vector3 W)
{
    /// <summary>An outline drawn in the side view (Z forward, Y up), swept along X.</summary>
    public static ExtrudeFrame Side => new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);

    /// <summary>An outline drawn in the plan view (X right, Z forward), swept up along Y.</summary>
    public static ExtrudeFrame Plan => new(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);

    /// <summary>An outline drawn in the front view (X right, Y up), swept along Z.</summary>
    public static ExtrudeFrame Front => new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

    public Vector3 Point(Vector2 p, float depth) => Origin + (U * p.X) + (V * p.Y) + (W * depth);

    public Vector3 Direction(Vector2 d) => (U * d.X) + (V * d.Y);
}
