/*
 * Steers the wheel colliders and places the visible wheels. OnFrame does this between physics
 * steps for the settings that OnFixedStep does not handle itself, and both go through
 * UpdateSteering first and then UpdateWheelMesh, because the mesh is turned by the steer angle
 * just set. The spin comes from the angularVelocity that the tire step left behind. In the
 * accurate mode the wheel height comes from a fresh ray, in the fast mode from the last step's
 * suspension compression.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Timing;
using Hairpin.Game.Shell;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    protected override void OnFrame()
    {
        if (!m_ready)
        {
            return;
        }

        if (spinUpdateRate == UpdateRate.OnUpdate || (spinUpdateRate == UpdateRate.OnFixedUpdate && wheelPositionMode == PositionMode.Accurate))
        {
            // The bus's own colliders are moved out of the rays' way while the drawn pose runs
            // between steps; otherwise a ray from inside a collider passes it anyway.
            var hideBus = m_rigidbody!.Interpolation != RigidBodyInterpolation.None && wheelPositionMode == PositionMode.Accurate;
            if (hideBus)
            {
                SetColliderLayers(GameLayers.IgnoreRaycast);
            }

            var dt = Time.DeltaTime;
            foreach (var wd in m_wheelData)
            {
                UpdateSteering(wd);
                UpdateWheelMesh(wd, dt);
            }

            if (hideBus)
            {
                RestoreColliderLayers();
            }
        }
        else if (spinUpdateRate == UpdateRate.Disabled)
        {
            // The colliders still need their steer angle for the physics, though the meshes are
            // neither spun nor moved.
            foreach (var wd in m_wheelData)
            {
                UpdateSteering(wd);
            }
        }

        if (processContacts)
        {
            UpdateDragState(Vector3.Zero, Vector3.Zero, 0f, Time.DeltaTime);
        }
    }

    private void UpdateSteering(WheelData wd)
    {
        if (!wd.wheel.steer)
        {
            wd.steerAngle = 0f;
        }
        else
        {
            var angle = maxSteerAngle * steerInput;
            if (espEnabled && m_speed > 0f)
            {
                // The limit narrows with speed: at 20 m/s and a ratio of 0.5 it is asin(0.3),
                // about 17.5 degrees, and at 6 m/s or less it is 90. It does not drop below the
                // current slide angle, which leaves room to steer into a slide. Forward speed
                // keeps that angle at 0 or more, so the clamp's bounds stay in order.
                var limit = MathF.Max(MathF.Asin(Mathx.Clamp01(3f / (m_speed * espRatio))) * Mathx.Rad2Deg, m_speedAngle);
                angle = Math.Clamp(angle, -limit, limit);
            }

            wd.steerAngle = angle;
        }

        // Only the collider gets the corrected angle; wd.steerAngle stays as steered for the mesh
        // and the overdrive test.
        wd.collider.SteerAngle = disableSteerAngleCorrection ? wd.steerAngle : CorrectedSteerAngle(wd);
    }

    /// <summary>The steer angle measured in the bus's ground plane, for a wheel collider that leans.</summary>
    private float CorrectedSteerAngle(WheelData wd)
    {
        var t = wd.transform;
        // Turns the wheel's forward axis about its own up axis, flattens the result onto the bus's
        // plane and measures it from the bus's forward axis. The arccosine has no sign, so the
        // bus's right axis supplies it.
        var turned = Vector3.Transform(t.Forward, Rotation.AxisAngle(t.Up, wd.steerAngle));
        var busUp = m_transform!.Up;
        var projected = turned - (busUp * Vector3.Dot(turned, busUp));
        var busForward = m_transform.Forward;
        // A vector of almost no length has no direction to normalize, so the wheel is left
        // straight.
        if (projected.LengthSquared() < 1e-12f || busForward.LengthSquared() < 1e-12f)
        {
            return 0f;
        }

        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(projected), Vector3.Normalize(busForward)), -1f, 1f)) * Mathx.Rad2Deg;
        return Vector3.Dot(projected, m_transform.Right) < 0f ? -angle : angle;
    }

    private void UpdateWheelMesh(WheelData wd, float dt)
    {
        // Kept within one turn so that the float does not lose precision on a long drive. It
        // advances even for a wheel without a mesh.
        wd.angularPosition = Mathx.Wrap(wd.angularPosition + (wd.angularVelocity * dt), 2f * MathF.PI);
        var mesh = wd.wheel.wheelTransform;
        if (mesh is null)
        {
            wd.rayHit.Point = wd.hit.Point;
            wd.rayHit.Normal = wd.hit.Normal;
            return;
        }

        var wc = wd.collider;
        var d = wc.SuspensionDistance;
        var r = wc.Radius;
        var up = wd.transform.Up;
        float offset;
        if (wheelPositionMode == PositionMode.Fast)
        {
            // Unused travel plus a twentieth of the radius: travel 0.2, compression 0.25 and
            // radius 0.5 give 0.15 + 0.025 = 0.175 down.
            offset = (d * (1f - wd.suspensionCompression)) + (0.05f * r);
            wd.rayHit.Point = wd.hit.Point;
            wd.rayHit.Normal = wd.hit.Normal;
        }
        else
        {
            var origin = wd.transform.TransformPoint(wc.Center);
            if (Physics.Raycast(origin, -up, out var hit, d + r))
            {
                // The ray covers travel plus radius, so taking off 0.95 of the radius matches the
                // fast formula: 0.65 - 0.475 = 0.175.
                offset = hit.Distance - (0.95f * r);
                wd.rayHit = hit;
            }
            else
            {
                // With no ground in reach the wheel hangs at full travel, and rayHit keeps its
                // earlier value.
                offset = d + (0.05f * r);
            }
        }

        mesh.Position = wd.transform.Position - (up * offset);
        mesh.Rotation = wd.transform.Rotation * Rotation.Euler(wd.angularPosition * Mathx.Rad2Deg, wd.steerAngle, 0f);
    }

    private void SetColliderLayers(int layer)
    {
        foreach (var c in m_colliders)
        {
            c.SceneObject.Layer = layer;
        }
    }

    /// <summary>
    /// Pairs the two lists by index, so they must be filled in the same order and have a layer for
    /// each collider.
    /// </summary>
    private void RestoreColliderLayers()
    {
        for (var i = 0; i < m_colliders.Count; i++)
        {
            m_colliders[i].SceneObject.Layer = m_colliderLayers[i];
        }
    }
}
