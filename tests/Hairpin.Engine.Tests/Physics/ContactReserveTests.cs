using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>
/// Room made for contacts before any body touches anything: the first contacts of bodies with the
/// level (a mesh's triangles, a kerb, a wall) then allocate nothing, and bodies tumbling onto the
/// level and each other move bit for bit as they would have without it.
/// </summary>
public sealed class ContactReserveTests
{
    /// <summary>Steps while the boxes are still in the air, before any contact.</summary>
    private const int AirSteps = 10;

    [Fact]
    public void FirstContactsWithTheLevelAllocateInTheirStepUnlessRoomWasReservedAhead()
    {
        var fresh = Scrape(reserve: false);
        var reserved = Scrape(reserve: true);

        // Without room, Jitter's tables grow in the steps where the hulls first touch the road, kerb and wall.
        Assert.True(fresh.Enters >= 4 && fresh.Exits >= 1, $"{fresh.Enters} enters, {fresh.Exits} exits");
        Assert.True(fresh.Bytes > 0, "the hulls made their first contacts without allocating: the scene no longer shows what reserving is for");
        Assert.Equal((fresh.Enters, fresh.Exits), (reserved.Enters, reserved.Exits));
        Assert.Equal(0, reserved.Bytes);
    }

    [Fact]
    public void ReservingLeavesEveryBodysPathBitForBitAsItWas()
    {
        var fresh = Tumble(reserve: false);
        var reserved = Tumble(reserve: true);

        Assert.Equal(fresh.Count, reserved.Count);
        for (var i = 0; i < fresh.Count; i++)
        {
            Assert.True(fresh[i] == reserved[i], $"pose {i} (step {i / 7}, body {i % 7}): {fresh[i]} without room, {reserved[i]} with it");
        }
    }

    [Fact]
    public void ReservingAgainTakesInABodyAddedSince()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        Engine.Physics.Physics.ReserveContacts();
        var box = scene.Box("Late", new Vector3(0f, 2f, 0f), Vector3.One, 5f);
        var counter = box.AddComponent<ContactCount>();
        Engine.Physics.Physics.ReserveContacts();
        scene.Steps(AirSteps);
        var timings = scene.Host.Engine.StepTimings;
        var before = timings.StepAllocatedBytes;
        scene.Steps(100);

        Assert.True(counter.Enters > 0, "the late box never landed");
        Assert.Equal(0, timings.StepAllocatedBytes - before);
    }

    [Fact]
    public void AHullsFirstContactAllocatesNothingOnAThreadThatNeverSearchedForContacts()
    {
        // Jitter makes its contact search's space on each thread's first search; a fresh thread
        // shows it whatever other tests ran on this one.
        (long Bytes, int Enters, int Stays) seen = default;
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try
            {
                seen = KerbInsideAVolume();
            }
            catch (Exception e)
            {
                fault = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(fault);
        Assert.True(seen.Enters >= 2, $"{seen.Enters} contacts begun: the hull never landed or never reached the kerb");
        Assert.True(seen.Stays > 0, "the hull was never inside the volume");
        Assert.Equal(0, seen.Bytes);
    }

    /// <summary>
    /// A hull drops into a trigger volume, as a bus onto a road piece, and slides into a kerb:
    /// triggers need no contact search, so the first search is the landing's.
    /// </summary>
    private static (long Bytes, int Enters, int Stays) KerbInsideAVolume()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.StaticBox("Road", new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 6f), trigger: true);
        scene.StaticBox("Kerb", new Vector3(6f, 0.1f, 0f), new Vector3(0.4f, 0.2f, 6f));
        var hull = scene.Box("Hull", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 1f, 2f), 200f);
        var body = hull.GetComponent<RigidBody>()!;
        var contacts = hull.AddComponent<ContactCount>();
        var volume = hull.AddComponent<VolumeCount>();
        Engine.Physics.Physics.ReserveContacts();
        var timings = scene.Host.Engine.StepTimings;
        var bytes = 0L;
        for (var step = 0; step < 150; step++)
        {
            body.AddForce(new Vector3(3000f, 0f, 0f));
            var before = timings.StepAllocatedBytes;
            scene.Steps(1);

            if (step >= AirSteps)
            {
                bytes += timings.StepAllocatedBytes - before;
            }
        }

        return (bytes, contacts.Enters, volume.Stays);
    }

    /// <summary>Six boxes and a wheeled cart tumble onto a mesh slope, a kerb and each other, pushed by scripted forces.</summary>
    private static List<(Vector3, Quaternion)> Tumble(bool reserve)
    {
        using var scene = new PhysicsScene();
        var (v, i) = PhysicsScene.Grid(20);
        for (var k = 0; k < v.Length; k++)
        {
            v[k] = new Vector3(v[k].X - 10f, -0.15f * v[k].Z, v[k].Z - 10f);
        }

        new SceneObject("Slope").AddComponent<MeshCollider>().SetMesh(v, i);
        scene.StaticBox("Kerb", new Vector3(0f, -1.2f, 6f), new Vector3(12f, 1f, 0.4f));
        var bodies = new List<RigidBody>();
        var counts = new List<ContactCount>();
        for (var n = 0; n < 6; n++)
        {
            var box = scene.Box("Box" + n, new Vector3((n % 3) - 1f, 2.5f + n, (n / 3) - 0.5f), new Vector3(0.6f, 0.5f, 0.8f), 1f + n);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * n, 0.1f * n, 0f);
            bodies.Add(box.GetComponent<RigidBody>()!);
            counts.Add(box.AddComponent<ContactCount>());
        }

        var cart = WheelColliderTests.Cart(new Vector3(3f, 1.5f, -3f), 400f);
        bodies.Add(cart.GetComponent<RigidBody>()!);
        counts.Add(cart.AddComponent<ContactCount>());
        if (reserve)
        {
            Engine.Physics.Physics.ReserveContacts();
        }

        var poses = new List<(Vector3, Quaternion)>(300 * bodies.Count);
        for (var step = 0; step < 300; step++)
        {
            bodies[0].AddForce(new Vector3(MathF.Sin(step * 0.1f) * 20f, 0f, 5f));
            bodies[3].AddTorque(new Vector3(0f, 2f, 0f));
            scene.Steps(1);
            foreach (var b in bodies)
            {
                poses.Add((b.Transform.Position, b.Transform.Rotation));
            }
        }

        Assert.True(counts.Sum(c => c.Enters) > 6, "the boxes never met the slope or each other");
        return poses;
    }

    /// <summary>
    /// Three hulls, far apart, touching the level only, never each other, as a bus does: one
    /// drops tilted onto a bumpy mesh and rests on its triangles, one slides into a wall, one
    /// slides over a kerb and off the end of the ground.
    /// </summary>
    private static (long Bytes, int Enters, int Exits) Scrape(bool reserve)
    {
        using var scene = new PhysicsScene();
        var (v, i) = PhysicsScene.Grid(12);
        for (var k = 0; k < v.Length; k++)
        {
            v[k] = new Vector3((2f * v[k].X) - 12f, 0.05f * MathF.Sin(v[k].X + (2f * v[k].Z)), (2f * v[k].Z) - 12f);
        }

        new SceneObject("Road").AddComponent<MeshCollider>().SetMesh(v, i);
        scene.StaticBox("Ground", new Vector3(30f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        scene.StaticBox("Wall", new Vector3(34f, 1f, 2f), new Vector3(0.4f, 2f, 4f));
        scene.StaticBox("Kerb", new Vector3(28f, 0.05f, -3f), new Vector3(0.4f, 0.1f, 3f));
        var hulls = new List<RigidBody>();
        var counts = new List<ContactCount>();
        foreach (var (x, z) in new[] { (-8f, -3f), (30f, 2f), (31f, -3f) })
        {
            var hull = scene.Box("Hull", new Vector3(x, 1.5f, z), new Vector3(4f, 1f, 2f), 200f);
            hull.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0.05f, 0.1f);
            hulls.Add(hull.GetComponent<RigidBody>()!);
            counts.Add(hull.AddComponent<ContactCount>());
        }

        if (reserve)
        {
            Engine.Physics.Physics.ReserveContacts();

            // Every table found: none is left to grow in the steps.
            Assert.False(scene.Log.Contains("cannot be sized ahead", Hairpin.Engine.Diagnostics.LogLevel.Error));
        }

        var timings = scene.Host.Engine.StepTimings;
        var bytes = 0L;
        for (var step = 0; step < 200; step++)
        {
            hulls[1].AddForce(new Vector3(4000f, 0f, 0f));
            hulls[2].AddForce(new Vector3(-4000f, 0f, 0f));
            var before = timings.StepAllocatedBytes;
            scene.Steps(1);
            if (step >= AirSteps)
            {
                bytes += timings.StepAllocatedBytes - before;
            }
        }

        return (bytes, counts.Sum(c => c.Enters), counts.Sum(c => c.Exits));
    }

    /// <summary>Counts steps spent inside trigger volumes.</summary>
    private sealed class VolumeCount : Component, IPhysicsCallbacks
    {
        public int Stays { get; private set; }

        public void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>Counts collision enters and exits without keeping anything.</summary>
    private sealed class ContactCount : Component, IPhysicsCallbacks
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void OnCollisionEnter(Collision collision) => Enters++;

        public void OnCollisionExit(Collision collision) => Exits++;
    }
}
