/*
 * Checks how a rigid body answers forces, direct writes to its properties, moves of its object and
 * unusable input, by comparing it with hand-computed mechanics. The tests share one pattern: build
 * boxes in a private PhysicsScene, change a body or transform, advance with Steps, then read the
 * result. The expected numbers assume steps of 0.02 s and gravity of 9.81 m/s² downwards. Where an
 * assertion follows a write with no Steps between them, it also requires the write to take effect
 * at once. FloatingBox supplies a body free of gravity, and Through supplies the expected answer
 * to an angular impulse.
 */
using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case and disposes it afterwards, so bodies,
    /// colliders and log lines from one case do not reach the next.
    /// </summary>
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// The expected X velocities are 0.1, 0.2, 5 and 10 m/s: mass divides only Force and Impulse,
    /// and step time scales only Force and Acceleration.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // A 2 kg body given 10 along X for one 0.02 s step.
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void EachForceModeChangesTheVelocityByItsRule(ForceMode mode, float expected)
    {
        var body = FloatingBox(2f);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.Steps(1);

        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 5);
    }

    [Fact]
    public void AForceOffTheCentreTurnsTheBody()
    {
        var body = FloatingBox(6f);

        // The torque impulse is arm × push: (0, 0.5, 0) × (10, 0, 0) = (0, 0, −5). The linear part
        // does not depend on where the push lands.
        body.AddForceAtPosition(new Vector3(10f, 0f, 0f), body.WorldCenterOfMass + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        scene.Steps(1);

        // Unit cube of 6 kg: inertia 1 kg·m²; torque arm 0.5 m → −5 rad/s about Z.
        Assert.Equal(-5f, body.AngularVelocity.Z, 3);
        Assert.Equal(10f / 6f, body.Velocity.X, 3);
        // A point's velocity is the centre's plus ω × r: (0, 0, −5) × (0, 0.1, 0) adds 0.5 m/s
        // along X to the 10/6 of the centre.
        Assert.Equal(new Vector3(0.5f + (10f / 6f), 0f, 0f), body.GetPointVelocity(body.WorldCenterOfMass + new Vector3(0f, 0.1f, 0f)), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void AnAngularImpulseActsThroughTheInertiaAsTheBodyIsTurnedNow()
    {
        // A 1 × 2 × 4 box of 12 kg: principal inertia 20, 17 and 5 kg·m².
        var box = scene.Box("Slab", new Vector3(0f, 10f, 0f), new Vector3(1f, 2f, 4f), 12f);
        var body = box.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // The tilt lies along none of the box's axes and the three moments differ, so applying the
        // inertia in world axes would give a different answer. A cube could not show this.
        body.Teleport(box.Transform.Position, Quaternion.Normalize(new Quaternion(0.3f, -0.5f, 0.2f, 0.8f)));
        var inertia = new Vector3(20f, 17f, 5f);

        var first = new Vector3(10f, 20f, -15f);
        // Computed before the step, because the step also turns the body and the impulse must meet
        // the rotation it had when it was added.
        var expected = Through(inertia, body.Transform.Rotation, first);
        body.AddTorque(first, ForceMode.Impulse);
        scene.Steps(1);
        Assert.Equal(expected, body.AngularVelocity, new Vector3Comparer(1e-3f));

        // Some 0.4 rad later the same kind of push meets another orientation.
        scene.Steps(10);
        var turned = body.Transform.Rotation;
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // 0.99 demands a turn of about 0.28 rad. Abs is needed because q and −q are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, Quaternion.Normalize(new Quaternion(0.3f, -0.5f, 0.2f, 0.8f)))) < 0.99f, "the body did not turn");
        var before = body.AngularVelocity;
        var second = new Vector3(-30f, 5f, 25f);
        body.AddTorque(second, ForceMode.Impulse);
        scene.Steps(1);
        // The body is already spinning, so the change in angular velocity is compared, not the
        // total.
        Assert.Equal(Through(inertia, turned, second), body.AngularVelocity - before, new Vector3Comparer(0.02f));
    }

    /// <summary>The angular velocity an angular impulse gives a body of principal inertia turned by a rotation.</summary>
    private static Vector3 Through(Vector3 inertia, Quaternion rotation, Vector3 impulse)
    {
        // The conjugate undoes the rotation only for a unit quaternion. It takes the impulse into
        // the body's own axes, where inertia is a plain division per axis; the result is then
        // turned back to world axes.
        var local = Vector3.Transform(impulse, Quaternion.Conjugate(rotation));
        return Vector3.Transform(local / inertia, rotation);
    }

    [Fact]
    public void KinematicSwitchingStopsTheBodyEitherWay()
    {
        var box = scene.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = box.GetComponent<RigidBody>()!;
        scene.Steps(10);
        Assert.True(body.Velocity.Y < -1f);

        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        var frozenAt = box.Transform.Position;
        scene.Steps(20);
        Assert.Equal(frozenAt, box.Transform.Position);

        // A velocity written while kinematic must not be released when the body becomes dynamic
        // again.
        body.Velocity = new Vector3(0f, 0f, 3f);
        body.IsKinematic = false;
        Assert.Equal(Vector3.Zero, body.Velocity);
        scene.Steps(5);
        // Accepts between three and five steps' worth of gravity, about −0.59 to −0.98 m/s.
        Assert.InRange(body.Velocity.Y, -5f * 9.81f * 0.02f, -3f * 9.81f * 0.02f);
        Assert.Equal(0f, body.Velocity.Z);
    }

    [Fact]
    public void TeleportStopsTheBodyWhileMovingTheObjectKeepsItsVelocity()
    {
        var box = scene.Box("Box", new Vector3(0f, 50f, 0f), Vector3.One);
        var body = box.GetComponent<RigidBody>()!;
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        scene.Steps(10);

        box.Transform.Position = new Vector3(5f, 40f, 0f);
        // Read after the move and before the step, so the next check allows exactly one step of
        // gravity, 0.196 m/s, on top of it.
        var fallSpeed = body.Velocity.Y;
        scene.Steps(1);
        Assert.Equal(5f, box.Transform.Position.X, 4);
        Assert.Equal(fallSpeed - (9.81f * 0.02f), body.Velocity.Y, 3);

        body.Teleport(new Vector3(-5f, 30f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(new Vector3(-5f, 30f, 1f), box.Transform.Position, new Vector3Comparer(1e-5f));
        scene.Steps(1);
        Assert.Equal(-9.81f * 0.02f, body.Velocity.Y, 3);
    }

    [Fact]
    public void FrozenAxesDoNotMove()
    {
        var body = FloatingBox(1f);
        body.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotation;
        var start = body.Transform.Position;

        // The arm (0.3, 0.4, 0) gives the push a torque about all three axes, so each rotation
        // freeze is tested. Z stays free: 5 m/s over 0.2 s is about 1 m, well past the 0.5 m
        // required.
        body.AddForceAtPosition(new Vector3(5f, 0f, 5f), body.WorldCenterOfMass + new Vector3(0.3f, 0.4f, 0f), ForceMode.Impulse);
        scene.Steps(10);

        Assert.Equal(start.X, body.Transform.Position.X, 5);
        Assert.True(body.Transform.Position.Z > start.Z + 0.5f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void TheCentreOfMassComesFromTheCollidersUnlessSet()
    {
        var o = new SceneObject("Truck");
        o.Transform.Position = new Vector3(0f, 20f, 0f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = 100f;
        var cab = o.AddComponent<BoxCollider>();
        cab.Size = new Vector3(2f, 2f, 2f);
        cab.Center = new Vector3(0f, 0f, 3f);
        var bed = new SceneObject("Bed");
        // The bed has no RigidBody of its own, so its collider counts towards the truck's body,
        // shifted by its local position.
        bed.Transform.SetParent(o.Transform, worldPositionStays: false);
        bed.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        bed.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 6f);
        scene.Steps(1);

        // Volumes 8 at z = 3 and 24 at z = −1: centre at z = 0.
        Assert.Equal(Vector3.Zero, body.CenterOfMass, new Vector3Comparer(1e-4f));

        body.CenterOfMass = new Vector3(0f, -0.5f, 1f);
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        scene.Steps(1);
        Assert.Equal(o.Transform.TransformPoint(new Vector3(0f, -0.5f, 1f)), body.WorldCenterOfMass, new Vector3Comparer(1e-4f));
        // The drop of about 4 mm comes from the first step, taken with gravity on. Setting the
        // centre of mass must not shift the object itself.
        Assert.Equal(new Vector3(0f, 20f - (9.81f * 0.02f * 0.02f), 0f), o.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void SpinIsHeldToTheMaximumAngularVelocity()
    {
        var body = FloatingBox(1f);
        body.MaxAngularVelocity = 3f;

        // FloatingBox turns angular drag off; otherwise the spin could end below the limit of 3
        // rad/s.
        body.AngularVelocity = new Vector3(0f, 10f, 0f);
        scene.Steps(1);

        Assert.Equal(3f, body.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void ARestingBodySleepsAndAPushWakesIt()
    {
        scene.Ground();
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 3f);
        var body = box.GetComponent<RigidBody>()!;
        scene.Steps(150);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // A zero force must leave the body asleep, even though a real push wakes it.
        body.AddForce(Vector3.Zero);
        scene.Steps(1);
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        scene.Steps(1);
        Assert.False(body.IsSleeping);
        Assert.True(body.Velocity.Z > 2f);
    }

    [Fact]
    public void AStaticColliderMovedByGameCodeCarriesWhatRestsOnIt()
    {
        var floor = scene.StaticBox("Lift", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Steps(150);

        // The floor drops away faster than the box can follow, so the box falls rather than rides.
        // It has rested for 150 steps, long enough for the box in the sleep test to be asleep, and
        // must not stay hanging. Free fall over 40 steps is about 3.2 m, taking it below −2.
        floor.Transform.Position = new Vector3(0f, -10f, 0f);
        scene.Steps(40);

        Assert.True(box.Transform.Position.Y < -2f);
    }

    [Fact]
    public void AStaticColliderFollowsWhenOnlyItsParentIsMoved()
    {
        var frame = new SceneObject("Frame");
        var floor = scene.StaticBox("Shelf", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
        floor.Transform.SetParent(frame.Transform, worldPositionStays: true);
        scene.Steps(2);
        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));

        // Only the parent's transform is written. The shelf then spans x = 5 to 7, so the ray at x
        // = 0 meets nothing and the one at x = 6 hits its top at 2 + 0.1.
        frame.Transform.Position = new Vector3(6f, 0f, 0f);
        scene.Steps(1);

        Assert.False(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, out var h, 10f));
        Assert.Equal(2.1f, h.Point.Y, 3);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the spoiling action and the log text to look
    /// for. The text names the object, so the test must call its box 'Box'.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>, string> BadData => new()
    {
        { "zero mass", b => b.Mass = 0f, "RigidBody on 'Box': mass 0 is not a positive number; the body is held still until it gets one." },
        { "NaN mass", b => b.Mass = float.NaN, "RigidBody on 'Box': mass NaN is not a positive number" },
        { "NaN force", b => b.AddForce(new Vector3(float.NaN, 0f, 0f)), "RigidBody on 'Box': ignored a force, torque or point that is not finite" },
        { "infinite velocity", b => b.Velocity = new Vector3(0f, float.PositiveInfinity, 0f), "RigidBody on 'Box': ignored a velocity that is not finite" },
        { "NaN teleport", b => b.Teleport(new Vector3(float.NaN), Quaternion.Identity), "RigidBody on 'Box': ignored a pose that is not usable" },
        { "NaN object position", b => b.Transform.Position = new Vector3(1f, float.NaN, 0f), "RigidBody on 'Box': its object was moved to a pose that is not finite" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void BadDataLogsOneLineAndNeverMakesTheBodyNaN(string what, Action<RigidBody> spoil, string line)
    {
        scene.Ground();
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 2f);
        var body = box.GetComponent<RigidBody>()!;
        scene.Steps(5);

        // Spoiling twice shows that a repeat adds no second error line.
        spoil(body);
        spoil(body);
        scene.Steps(50);

        Assert.True(scene.Log.Count(line, LogLevel.Error) == 1, what);
        Assert.True(float.IsFinite(box.Transform.Position.X + box.Transform.Position.Y + box.Transform.Position.Z), what);
        // Holds whether the body is frozen for its bad mass or the input is ignored: either way
        // the box stays at its resting height of 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(box.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void ABodyWithoutAGoodMassIsHeldStillUntilItGetsOne()
    {
        var box = scene.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = box.GetComponent<RigidBody>()!;

        body.Mass = 0f;
        scene.Steps(20);
        Assert.Equal(10f, box.Transform.Position.Y);

        // A good mass alone must set the body falling again; 20 steps of free fall take it about
        // 0.8 m down.
        body.Mass = 5f;
        scene.Steps(20);
        Assert.True(box.Transform.Position.Y < 9.5f);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Linear drag keeps its default here, so tests that compare exact linear velocities also
    /// depend on that default.
    /// </summary>
    private RigidBody FloatingBox(float mass)
    {
        var box = scene.Box("Box", new Vector3(0f, 10f, 0f), Vector3.One, mass);
        var body = box.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        return body;
    }
}
