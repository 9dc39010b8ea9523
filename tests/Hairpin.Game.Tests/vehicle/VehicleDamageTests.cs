/*
 * Checks how VehicleDamage dents, limits and repairs meshes and colliders. The exact rules are
 * tested on a flat sheet, by calling Deform directly and comparing every vertex with its place at
 * rest. The last two tests drive a whole bus into a wall and look at the dents that the collision
 * makes. They all lean on one arrangement: a dented renderer shows a mesh of its own, while the
 * shared mesh keeps the shape as built and returns after a repair.
 */
using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Persistence;
using Hairpin.Game.Vehicle;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

[Collection(GameStateCollection.Name)]
public sealed class VehicleDamageTests
{
    /// <summary>A flat sheet 4 m square in the XZ plane, a vertex every 0.25 m, each corner repeated once per quad as flat shading does.</summary>
    private static Mesh Sheet()
    {
        // 16 × 16 quads of 4 vertices make 1024 vertices and 1536 indices. Steps of 0.25 are exact
        // in floating point, so the repeated corners of neighbouring quads are equal bit for bit
        // and can be matched with ==.
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var i = 0; i < 16; i++)
        {
            for (var j = 0; j < 16; j++)
            {
                var o = vertices.Count;
                var x = -2f + (i * 0.25f);
                var z = -2f + (j * 0.25f);
                vertices.AddRange([new(x, 0, z), new(x, 0, z + 0.25f), new(x + 0.25f, 0, z + 0.25f), new(x + 0.25f, 0, z)]);
                triangles.AddRange([o, o + 1, o + 2, o, o + 2, o + 3]);
            }
        }

        var mesh = new Mesh("sheet") { Vertices = [.. vertices] };
        mesh.SetTriangles([.. triangles], [new SubMesh(0, triangles.Count)]);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// A headless scene with one sheet and a VehicleDamage on it, ready to be dented once the
    /// constructor returns.
    /// </summary>
    private sealed class SheetScene : IDisposable
    {
        public SheetScene(bool withCollider = false)
        {
            Host = new HeadlessHost();
            Shared = Sheet();
            var o = new SceneObject("Sheet");
            Renderer = o.AddComponent<MeshRenderer>();
            Renderer.Mesh = Shared;
            if (withCollider)
            {
                Collider = o.AddComponent<MeshCollider>();
                // The collider gets its own copy of the vertices, so that it does not share an
                // array with the mesh that must stay as built.
                Collider.SetMesh((Vector3[])Shared.Vertices.Clone(), Shared.Triangles);
            }

            // The object is switched off while the component is added and its lists are filled, so
            // that VehicleDamage finds the mesh and collider there when it becomes active. The
            // frame afterwards lets it finish starting.
            o.SetActive(false);
            Damage = o.AddComponent<VehicleDamage>();
            Damage.meshes.Add(Renderer);
            if (Collider is not null)
            {
                Damage.colliders.Add(Collider);
            }

            o.SetActive(true);
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }

        public Mesh Shared { get; }

        public MeshRenderer Renderer { get; }

        public MeshCollider? Collider { get; }

        public VehicleDamage Damage { get; }

        /// <summary>
        /// Built by a second call, so a change to the shared mesh by mistake would not change the
        /// reference as well.
        /// </summary>
        public Vector3[] Rest { get; } = Sheet().Vertices;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ADentMovesTheImpactPointByTheImpactAndNothingAtTheRadius()
    {
        using var s = new SheetScene();
        var d = new Vector3(0f, -0.2f, 0f);

        s.Damage.Deform(Vector3.Zero, d);

        var dented = s.Renderer.Mesh!.Vertices;
        for (var i = 0; i < dented.Length; i++)
        {
            var r = s.Rest[i].Length();
            var moved = dented[i] - s.Rest[i];
            // The sheet has a vertex exactly at the origin, four times over. It must follow the
            // push to within maxVertexFracture, and vertices from the radius outwards must not
            // move at all. Those in between are not checked.
            if (r < 1e-6f)
            {
                Assert.InRange((moved - d).Length(), 0f, s.Damage.maxVertexFracture + 1e-5f);
            }
            else if (r >= s.Damage.damageRadius)
            {
                Assert.Equal(Vector3.Zero, moved);
            }
        }

        Assert.True(s.Damage.meshDamage > 0f);
    }

    [Fact]
    public void TheSharedMeshStaysAsBuiltAndCornersStayTogether()
    {
        using var s = new SheetScene();

        s.Damage.Deform(new Vector3(0.3f, 0f, -0.2f), new Vector3(0.05f, -0.3f, 0.1f));

        Assert.NotSame(s.Shared, s.Renderer.Mesh);
        Assert.Equal(s.Rest, s.Shared.Vertices);
        var dented = s.Renderer.Mesh!.Vertices;
        for (var i = 0; i < dented.Length; i++)
        {
            // Compares every pair, since an inner corner is stored four times, once per quad.
            // Copies that moved differently would tear the sheet open.
            for (var j = i + 1; j < dented.Length; j++)
            {
                if (s.Rest[i] == s.Rest[j])
                {
                    Assert.Equal(dented[i], dented[j]);
                }
            }
        }
    }

    [Fact]
    public void RepeatedDentsNeverMoveAVertexFurtherThanTheMaximum()
    {
        using var s = new SheetScene();
        // 40 pushes of 0.3 m at three spots within 0.2 m of each other would add up to metres
        // without a limit.
        for (var k = 0; k < 40; k++)
        {
            s.Damage.Deform(new Vector3(0.1f * (k % 3), 0f, 0f), new Vector3(0f, -0.3f, 0.05f));
        }

        var dented = s.Renderer.Mesh!.Vertices;
        var furthest = dented.Select((x, i) => Vector3.Distance(x, s.Rest[i])).Max();
        // The lower bound shows that the limit was really reached; without it, dents that were too
        // weak would pass too.
        Assert.InRange(furthest, s.Damage.maxDisplacement * 0.9f, s.Damage.maxDisplacement + 1e-5f);
    }

    [Fact]
    public void RepairRestoresTheShapeExactlyAndOnlyThenClearsTheDamage()
    {
        using var s = new SheetScene();
        s.Damage.Deform(Vector3.Zero, new Vector3(0f, -0.3f, 0f));
        var damage = s.Damage.meshDamage;

        s.Damage.Repair();
        // One second in, the repair must still be running with the damage at its full value, as it
        // is cleared only at the end.
        s.Host.RunSeconds(1.0);
        Assert.True(s.Damage.isRepairing);
        Assert.Equal(damage, s.Damage.meshDamage);

        Assert.True(s.Host.RunUntil(() => !s.Damage.isRepairing, maxSeconds: 10));
        Assert.Same(s.Shared, s.Renderer.Mesh);
        Assert.Equal(s.Rest, s.Renderer.Mesh!.Vertices);
        Assert.Equal(0f, s.Damage.meshDamage);
    }

    [Fact]
    public void TheFirstDentAndTheFirstAfterARepairMakeNothingAndStartFromTheShapeAsBuilt()
    {
        using var s = new SheetScene();
        var push = new Vector3(0.05f, -0.3f, 0.1f);
        var firstSpot = new Vector3(1.2f, 0f, -1.2f);
        var secondSpot = new Vector3(-1.2f, 0f, 1.2f);

        // Counts the bytes allocated on this thread, where Deform runs. Both counts must be
        // exactly zero, so the mesh to be dented has to exist before the first hit and be used
        // again after a repair. Nothing that allocates may be put between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Damage.Deform(firstSpot, push);
        var first = GC.GetAllocatedBytesForCurrentThread() - before;

        s.Damage.Repair();
        Assert.True(s.Host.RunUntil(() => !s.Damage.isRepairing, maxSeconds: 10));
        Assert.Same(s.Shared, s.Renderer.Mesh);
        before = GC.GetAllocatedBytesForCurrentThread();
        s.Damage.Deform(secondSpot, push);
        var again = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (first, again));
        Assert.NotSame(s.Shared, s.Renderer.Mesh);
        Assert.Equal(s.Rest, s.Shared.Vertices);

        // Where the first dent was and the second did not reach, the sheet is as built, not as repaired.
        var dented = s.Renderer.Mesh!.Vertices;
        var r = s.Damage.damageRadius;
        var checkedNear = 0;
        for (var i = 0; i < dented.Length; i++)
        {
            // The two spots are about 3.4 m apart. Vertices near the first but out of reach of the
            // second show whether anything of the old dent is left over.
            if (Vector3.Distance(s.Rest[i], firstSpot) < r && Vector3.Distance(s.Rest[i], secondSpot) >= r)
            {
                Assert.Equal(s.Rest[i], dented[i]);
                checkedNear++;
            }
        }

        // Makes sure the loop compared enough vertices to mean something, as it would pass with
        // none.
        Assert.True(checkedNear > 20, $"only {checkedNear} vertices near the first dent");
    }

    [Fact]
    public void TheColliderDentsWithTheMesh()
    {
        using var s = new SheetScene(withCollider: true);

        s.Damage.Deform(Vector3.Zero, new Vector3(0f, -0.2f, 0f));

        var collider = s.Collider!.Vertices.ToArray();
        var mesh = s.Renderer.Mesh!.Vertices;
        Assert.Equal(mesh, collider);
        Assert.NotEqual(s.Rest, collider);
        Assert.True(s.Damage.colliderDamage > 0f);
    }

    [Fact]
    public void AWallHitDentsTheFrontAndNotTheRear()
    {
        using var d = new DrivenBus(pose: TestTrackSpots.WallRun);
        var damage = d.Bus.GetComponent<VehicleDamage>()!;
        var body = damage.meshes[0];
        // A reference to the array as built, not a copy. It stays valid as the rest shape because
        // a dent puts another mesh on the renderer instead of writing into this one.
        var rest = body.Mesh!.Vertices;

        Assert.True(d.DriveUntil(() => damage.meshDamage > 0f, maxSeconds: 40), "the bus never dented");

        var dented = body.Mesh!.Vertices;
        var length = BusCatalog.CityBus.Design.Length;
        // Gives the greatest shift among vertices whose rest Z passes the test. Others count as 0,
        // so Max has values even when none pass.
        float MostMoved(Func<float, bool> where) =>
            dented.Select((x, i) => where(rest[i].Z) ? Vector3.Distance(x, rest[i]) : 0f).Max();

        Assert.True(MostMoved(z => z > length * 0.35f) > 0.05f, "the front is not dented");
        Assert.Equal(0f, MostMoved(z => z < -length * 0.2f));

        // Only faces within its reach tilt: none that reaches further along the bus than the dent is wide.
        var t = body.Mesh!.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // A face with all three corners at rest was not touched and may be of any length.
            if (dented[t[i]] == rest[t[i]] && dented[t[i + 1]] == rest[t[i + 1]] && dented[t[i + 2]] == rest[t[i + 2]])
            {
                continue;
            }

            // The length of the face along the bus at rest. A panel as long as the whole side
            // would tilt from end to end when one corner is pushed in, so a dented face may be at
            // most one dent's diameter long.
            var reach = MathF.Max(rest[t[i]].Z, MathF.Max(rest[t[i + 1]].Z, rest[t[i + 2]].Z)) - MathF.Min(rest[t[i]].Z, MathF.Min(rest[t[i + 1]].Z, rest[t[i + 2]].Z));
            Assert.True(reach <= 2f * damage.damageRadius, $"a dented face reaches {reach:0.0} m along the bus, from {rest[t[i]]} to {rest[t[i + 1]]} and {rest[t[i + 2]]}");
        }

        // Pushed in, against the bus's run into the wall, not out through it.
        var front = Enumerable.Range(0, rest.Length).Where(i => rest[i].Z > length * 0.35f && dented[i] != rest[i]).ToList();
        var pushed = front.Average(i => dented[i].Z - rest[i].Z);
        Assert.True(pushed < -0.02f, $"the front moved {pushed:0.000} m along the bus on average");
    }

    [Fact]
    public void TheDriveDirectionKeyLeavesTheDentsAlone()
    {
        using var d = new DrivenBus(pose: TestTrackSpots.WallRun);
        var damage = d.Bus.GetComponent<VehicleDamage>()!;
        Assert.True(d.DriveUntil(() => damage.meshDamage > 0f, maxSeconds: 40), "the bus never dented");
        // Gas off and brake on for a second, so that no further push against the wall changes the
        // dents while they are compared.
        d.Hud.PressGas(false);
        d.Hud.PressBrake(true);
        d.Host.RunSeconds(1);
        // Copied, because a later dent or repair could write into the same array and the
        // comparison would then see no difference.
        var dented = damage.meshes[0].Mesh!.Vertices.ToArray();

        d.Host.TapKey(ControlBindings.DefaultOf(BoundAction.Direction).Key);
        d.Host.RunSeconds(2);

        // A repair set off by the key would either still be running after 2 seconds or have
        // changed the vertices, and the two checks cover both.
        Assert.False(damage.isRepairing);
        Assert.Equal(dented, damage.meshes[0].Mesh!.Vertices);
    }
}
