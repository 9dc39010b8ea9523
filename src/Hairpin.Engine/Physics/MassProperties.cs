using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>Volume, centroid and inertia (about the frame's origin) summed over shapes at unit density.</summary>
internal struct MassProperties
{
    public float Volume;
    public Vector3 WeightedCentre;
    public JSymmetricMatrix InertiaAtOrigin;

    public readonly Vector3 Centre => Volume > 0f ? WeightedCentre / Volume : Vector3.Zero;

    public void Add(RigidBodyShape shape)
    {
        shape.CalculateMassInertia(out var inertia, out var com, out var m);
        if (!(m > 0f) || !float.IsFinite(m))
        {
            return;
        }

        Volume += m;
        WeightedCentre += (Vector3)com * m;
        InertiaAtOrigin = JSymmetricMatrix.Add(InertiaAtOrigin, inertia);
    }

    /// <summary>Inertia about a point, for the given total mass (uniform density).</summary>
    public readonly JSymmetricMatrix InertiaAbout(Vector3 point, float mass)
    {
        if (!(Volume > 0f))
        {
            // No volume (only meshes or triggers): a unit sphere's worth of inertia per kg.
            var unit = JSymmetricMatrix.Identity;
            return JSymmetricMatrix.Multiply(unit, 0.4f * mass);
        }

        // Move the origin's inertia to the centroid, then out to the chosen point.
        var g = Centre;
        var toCentroid = Steiner(g, Volume);
        var atOrigin = InertiaAtOrigin;
        var atCentroid = JSymmetricMatrix.Subtract(atOrigin, toCentroid);
        var outToPoint = Steiner(point - g, Volume);
        var atPoint = JSymmetricMatrix.Add(atCentroid, outToPoint);
        return JSymmetricMatrix.Multiply(atPoint, mass / Volume);
    }

    /// <summary>The parallel-axis term m (|d|² E − d dᵀ).</summary>
    private static JSymmetricMatrix Steiner(Vector3 d, float m) => new(
        m * ((d.Y * d.Y) + (d.Z * d.Z)), -m * d.X * d.Y, -m * d.X * d.Z,
        m * ((d.X * d.X) + (d.Z * d.Z)), -m * d.Y * d.Z,
        m * ((d.X * d.X) + (d.Y * d.Y)));
}
