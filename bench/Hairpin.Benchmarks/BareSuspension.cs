using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hairpin.Benchmarks;

/// <summary>
/// The least a vehicle on bare Jitter costs a step: four suspension rays with spring impulses,
/// and a second ray along each suspension, standing for the vehicle's own that corrects its
/// wheel's hit point.
/// </summary>
internal static class BareSuspension
{
    private const float Length = 0.75f;

    private static readonly Vector3[] WheelOrigins =
    [
        new(-1.05f, -0.6f, 3.1f),
        new(1.05f, -0.6f, 3.1f),
        new(-1.05f, -0.6f, -2.8f),
        new(1.05f, -0.6f, -2.8f),
    ];

    public static void Push(World world, RigidBody bus, DynamicTree.RayCastFilterPre filter, float dt)
    {
        var orientation = (Quaternion)bus.Orientation;
        JVector down = Vector3.Transform(-Vector3.UnitY, orientation);
        for (var i = 0; i < WheelOrigins.Length; i++)
        {
            JVector origin = (Vector3)bus.Position + Vector3.Transform(WheelOrigins[i], orientation);
            world.DynamicTree.RayCast(origin, down, Length, filter, null, out _, out _, out _);
            if (world.DynamicTree.RayCast(origin, down, Length, filter, null, out _, out var normal, out var lambda))
            {
                var v = (Vector3)bus.Velocity + Vector3.Cross(bus.AngularVelocity, (Vector3)origin - (Vector3)bus.Position);
                var force = MathF.Max(0f, (200000f * (Length - lambda)) - (17000f * Vector3.Dot(v, normal)));
                bus.ApplyImpulse(normal * (force * dt), origin, true);
            }
        }
    }
}
