/*
 * Works out where the camera stands and looks for one frame, in the view that RunView picks. The
 * fixed view copies a point's pose outright. The chase and orbit views ease on from the camera's
 * present pose, so each result depends on the frame before, and both pass the position they want
 * through KeepInTheOpen. OnActivate must have set m_transform and the orbit angles, and ChaseReset
 * the chase fields, before a view runs.
 */
using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleCameraController
{
    /// <summary>The fixed view's point: <see cref="targetFixedPosition"/>, else the bus's child 3, then its child 2.</summary>
    public Transform? FixedPoint
    {
        // Looked up on each read, so a change of target takes effect at once.
        get
        {
            if (targetFixedPosition is not null)
            {
                return targetFixedPosition;
            }

            if (target is null || target.ChildCount <= PointsChild)
            {
                return null;
            }

            var points = target.GetChild(PointsChild);
            return points.ChildCount > FixedPointChild ? points.GetChild(FixedPointChild) : null;
        }
    }

    private void FixedView()
    {
        // Without a point the camera stays where it is.
        if (FixedPoint is { } point)
        {
            m_transform.SetPositionAndRotation(point.Position, point.Rotation);
        }
    }

    private void SmoothFollowView()
    {
        if (target is null)
        {
            return;
        }

        var s = smoothFollowSettings;
        var dt = Time.DeltaTime;
        var position = target.Position;
        // Height is left out, so bumps and slopes do not count as speed or turn the heading.
        var moved = new Vector3(position.X - m_smoothLastPos.X, 0f, position.Z - m_smoothLastPos.Z);
        m_smoothLastPos = position;
        if (dt <= 0f)
        {
            // No time passed: a bus that moved anyway has no speed to follow this frame.
            if (moved.LengthSquared() > 0f)
            {
                return;
            }
        }
        else if (moved.Length() / dt > 1f)
        {
            // At 1 unit per second or less the last velocity and angle stand, so a bus at rest
            // does not swing the view. Atan2 takes X first: moving along +Z gives 0°, along +X
            // 90°.
            m_smoothVelocity = Vector3.Lerp(m_smoothVelocity, moved / dt, Mathx.Clamp01(s.velocityDamping * dt));
            m_smoothTargetAngle = MathF.Atan2(m_smoothVelocity.X, m_smoothVelocity.Z) * Mathx.Rad2Deg;
        }

        // The bus's own yaw replaces the travel angle, so reversing does not bring the camera
        // round to the front.
        if (!s.followVelocity)
        {
            m_smoothTargetAngle = target.EulerAngles.Y;
        }

        var wantedHeight = position.Y + s.height;
        var heading = m_transform.EulerAngles.Y;
        var height = m_transform.Position.Y;

        // The short way round: from 10° to 350° the difference repeats to 340, then becomes −20.
        var d = Mathx.Repeat(m_smoothTargetAngle - heading, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }

        heading += d * Mathx.Clamp01(s.rotationDamping * dt);
        // Behind the bus along the eased heading; the height is then replaced by one eased from
        // the camera's own.
        var wanted = position - (Rotation.HeadingToDirection(heading) * s.distance);
        wanted.Y = height + ((wantedHeight - height) * Mathx.Clamp01(s.heightDamping * dt));

        var look = position + (Vector3.UnitY * (s.height * s.viewHeightRatio));
        // The position goes first, because the rotation aims from where the ray let the camera
        // stand.
        m_transform.Position = KeepInTheOpen(look, wanted);
        m_transform.Rotation = Rotation.LookRotation(look - m_transform.Position);
    }

    private void MouseOrbitView(bool readMouse)
    {
        if (target is null)
        {
            return;
        }

        var o = orbitSettings;
        var dt = Time.DeltaTime;
        if (readMouse)
        {
            // With orbitButton null the pattern fails and the mouse is read regardless.
            if (orbitButton is not { } button || Input.GetPointerButton(button))
            {
                m_orbitX += Input.GetAxis("Mouse X") * o.horizontalSpeed;
                m_orbitY -= Input.GetAxis("Mouse Y") * o.verticalSpeed;
            }

            // The wheel zooms whether or not the button is held.
            o.distance -= Input.GetAxis("Mouse ScrollWheel") * o.distanceSpeed;
        }

        m_orbitX += Stick(GamepadAxis.RightX) * StickOrbitSpeed * dt;
        m_orbitY -= Stick(GamepadAxis.RightY) * StickOrbitSpeed * dt;

        // Clamped after mouse and stick have both been added, so neither can pass the limits.
        m_orbitY = Mathx.Clamp(m_orbitY, o.minVerticalAngle, o.maxVerticalAngle);
        o.distance = Mathx.Clamp(o.distance, o.minDistance, o.maxDistance);
        m_orbitDistance = Mathx.Lerp(m_orbitDistance, o.distance, o.distanceDamping * dt);

        // The offset is turned by the same eased rotation the camera takes, so position and aim
        // keep step.
        var rotation = Quaternion.Slerp(m_transform.Rotation, Rotation.Euler(m_orbitY, m_orbitX, 0f), Mathx.Clamp01(o.orbitDamping * dt));
        var position = target.Position;
        var wanted = position + Vector3.Transform(new Vector3(0f, 0f, -m_orbitDistance), rotation);

        // The ray starts above the bus's ground point, where the chase view aims, not in the road.
        var pivot = position + (Vector3.UnitY * (smoothFollowSettings.height * smoothFollowSettings.viewHeightRatio));
        m_transform.SetPositionAndRotation(KeepInTheOpen(pivot, wanted), rotation);
    }

    // A stick at rest is rarely at exactly 0: small values would creep the view round.
    private static float Stick(GamepadAxis axis)
    {
        // Past the dead zone the value is passed on whole, not rescaled from 0.
        var v = Input.GetGamepadAxis(axis);
        return MathF.Abs(v) < InputState.StickDeadZone ? 0f : v;
    }
}
