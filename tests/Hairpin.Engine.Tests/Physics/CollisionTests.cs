/*
 * Checks the collision callbacks a body and its ground receive through landing, resting, sleeping
 * and parting, and that ignored layers don't collide. Recorders attached to the objects log the
 * callbacks while the scene steps, and the tests then read the journal and the copied contacts. A
 * step is 0.02 s, which the step counts and the expected impulse rely on.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    [Fact]
    public void ALandingReportsTheImpactSpeedAndContactsOnBothSides()
    {
        var ground = scene.Ground();
        var onGround = ground.AddComponent<PhysicsRecorder>();
        var box = scene.Box("Box", new Vector3(0f, 3.5f, 0f), Vector3.One, 10f);
        var onBox = box.AddComponent<PhysicsRecorder>();

        // 1.2 s, enough for the 3 m fall, which takes about 0.78 s.
        scene.Steps(60);

        var (kind, relative, contacts) = onBox.Collisions[0];
        Assert.Equal("enter", kind);
        // Fallen 3 m: about √(2·g·3) = 7.7 m/s, taken before the solver stops it.
        Assert.InRange(relative.Y, -8.2f, -7.2f);
        Assert.InRange(contacts.Length, 1, 8);
        foreach (var c in contacts)
        {
            Assert.Equal(Vector3.UnitY, c.Normal, new Vector3Comparer(1e-3f));
            Assert.InRange(c.Point.Y, -0.1f, 0.05f);
            Assert.True(c.Separation <= 0.001f);
            Assert.Equal("Box", c.ThisCollider.Name);
            Assert.Equal("Ground", c.OtherCollider.Name);
        }

        var mirrored = onGround.Collisions[0];
        // Relative velocity is the receiver's own minus the other's, so the two sides get exact
        // opposites, and the normal points towards the receiver.
        Assert.Equal(-relative, mirrored.RelativeVelocity);
        Assert.Equal(-Vector3.UnitY, mirrored.Contacts[0].Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(1, onBox.Count("collision enter Ground"));
        Assert.Equal(1, onGround.Count("collision enter Box"));
    }

    [Fact]
    public void RestingContactsCarryTheWeightThenGoQuietAsleepAndEndWhenLifted()
    {
        scene.Ground();
        // Placed at its rest height, so there is no landing impact to disturb the impulse measured
        // below.
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
        var body = box.GetComponent<RigidBody>()!;
        var rec = box.AddComponent<PhysicsRecorder>();

        scene.Steps(20);
        var stay = rec.Collisions.FindLast(c => c.Kind == "stay");
        var impulse = Vector3.Zero;
        // The weight is shared among the contact points, so only their sum can be compared with
        // it.
        foreach (var c in stay.Contacts)
        {
            impulse += c.Impulse;
        }

        // The ground pushes up with the weight: 10 kg · 9.81 · 0.02 s per step.
        Assert.Equal(10f * 9.81f * 0.02f, impulse.Y, 0.3f);

        // Three more seconds let the body fall asleep; from then on the count of stay callbacks
        // must stand still.
        scene.Steps(150);
        Assert.True(body.IsSleeping);
        var stays = rec.Count("collision stay Ground");
        scene.Steps(20);
        Assert.Equal(stays, rec.Count("collision stay Ground"));

        body.Teleport(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        scene.Steps(2);
        Assert.Equal(1, rec.Count("collision exit Ground"));
    }

    [Fact]
    public void LayersSetToIgnoreEachOtherPassThrough()
    {
        Hairpin.Engine.Physics.Physics.IgnoreLayerCollision(6, 7);
        var floor = scene.StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 6);
        var ghost = scene.Box("Ghost", new Vector3(-2f, 1f, 0f), Vector3.One, 1f);
        // The layer is changed after the collider was added and must still count.
        ghost.Layer = 7;
        var solid = scene.Box("Solid", new Vector3(2f, 1f, 0f), Vector3.One, 1f);

        scene.Steps(60);

        // The floor's underside is at -1, so below -2 the box has gone right through.
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
        // Asked in the opposite order to the call above: the setting holds both ways.
        Assert.True(Hairpin.Engine.Physics.Physics.GetIgnoreLayerCollision(7, 6));
        Assert.NotNull(floor);
    }

    public void Dispose() => scene.Dispose();
}
