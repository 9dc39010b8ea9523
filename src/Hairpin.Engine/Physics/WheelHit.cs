using System.Numerics;

namespace Hairpin.Engine.Physics;

/// <summary>A wheel's ground contact after the last physics step.</summary>
public struct WheelHit
{
    /// <summary>Contact point on the ground (world space).</summary>
    public Vector3 Point;

    /// <summary>Ground normal at the contact.</summary>
    public Vector3 Normal;

    /// <summary>The wheel's rolling direction in the ground plane.</summary>
    public Vector3 ForwardDir;

    /// <summary>The wheel's right-hand direction in the ground plane.</summary>
    public Vector3 SidewaysDir;

    /// <summary>Suspension force at the contact, newtons (0 and up).</summary>
    public float Force;

    /// <summary>The ground's collider.</summary>
    public Collider? Collider;

    /// <summary>Longitudinal slip ratio: (surface speed − ground speed) / max(|ground speed|, 1 m/s).</summary>
    public float ForwardSlip;

    /// <summary>Lateral slip ratio: sideways speed / max(|forward speed|, 1 m/s).</summary>
    public float SidewaysSlip;
}
