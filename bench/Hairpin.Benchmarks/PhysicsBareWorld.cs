using System.Numerics;
using Hairpin.Content.TestTrack;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hairpin.Benchmarks;

/// <summary>
/// The baseline of the physics benchmarks: a bare Jitter world with the same shapes as the test
/// track and the test bus (the track's triangles, one box at the bus's mass and centre of mass),
/// two sub-steps, and the least a vehicle on Jitter costs: four suspension rays with spring
/// impulses, and a second ray along each suspension as the vehicle casts to correct its wheels'
/// hit points. The box is steered round the same circle the bus drives, by setting its velocity.
/// </summary>
internal sealed class PhysicsBareWorld : IDisposable
{
    private const float Dt = 0.02f;
    private const float Speed = 20f / 3.6f;
    private const float Radius = 8.9f;

    private readonly World world;
    private readonly RigidBody[] buses;
    private readonly DynamicTree.RayCastFilterPre notABus;

    public PhysicsBareWorld(int count = 1)
    {
        world = new World { SubstepCount = 2 };
        foreach (var piece in TestTrackGeometry.Pieces)
        {
            var vertices = new JVector[piece.Vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                vertices[i] = piece.Vertices[i];
            }

            var ground = world.CreateRigidBody();
            ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, piece.Indices)), MassInertiaUpdateMode.Preserve);
            ground.MotionType = MotionType.Static;
        }

        if (count > 1)
        {
            var field = world.CreateRigidBody();
            field.AddShape(new BoxShape(PhysicsFleet.FieldSize.X, PhysicsFleet.FieldSize.Y, PhysicsFleet.FieldSize.Z));
            field.Position = PhysicsFleet.FieldCenter;
            field.MotionType = MotionType.Static;
        }

        var t = TestBusTuning.CityBus;
        buses = new RigidBody[count];
        for (var i = 0; i < count; i++)
        {
            var bus = world.CreateRigidBody();
            bus.AddShape(new TransformedShape(new BoxShape(t.BodySize.X, t.BodySize.Y, t.BodySize.Z), t.BodyCenter - t.CenterOfMass));
            bus.SetMassInertia(t.Mass);
            bus.Position = t.CenterOfMass + (count == 1 ? Vector3.Zero : PhysicsFleet.Spot(i));
            buses[i] = bus;
        }

        // A ray starts inside its own bus: the wheels' rays skip every bus body, as the engine's skip their own.
        notABus = proxy => proxy is not RigidBodyShape s || s.RigidBody.MotionType == MotionType.Static;
        for (var i = 0; i < 200; i++)
        {
            Step();
        }
    }

    public void Step()
    {
        foreach (var bus in buses)
        {
            Steer(bus);
        }

        world.Step(Dt, false);
    }

    private void Steer(RigidBody bus)
    {
        BareSuspension.Push(world, bus, notABus, Dt);

        // Round the circle: forward at the bus's speed, turning at speed / radius.
        var forward = Vector3.Transform(Vector3.UnitZ, (Quaternion)bus.Orientation);
        var velocity = (Vector3)bus.Velocity;
        bus.Velocity = new Vector3(forward.X * Speed, velocity.Y, forward.Z * Speed);
        var spin = (Vector3)bus.AngularVelocity;
        bus.AngularVelocity = new Vector3(spin.X, Speed / Radius, spin.Z);
    }

    public void Dispose() => world.Dispose();
}
