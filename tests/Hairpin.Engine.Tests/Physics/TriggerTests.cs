/*
 * Exercises the life of a trigger contact: enter, then stays, then exit, as seen by recorders on
 * the volume and on the body passing through it. Each test builds its objects in a fresh scene,
 * runs a number of steps and then reads the journals, whose entries name the event and the other
 * object. Further cases change the scene from inside a callback, let the body sleep, hold it
 * kinematic, or put its collider on a child. Recorders are added before the steps that should
 * produce their events.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    [Fact]
    public void ABodyFallingThroughAVolumeEntersStaysAndExitsOnBothSides()
    {
        // The volume fills heights 4 to 6. The ball's lower face starts at 7.75, so it begins
        // outside, and it is wholly out again once its centre is below 3.75.
        var volume = scene.StaticBox("Volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var inVolume = volume.AddComponent<PhysicsRecorder>();
        var ball = scene.Box("Ball", new Vector3(0f, 8f, 0f), new Vector3(0.5f), 1f);
        var onBall = ball.AddComponent<PhysicsRecorder>();

        scene.Steps(75);

        AssertEnterStaysExit(inVolume.Journal, "Ball");
        AssertEnterStaysExit(onBall.Journal, "Volume");
        Assert.True(ball.Transform.Position.Y < 3f, "the trigger must not hold the body up");
    }

    [Fact]
    public void ACallbackThatDestroysTheOtherObjectGetsItsExitAndTheStepGoesOn()
    {
        var volume = scene.StaticBox("Volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var recorder = volume.AddComponent<PhysicsRecorder>();
        recorder.OnEnter = other => SceneObject.Destroy(other.SceneObject);
        var victim = scene.Box("Victim", new Vector3(0f, 7f, 0f), new Vector3(0.5f), 1f);
        // At x 3 with a half width of 0.25 this box falls past the volume, whose side is at x 2.
        // It shows whether stepping goes on after the destruction.
        var bystander = scene.Box("Bystander", new Vector3(3f, 7f, 0f), new Vector3(0.5f), 1f);

        scene.Steps(80);

        Assert.True(victim.IsDestroyed);
        // The whole journal is compared, so a stay reported after the destruction, or a missing
        // exit, would fail.
        Assert.Equal(new[] { "trigger enter Victim", "trigger exit Victim" }, recorder.Journal);
        Assert.True(bystander.Transform.Position.Y < 0f, "other bodies keep falling");
        Assert.Equal(0, scene.Log.Count("Exception"));
    }

    [Fact]
    public void ACallbackThatDisablesItsOwnVolumeStopsTheOthersEnterForThatVolume()
    {
        var volume = scene.StaticBox("Volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var first = volume.AddComponent<PhysicsRecorder>();
        first.OnEnter = _ => volume.SetActive(false);
        // A and B start level, 0.55 m above the volume, so both reach it in the same step. The
        // expected journals need A's pair to be handled first.
        var a = scene.Box("A", new Vector3(-1f, 6.8f, 0f), new Vector3(0.5f), 1f);
        var b = scene.Box("B", new Vector3(1f, 6.8f, 0f), new Vector3(0.5f), 1f);
        var onA = a.AddComponent<PhysicsRecorder>();
        var onB = b.AddComponent<PhysicsRecorder>();

        scene.Steps(40);

        Assert.Equal(new[] { "trigger enter A" }, first.Journal);
        // A's recorder is still active, so it hears the exit when the volume goes. The volume's
        // own journal ends at the enter.
        Assert.Equal(new[] { "trigger enter Volume", "trigger exit Volume" }, onA.Journal);
        Assert.Empty(onB.Journal);
    }

    [Fact]
    public void ABodyAsleepInsideAVolumeStaysIn()
    {
        scene.Ground();
        var volume = scene.StaticBox("Volume", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var recorder = volume.AddComponent<PhysicsRecorder>();
        var box = scene.Box("Box", new Vector3(0f, 0.6f, 0f), Vector3.One, 5f);

        scene.Steps(250);

        // If the box were still awake, the counts below would say nothing about sleeping bodies.
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal(1, recorder.Count("trigger enter Box"));
        Assert.Equal(0, recorder.Count("trigger exit Box"));
    }

    [Fact]
    public void ColliderOnAChildReportsToTheBodysObjectToo()
    {
        var volume = scene.StaticBox("Volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var body = new SceneObject("Car");
        body.Transform.Position = new Vector3(0f, 8f, 0f);
        // The body's object has no collider of its own. Its events can come only through the
        // child's box, which is tied to this body by AttachedRigidBody.
        body.AddComponent<RigidBody>();
        var onBody = body.AddComponent<PhysicsRecorder>();
        var part = new SceneObject("Bumper");
        part.Transform.SetParent(body.Transform, worldPositionStays: false);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var onPart = part.AddComponent<PhysicsRecorder>();

        scene.Steps(50);

        Assert.Equal(1, onBody.Count("trigger enter Volume"));
        Assert.Equal(1, onPart.Count("trigger enter Volume"));
        Assert.Same(body.GetComponent<RigidBody>(), part.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void AKinematicBodyIsSeenInAVolumeWhileHeldThereAndLeavesWhenMovedOut()
    {
        var volume = scene.StaticBox("Stop", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), trigger: true);
        var recorder = volume.AddComponent<PhysicsRecorder>();
        var bus = scene.Box("Bus", new Vector3(0f, 1f, 8f), Vector3.One, 5f);
        var body = bus.GetComponent<RigidBody>()!;
        // Without gravity the bus drifts level along Z. Its front face has 4.5 m to go, from z 7.5
        // to the volume's side at z 3.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, -4f);
        scene.Steps(60);
        Assert.Equal(1, recorder.Count("trigger enter Bus"));

        // Held still inside, as a bus parked at a stop.
        body.IsKinematic = true;
        body.Teleport(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        scene.Steps(60);
        // No exit may come from the switch to kinematic or from the teleport, as the bus is inside
        // before and after both.
        Assert.Equal(0, recorder.Count("trigger exit Bus"));
        // The count runs over both sets of steps, so it includes stays from the drift in as well
        // as from the hold.
        Assert.True(recorder.Count("trigger stay Bus") > 60);

        bus.Transform.Position = new Vector3(0f, 1f, 20f);
        scene.Steps(2);
        Assert.Equal(1, recorder.Count("trigger exit Bus"));
    }

    [Fact]
    public void LayersThatDoNotCollideDoNotTrigger()
    {
        Hairpin.Engine.Physics.Physics.IgnoreLayerCollision(3, 4);
        var volume = scene.StaticBox("Volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), layer: 3, trigger: true);
        var recorder = volume.AddComponent<PhysicsRecorder>();
        // The child collider test enters from this same height and size within 50 steps, so an
        // empty journal after 60 is due to the layers.
        var ball = scene.Box("Ball", new Vector3(0f, 8f, 0f), new Vector3(0.5f), 1f);
        ball.Layer = 4;

        scene.Steps(60);

        Assert.Empty(recorder.Journal);
    }

    public void Dispose() => scene.Dispose();

    private static void AssertEnterStaysExit(List<string> journal, string other)
    {
        // An empty journal fails here on the index, which also covers a trigger that never fired.
        Assert.Equal("trigger enter " + other, journal[0]);
        Assert.Equal("trigger exit " + other, journal[^1]);
        Assert.True(journal.Count >= 3, "some stays between enter and exit");
        // Only stays may stand between the ends, so a second enter or an early exit fails.
        for (var i = 1; i < journal.Count - 1; i++)
        {
            Assert.Equal("trigger stay " + other, journal[i]);
        }
    }
}
