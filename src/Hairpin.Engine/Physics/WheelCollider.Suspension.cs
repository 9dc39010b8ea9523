using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Physics;

// Suspension model, tuned for heavy vehicles at the 0.02 s step:
// - The spring is preloaded so that it carries the sprung weight at the target position:
//   F = m·g + k·(x − target·d) + c·ẋ, never pulling (x is the compression, 0..d). With the
//   target at m·g/(k·d) the preload cancels and F = k·x, a plain spring from full extension.
// - The force acts as an impulse F·dt within the step, spread over Jitter's sub-steps (Jitter's
//   AddForce acts a step late, which makes a stiff spring ring). Explicit like this, a spring
//   stays stable while ω·dt = √(k/m)·dt ≪ 2: a 3 t corner on 200 kN/m gives 0.16, and a damper
//   while c·dt/m < 2.
// - ẋ is the change of compression since the last step (from the velocities only on touching
//   down), so a body at rest feels no damping.
// - Every wheel of the world computes its force before any pushes, so the wheels of a body
//   land alike whatever their order; the pushes and the tire then go wheel by wheel.
// - Past full compression a bump stop ten times as stiff takes over instead of letting the body
//   drop onto the ground.
// - The ground pushes back along its normal: the spring works along the strut, but the ground
//   can only push straight out of itself (and by friction, which the tire adds). Along the
//   body's up instead, a body pitched by braking or driving would get a free push along the
//   road from its own springs.
public sealed partial class WheelCollider
{
    private const float BumpStopFactor = 10f;

    private WheelHit groundHit;
    private float extension;
    private float spinAngle;
    private float angularVelocity;
    private float groundFriction = PhysicsMaterial.DefaultFriction;
    private float steerTurnAngle = float.NaN;
    private Quaternion steerTurn;

    // Between the two halves of a step.
    private RaycastHit ray;
    private Vector3 origin;
    private Vector3 up;
    private Vector3 forward;
    private Vector3 sideways;
    private float compression;
    private float suspensionForce;
    private Vector3 restImpulse;

    /// <summary>
    /// First half of the wheel's step, for every wheel before any pushes: the cast and the
    /// suspension force, from the state the step began with, so the wheels of a body act alike
    /// whatever their order.
    /// </summary>
    internal void Prepare(PhysicsSystem system, float dt)
    {
        var t = Transform;
        var rotation = t.Rotation;
        up = Vector3.Transform(Vector3.UnitY, rotation);
        origin = t.TransformPoint(Center);
        var wheelForward = Vector3.Transform(Vector3.UnitZ, rotation * SteerTurn());
        var travel = suspensionDistance + radius;
        var wasGrounded = IsGrounded;
        if (!system.CastWheel(this, origin, -up, travel, out ray))
        {
            Airborne(up, wheelForward, travel, dt);
            return;
        }

        var n = ray.Normal;
        var x = travel - ray.Distance;
        extension = Math.Clamp(ray.Distance - radius, 0f, suspensionDistance);
        forward = PlaneDirection(wheelForward, n, t);
        sideways = Vector3.Cross(n, forward);
        groundFriction = ray.Collider?.Friction ?? PhysicsMaterial.DefaultFriction;

        // The compression rate is the change since the last step: exactly zero at rest, where the
        // body's velocity after a sub-stepped step still holds part of a step of gravity.
        float xDot;
        if (wasGrounded)
        {
            xDot = (x - compression) / dt;
        }
        else
        {
            var ground = ray.Collider?.AttachedRigidBody;
            var relative = (Body is { IsSimulated: true } b ? b.GetPointVelocity(origin) : Vector3.Zero) - (ground?.GetPointVelocity(ray.Point) ?? Vector3.Zero);
            var along = MathF.Min(Vector3.Dot(-up, n), -0.1f);
            xDot = Vector3.Dot(relative, n) / along;
        }

        compression = x;
        var spring = suspensionSpring;
        var force = (sprungMass * system.GravityMagnitude) + (spring.Spring * (x - (spring.TargetPosition * suspensionDistance))) + (spring.Damper * xDot);
        if (x > suspensionDistance)
        {
            force += BumpStopFactor * spring.Spring * (x - suspensionDistance);
        }

        suspensionForce = force > 0f ? force : 0f;
        IsGrounded = true;
    }

    /// <summary>Second half: the pushes (suspension, tire, rest) and the contact report.</summary>
    internal void Apply(PhysicsSystem system, float dt)
    {
        if (!IsGrounded)
        {
            return;
        }

        var body = Body;
        var simulated = body is { IsSimulated: true };
        var ground = ray.Collider?.AttachedRigidBody;
        var force = suspensionForce;
        var wake = MotorTorque != 0f;
        if (simulated)
        {
            var impulse = ray.Normal * (force * dt);
            body!.AddStepImpulse(impulse, ray.Point + (up * ForceAppPointDistance), wake);
            if (ground is { IsSimulated: true })
            {
                ground.AddStepImpulse(-impulse, ray.Point, wake);
            }
        }

        var groundVelocity = ground is { IsSimulated: true } ? ground.PredictedPointVelocity(ray.Point) : ground?.GetPointVelocity(ray.Point) ?? Vector3.Zero;
        var contactVelocity = (simulated ? body!.PredictedPointVelocity(ray.Point) : Vector3.Zero) - groundVelocity;
        if (!Collider.IsFinite(contactVelocity))
        {
            contactVelocity = Vector3.Zero;
        }

        var vForward = Vector3.Dot(contactVelocity, forward);
        var vSideways = Vector3.Dot(contactVelocity, sideways);
        float slipForward, slipSideways;
        if (ForwardFriction.Stiffness > 0f || SidewaysFriction.Stiffness > 0f)
        {
            var substeps = body is null ? 1 : MathF.Abs(vForward) < body.SubstepSpeedThreshold ? body.SubstepsBelow : body.SubstepsAbove;
            RunTire(force, vForward, vSideways, dt, substeps, out var fx, out var fy, out slipForward, out slipSideways);
            if (simulated && (fx != 0f || fy != 0f))
            {
                body!.AddStepImpulse(((forward * fx) + (sideways * fy)) * dt, ray.Point, wake);
            }
        }
        else
        {
            angularVelocity = vForward / radius;
            slipForward = 0f;
            slipSideways = vSideways / MathF.Max(MathF.Abs(vForward), 1f);
        }

        Spin(dt);
        groundHit = new WheelHit
        {
            Point = ray.Point,
            Normal = ray.Normal,
            ForwardDir = forward,
            SidewaysDir = sideways,
            Force = force,
            Collider = ray.Collider,
            ForwardSlip = slipForward,
            SidewaysSlip = slipSideways,
        };
    }

    /// <summary>
    /// A resting wheel (no motor torque, slow contact) holds its contact: the impulse that cancels
    /// the contact's sliding and this step's pull of gravity along the ground, for the mass the
    /// wheel carries, up to the ground's friction. All wheels work this out before any of them
    /// pushes, so together they hold the body's whole mass, not a quarter of it four times over.
    /// </summary>
    internal void PrepareRest(Vector3 gravity, float dt)
    {
        restImpulse = Vector3.Zero;
        var body = Body;
        if (!IsGrounded || MotorTorque != 0f || body is not { IsSimulated: true } || !body.Native!.IsActive)
        {
            return;
        }

        var n = ray.Normal;
        var ground = ray.Collider?.AttachedRigidBody;
        var v = body.PredictedPointVelocity(ray.Point) - (ground is { IsSimulated: true } ? ground.PredictedPointVelocity(ray.Point) : ground?.GetPointVelocity(ray.Point) ?? Vector3.Zero);
        v -= n * Vector3.Dot(v, n);
        if (v.LengthSquared() > RestSpeed * RestSpeed)
        {
            return;
        }

        var pull = gravity - (n * Vector3.Dot(gravity, n));
        var hold = -sprungMass * (v + (pull * dt));
        var limit = groundFriction * suspensionForce * dt;
        if (hold.LengthSquared() > limit * limit)
        {
            hold *= limit / hold.Length();
        }

        restImpulse = hold;
    }

    internal void ApplyRest()
    {
        if (restImpulse == Vector3.Zero)
        {
            return;
        }

        Body!.AddStepImpulse(restImpulse, ray.Point, false);
        if (ray.Collider?.AttachedRigidBody is { IsSimulated: true } ground)
        {
            ground.AddStepImpulse(-restImpulse, ray.Point, false);
        }
    }

    private void Airborne(Vector3 up, Vector3 wheelForward, float travel, float dt)
    {
        IsGrounded = false;
        compression = 0f;
        suspensionForce = 0f;
        extension = suspensionDistance;
        var forward = PlaneDirection(wheelForward, up, Transform);
        var inertia = 0.5f * mass * radius * radius;
        angularVelocity += (MotorTorque - (WheelDampingRate * angularVelocity)) / inertia * dt;
        angularVelocity = Braked(angularVelocity, BrakeTorque / inertia * dt);
        Spin(dt);
        groundHit = new WheelHit
        {
            Point = origin - (up * travel),
            Normal = up,
            ForwardDir = forward,
            SidewaysDir = Vector3.Cross(up, forward),
        };
    }

    private void Spin(float dt)
    {
        spinAngle = Mathx.Wrap(spinAngle + (angularVelocity * dt), 2f * MathF.PI);
        if (!float.IsFinite(spinAngle))
        {
            spinAngle = 0f;
        }
    }

    /// <summary>The steering turn about the wheel's up, worked out again only when the angle changes.</summary>
    private Quaternion SteerTurn()
    {
        var angle = SteerAngle;
        if (angle != steerTurnAngle)
        {
            steerTurnAngle = angle;
            steerTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad);
        }

        return steerTurn;
    }

    /// <summary>A direction projected into the plane of a normal, with a fallback (across the wheel's right) when it stands on the normal.</summary>
    private static Vector3 PlaneDirection(Vector3 direction, Vector3 normal, Objects.Transform wheel)
    {
        var d = direction - (normal * Vector3.Dot(direction, normal));
        if (d.LengthSquared() < 1e-8f)
        {
            d = Vector3.Cross(wheel.Right, normal);
        }

        return Vector3.Normalize(d);
    }

    /// <summary>Spin slowed by a brake's share of speed without turning it round.</summary>
    private static float Braked(float spin, float brake) =>
        MathF.Abs(spin) <= brake ? 0f : spin - MathF.CopySign(brake, spin);
}
