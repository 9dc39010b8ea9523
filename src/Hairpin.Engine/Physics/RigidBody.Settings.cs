using System.Numerics;
using Hairpin.Engine.Mathematics;
using Jitter2.Dynamics;

namespace Hairpin.Engine.Physics;

public sealed partial class RigidBody
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidBodyConstraints constraints;
    private Vector3 centerOfMass;
    private bool customCenterOfMass;
    private float maxAngularVelocity = 7f;
    private float sleepThreshold = 0.05f;
    private Vector3 linearLocks = Vector3.One;
    private Vector3 angularLocks = Vector3.One;

    /// <summary>
    /// Mass in kg. A value that is not a positive number is refused with one logged line and holds
    /// the body still (as if kinematic) until a good mass is set.
    /// </summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            if (!IsGoodMass(value))
            {
                ReportFault(BodyFault.BadMass, $"RigidBody on '{Name}': mass {value} is not a positive number; the body is held still until it gets one.");
            }
            else
            {
                faults &= ~BodyFault.BadMass;
            }

            MarkShapesDirty();
        }
    }

    /// <summary>Linear drag per second (the velocity loses drag × step of itself each step).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Native is not null)
            {
                Native.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Kinematic bodies are moved by game code only. Switching either way stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            ClearForces();
            if (Native is not null)
            {
                UpdateMotionType();
            }
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            linearLocks = new Vector3(Keep(value, RigidBodyConstraints.FreezePositionX), Keep(value, RigidBodyConstraints.FreezePositionY), Keep(value, RigidBodyConstraints.FreezePositionZ));
            angularLocks = new Vector3(Keep(value, RigidBodyConstraints.FreezeRotationX), Keep(value, RigidBodyConstraints.FreezeRotationY), Keep(value, RigidBodyConstraints.FreezeRotationZ));
            if (Native is not null)
            {
                Native.AllowedMotion = ToMotionAxes(value);
            }
        }
    }

    /// <summary>Centre of mass in the object's local frame; setting it stops the automatic one taken from the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (ShapesDirty)
            {
                System?.FlushDirty();
            }

            return centerOfMass;
        }

        set
        {
            if (!Mathx.IsFinite(value))
            {
                ReportFault(BodyFault.NonFiniteValue, $"RigidBody on '{Name}': ignored a centre of mass that is not finite ({value}).");
                return;
            }

            centerOfMass = value;
            customCenterOfMass = true;
            MarkShapesDirty();
        }
    }

    /// <summary>Goes back to the centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        MarkShapesDirty();
    }

    /// <summary>The diagonal of the inertia tensor about the centre of mass in the local frame (kg·m²), from the colliders at the body's mass.</summary>
    public Vector3 InertiaTensor => new(localInertia.M11, localInertia.M22, localInertia.M33);

    /// <summary>Angular speed is held at or below this, rad/s.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = float.IsFinite(value) ? MathF.Max(0f, value) : maxAngularVelocity;
    }

    /// <summary>
    /// Below this speed (m/s, and rad/s for the spin) for a second the body sleeps until something
    /// touches or pushes it. Jitter's own default (0.3) would put a slowly rolling bus to sleep.
    /// </summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set
        {
            sleepThreshold = float.IsFinite(value) ? MathF.Max(0f, value) : sleepThreshold;
            if (Native is not null)
            {
                Native.DeactivationThreshold = (sleepThreshold, sleepThreshold);
            }
        }
    }

    internal bool IsSimulated => Native is not null && !isKinematic && !HasBadMass;

    // Bit tests rather than Enum.HasFlag, which boxes until the JIT has optimised its caller.
    private bool HasBadMass => (faults & BodyFault.BadMass) != 0;

    private static float Keep(RigidBodyConstraints c, RigidBodyConstraints axis) => (c & axis) != 0 ? 0f : 1f;

    private static bool IsGoodMass(float m) => float.IsFinite(m) && m > 0f;

    private void ApplyDamping()
    {
        if (Native is null || System is null)
        {
            return;
        }

        // Jitter damps by a factor per step; the drag is per second, so take the step's share.
        var dt = System.StepLength;
        Native.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    private static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
