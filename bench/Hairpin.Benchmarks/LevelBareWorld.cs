using System.Numerics;
using System.Reflection;
using Hairpin.Content.Levels;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Benchmarks;

/// <summary>
/// The baseline of a level's physics step: a bare Jitter world holding the same solid meshes and
/// shapes as the level's world (every static body that is not a trigger, copied shape by shape:
/// the road and terrain triangles, barriers, props, stops' shelters) and one box at the bus's mass,
/// with two sub-steps and, as the engine's bus casts them, two rays along each suspension a step
/// (the wheel's own, with a spring impulse, and the vehicle's that corrects its hit point). The box
/// follows the lane at 10 m/s as the engine's bus does, steered by setting its velocity; back at
/// route 1's start near the road's end. Trigger volumes have no counterpart: a bare world has none.
/// </summary>
internal sealed class LevelBareWorld : IDisposable
{
    private const float Dt = 0.02f;
    private const float Speed = 10f;

    private readonly World world;
    private readonly JRigidBody bus;
    private readonly DynamicTree.RayCastFilterPre notABus;
    private readonly LevelDefinition level;
    private readonly Vector3 startPosition;
    private readonly Quaternion startRotation;
    private int sample;

    /// <summary>Copies the solid statics of the engine's world, which must hold the level's scene.</summary>
    public LevelBareWorld(PhysicsSystem engineWorld, LevelDefinition level, Vector3 start, Quaternion startRotation)
    {
        this.level = level;
        var source = (World)typeof(PhysicsSystem).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(engineWorld)!;
        world = new World { SubstepCount = 2 };
        foreach (var body in source.RigidBodies)
        {
            if (body.MotionType != MotionType.Static || body.Shapes.Count == 0)
            {
                continue;
            }

            var shapes = new List<RigidBodyShape>();
            foreach (var shape in body.Shapes)
            {
                if (PhysicsSystem.OwnerOf(shape) is not { IsTrigger: true })
                {
                    shapes.Add(Copy(shape));
                }
            }

            if (shapes.Count == 0)
            {
                continue;
            }

            // Shapes go on before the body turns static, as Jitter expects for triangle meshes.
            var copy = world.CreateRigidBody();
            copy.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            copy.MotionType = MotionType.Static;
        }

        var t = TestBusTuning.CityBus;
        bus = world.CreateRigidBody();
        bus.AddShape(new TransformedShape(new BoxShape(t.BodySize.X, t.BodySize.Y, t.BodySize.Z), t.BodyCenter - t.CenterOfMass));
        bus.SetMassInertia(t.Mass);
        startPosition = start + new Vector3(0f, 0.3f, 0f) + Vector3.Transform(t.CenterOfMass, startRotation);
        this.startRotation = startRotation;
        Restart();
        notABus = proxy => proxy is not RigidBodyShape s || s.RigidBody.MotionType == MotionType.Static;
    }

    public void Step()
    {
        Follow();
        BareSuspension.Push(world, bus, notABus, Dt);

        world.Step(Dt, false);
    }

    private void Restart()
    {
        bus.Position = startPosition;
        bus.Orientation = startRotation;
        bus.Velocity = JVector.Zero;
        bus.AngularVelocity = JVector.Zero;
        sample = level.NearestSample(startPosition.X, startPosition.Z, 10f, out _);
    }

    // The lane ahead, as the engine's bus follows it: speed along the heading, yaw towards a point 14 m on.
    private void Follow()
    {
        var p = (Vector3)bus.Position;
        var k = level.NearestSample(p.X, p.Z, 30f, out _);
        sample = k >= 0 ? Math.Max(sample, k) : sample;
        if (k < 0 || sample > level.Line.Count - 40)
        {
            Restart();
            return;
        }

        var target = level.SurfacePoint(Math.Min(level.Line.Count - 1, sample + 7), level.HalfWidth * 0.5f);
        var forward = Vector3.Transform(Vector3.UnitZ, (Quaternion)bus.Orientation);
        var to = target - p;
        var err = Centreline.DeltaDegrees(MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI), MathF.Atan2(to.X, to.Z) * (180f / MathF.PI));
        var velocity = (Vector3)bus.Velocity;
        bus.Velocity = new Vector3(forward.X * Speed, velocity.Y, forward.Z * Speed);
        var spin = (Vector3)bus.AngularVelocity;
        bus.AngularVelocity = new Vector3(spin.X, Math.Clamp(err / 20f, -1f, 1f) * 0.6f, spin.Z);
    }

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        TriangleShape t => new TriangleShape(t.Mesh, t.Index),
        TransformedShape p => new TransformedShape(Copy(p.OriginalShape), p.Translation, p.Transformation),
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        ConvexHullShape h => h.Clone(),
        _ => throw new NotSupportedException($"no bare copy of a {shape.GetType().Name}"),
    };

    public void Dispose() => world.Dispose();
}
