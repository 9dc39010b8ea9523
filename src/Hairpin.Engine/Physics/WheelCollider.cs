using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Physics;

/// <summary>
/// A wheel of the nearest <see cref="RigidBody"/> above it: a ray along the suspension each
/// step, a spring and damper pushing the body up at the contact, and (unless both friction
/// curves have stiffness 0) a simple tire that turns motor and brake torque and sideways slip
/// into forces. With the tire off the wheel only carries the body and reports its contact, so
/// vehicle code can compute tire forces itself. The collider's origin (its object's position
/// plus <see cref="Center"/>) is the wheel centre at full compression; the wheel hangs down to
/// <see cref="SuspensionDistance"/> below it along the object's down axis.
/// </summary>
public sealed partial class WheelCollider : Component
{
    /// <summary>Below this contact speed (m/s) a wheel without motor torque rests (see <see cref="MotorTorque"/>).</summary>
    public const float RestSpeed = 0.5f;

    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;
    private JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    private float sprungMass;
    private (float Threshold, int Below, int Above)? substeps;

    internal PhysicsSystem? System;
    internal RigidBody? Body;

    public float Radius
    {
        get => radius;
        set => radius = Checked(value, radius, 0.01f, nameof(Radius));
    }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = Checked(value, suspensionDistance, 0.001f, nameof(SuspensionDistance));
    }

    public JointSpring SuspensionSpring
    {
        get => suspensionSpring;
        set
        {
            if (!float.IsFinite(value.Spring) || !float.IsFinite(value.Damper) || !float.IsFinite(value.TargetPosition))
            {
                Log.Error($"WheelCollider on '{Name}': ignored a suspension spring that is not finite ({value}).");
                return;
            }

            suspensionSpring = new JointSpring(MathF.Max(0f, value.Spring), MathF.Max(0f, value.Damper), Mathx.Clamp01(value.TargetPosition));
        }
    }

    /// <summary>The wheel's own mass (kg): its spin inertia is that of a disc.</summary>
    public float Mass
    {
        get => mass;
        set => mass = Checked(value, mass, 0.01f, nameof(Mass));
    }

    /// <summary>Spin damping of a free wheel, N·m·s.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    /// <summary>Height above the contact point, along the suspension, where the suspension force acts.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>The wheel centre in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body mass this wheel carries, shared out from the body's mass and centre of mass whenever they or the wheels change.</summary>
    public float SprungMass
    {
        get
        {
            System?.FlushDirty();
            return sprungMass;
        }

        set => sprungMass = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Steering angle in degrees about the suspension axis; positive turns the wheel's front to the right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>
    /// Drive torque, N·m. Exactly 0 lets a slow wheel rest: it holds its contact still within
    /// the ground's friction and no longer keeps its body awake, so a parked vehicle stays put and
    /// sleeps. Any other value (vehicle code uses a tiny one) keeps the wheel rolling.
    /// </summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (0 and up), for the wheel's own tire.</summary>
    public float BrakeTorque { get; set; }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Wheel spin in revolutions per minute.</summary>
    public float Rpm => angularVelocity * 30f / MathF.PI;

    public bool IsGrounded { get; private set; }

    public RigidBody? AttachedRigidBody => Body;

    /// <summary>
    /// Sets how many times per step the wheels of this wheel's body run their tire and spin:
    /// below the speed threshold (m/s) and above it. The tire is stiff at low speed, where more
    /// sub-steps keep it from shaking; the suspension runs once per step.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        // Kept on the wheel too, for a wheel that joins its body later.
        substeps = (float.IsFinite(speedThreshold) ? speedThreshold : 5f, Math.Clamp(stepsBelowThreshold, 1, 64), Math.Clamp(stepsAboveThreshold, 1, 64));
        ApplySubsteps();
    }

    internal void ApplySubsteps()
    {
        if (Body is not null && substeps is { } s)
        {
            Body.SubstepSpeedThreshold = s.Threshold;
            Body.SubstepsBelow = s.Below;
            Body.SubstepsAbove = s.Above;
        }
    }

    /// <summary>The contact of the last step. Returns false in the air; the hit then holds the wheel's directions and a point below it at full travel.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = groundHit;
        return IsGrounded;
    }

    /// <summary>Where the wheel is drawn: its centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var r = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, r);
        position = t.TransformPoint(Center) - (up * extension);
        rotation = r * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Mathx.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    protected internal override void OnCreate()
    {
        System = null;
        Body = null;
        IsGrounded = false;
    }

    protected internal override void OnActivate() => PhysicsSystem.Of(SceneObject).AddWheel(this);

    protected internal override void OnDeactivate()
    {
        System?.RemoveWheel(this);
        IsGrounded = false;
    }

    private float Checked(float value, float old, float min, string what)
    {
        if (float.IsFinite(value) && value >= min)
        {
            return value;
        }

        Log.Error($"WheelCollider on '{Name}': ignored {what} {value} (at least {min} is needed).");
        return old;
    }
}
