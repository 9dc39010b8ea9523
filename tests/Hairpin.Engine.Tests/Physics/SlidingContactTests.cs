using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>
/// A box shoved along a surface keeps its contacts: while it slides, every step reports it as
/// touching, with the points the solver pushed on, the same as a box at rest.
/// </summary>
public sealed class SlidingContactTests : IDisposable
{
    private const float Mass = 200f;
    private const float Push = 4000f;
    private const float Step = 0.02f;

    private readonly PhysicsScene scene = new();

    public static TheoryData<string> Floors => new() { "box", "mesh" };

    [Theory]
    [MemberData(nameof(Floors))]
    public void ABoxShovedAlongTheFloorTouchesItEveryStepOnPointsThatCarryItsWeight(string floor)
    {
        BuildFloor(floor);
        var box = scene.Box("Box", new Vector3(5.3f, 0.5f, 5.4f), Vector3.One, Mass);
        var body = box.GetComponent<RigidBody>()!;
        var rec = box.AddComponent<StepRecorder>();
        scene.Steps(10);

        var slidSteps = 0;
        var upward = 0f;
        var startVy = body.Velocity.Y;
        for (var i = 0; i < 40; i++)
        {
            body.AddForce(new Vector3(Push, 0f, 0f));
            scene.Steps(1);
            if (body.Velocity.X < 0.5f)
            {
                startVy = body.Velocity.Y;
                continue;
            }

            slidSteps++;
            var stay = rec.Last;
            Assert.True(stay.Kind == "stay" && stay.Other == "Floor", $"step {rec.Step} at {body.Velocity.X:F2} m/s: '{stay.Kind} {stay.Other}' was the last callback ({floor} floor)");
            Assert.Equal(rec.Step, stay.Step);
            upward += UpwardImpulse(stay.Contacts, box.Transform.Position, body.Velocity.X * Step);
        }

        Assert.True(slidSteps > 30, $"the box slid in only {slidSteps} steps");
        Assert.Equal(1, rec.Count("enter", "Floor"));
        Assert.Equal(0, rec.Count("exit", "Floor"));

        // Only gravity and the floor act up and down: over the slide the floor's pushes add up to
        // the weight's, less what the box gained falling. The solver can lose a contact for a step
        // and catch the box a few millimetres lower the next.
        var expected = (Mass * 9.81f * Step * slidSteps) + (Mass * (body.Velocity.Y - startVy));
        Assert.True(MathF.Abs(upward - expected) < 0.05f * expected, $"{upward:F1} N·s up from the {floor} floor over {slidSteps} steps, {expected:F1} expected");
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void ABoxSlidingIntoAWallEntersItOnceStaysAlongItAndExitsOncePastItsEnd(string floor)
    {
        BuildFloor(floor);
        // The wall runs along the box's path, 0.1 m to its side, and ends at x = 9.
        scene.StaticBox("Wall", new Vector3(4f, 0.5f, 6.1f), new Vector3(10f, 1f, 1f));
        var box = scene.Box("Box", new Vector3(1f, 0.5f, 5f), Vector3.One, Mass);
        var body = box.GetComponent<RigidBody>()!;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        var rec = box.AddComponent<StepRecorder>();
        scene.Steps(10);
        Assert.Equal(0, rec.Count("enter", "Wall"));

        var enterSpeed = -1f;
        for (var i = 0; i < 120 && rec.Count("exit", "Wall") == 0; i++)
        {
            body.AddForce(new Vector3(Push, 0f, 2000f));
            scene.Steps(1);
            if (enterSpeed < 0f && rec.Count("enter", "Wall") == 1)
            {
                enterSpeed = body.Velocity.X;
            }
        }

        Assert.Equal(1, rec.Count("enter", "Wall"));
        Assert.True(enterSpeed > 1f, $"the box met the wall at {enterSpeed:F2} m/s, not sliding");
        Assert.Equal(1, rec.Count("exit", "Wall"));
        var (enter, exit) = (rec.StepOf("enter", "Wall"), rec.StepOf("exit", "Wall"));
        Assert.True(exit - enter > 10, $"along the wall for only {exit - enter} steps");
        for (var s = enter + 1; s < exit; s++)
        {
            Assert.True(rec.Has(s, "stay", "Wall"), $"no stay with the wall in step {s}, between its enter in {enter} and exit in {exit}");
        }

        // It left the wall past its end, not by bouncing off its side.
        Assert.True(box.Transform.Position.X > 8.5f, $"left the wall at x = {box.Transform.Position.X:F2}");
        Assert.Equal(1, rec.Count("enter", "Floor"));
        Assert.Equal(0, rec.Count("exit", "Floor"));
    }

    private void BuildFloor(string floor)
    {
        if (floor == "box")
        {
            scene.StaticBox("Floor", new Vector3(15f, -0.5f, 15f), new Vector3(30f, 1f, 30f));
            return;
        }

        var (v, i) = PhysicsScene.Grid(30);
        new SceneObject("Floor").AddComponent<MeshCollider>().SetMesh(v, i);
    }

    /// <summary>
    /// The floor's push under the box: every point under its bottom face, at most one step's travel
    /// behind it, facing up.
    /// </summary>
    private static float UpwardImpulse(ContactPoint[] contacts, Vector3 box, float travel)
    {
        Assert.NotEmpty(contacts);
        var impulse = 0f;
        foreach (var c in contacts)
        {
            Assert.Equal(Vector3.UnitY, c.Normal, new Vector3Comparer(1e-2f));
            Assert.InRange(c.Point.Y, -0.05f, 0.05f);
            Assert.InRange(c.Point.X, box.X - 0.55f - travel, box.X + 0.55f);
            Assert.InRange(c.Point.Z, box.Z - 0.55f, box.Z + 0.55f);
            Assert.InRange(c.Separation, -0.05f, 0.01f);
            Assert.True(c.Impulse.Y >= 0f, $"the floor pulled the box down at {c.Point}");
            impulse += c.Impulse.Y;
        }

        return impulse;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>Keeps each collision callback with the step it came in.</summary>
    private sealed class StepRecorder : Component, IPhysicsCallbacks
    {
        private readonly List<(int Step, string Kind, string Other, ContactPoint[] Contacts)> entries = new();

        public int Step { get; private set; }

        public (int Step, string Kind, string Other, ContactPoint[] Contacts) Last => entries.Count > 0 ? entries[^1] : default;

        protected internal override void OnFixedStep() => Step++;

        public void OnTriggerEnter(Collider other)
        {
        }

        public void OnTriggerStay(Collider other)
        {
        }

        public void OnTriggerExit(Collider other)
        {
        }

        public void OnCollisionEnter(Collision collision) => Record("enter", collision);

        public void OnCollisionStay(Collision collision) => Record("stay", collision);

        public void OnCollisionExit(Collision collision) => Record("exit", collision);

        public int Count(string kind, string other) => entries.FindAll(e => e.Kind == kind && e.Other == other).Count;

        public int StepOf(string kind, string other) => entries.Find(e => e.Kind == kind && e.Other == other).Step;

        public bool Has(int step, string kind, string other) => entries.Exists(e => e.Step == step && e.Kind == kind && e.Other == other);

        private void Record(string kind, Collision c) => entries.Add((Step, kind, c.Collider.Name, c.Contacts.ToArray()));
    }
}
