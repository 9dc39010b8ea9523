/*
 * Checks rays, sphere casts and overlap queries against a fixed stack of slabs, a turned box on a
 * body, and grid meshes. The constructor builds the stack, and xUnit makes a new instance for each
 * test case, so objects a test adds are gone for the next. Most rays go straight down from y = 10,
 * which lets the expected distances be read off the heights of the slabs. The meshes sit at y = -5
 * with rays starting below the stack, so the slabs can't get in the way.
 */
using System.Numerics;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// The slabs are 0.2 m thick, so their top faces lie at 3.1, 2.1 and 1.1. The trigger volume
    /// spans 3.75 to 4.25, above them all, so a ray that counts triggers meets it first.
    /// </summary>
    public RaycastTests()
    {
        // Three slabs stacked under the ray: layer 0 at y = 3, layer 5 at y = 2, layer 2 (ignore raycast) at y = 1.
        scene.StaticBox("Top", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f), layer: 0);
        scene.StaticBox("Middle", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f), layer: 5);
        scene.StaticBox("Bottom", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 4f), layer: Hairpin.Engine.Physics.Physics.IgnoreRaycastLayer);
        scene.StaticBox("Volume", new Vector3(0f, 4f, 0f), new Vector3(4f, 0.5f, 4f), trigger: true);
    }

    /// <summary>
    /// A null name means the ray must hit nothing. The third row takes layers 0 and 5 out of the
    /// default mask; only the bottom slab could then be hit, and the default mask leaves its layer
    /// out.
    /// </summary>
    public static TheoryData<string, int, bool, string?> Masks => new()
    {
        { "default mask stops at the first slab", Hairpin.Engine.Physics.Physics.DefaultRaycastLayers, false, "Top" },
        { "a mask without layer 0 reaches layer 5", 1 << 5, false, "Middle" },
        { "the default mask passes the ignore-raycast layer", ~((1 << 0) | (1 << 5)) & Hairpin.Engine.Physics.Physics.DefaultRaycastLayers, false, null },
        { "an explicit mask sees the ignore-raycast layer", 1 << Hairpin.Engine.Physics.Physics.IgnoreRaycastLayer, false, "Bottom" },
        { "triggers are passed unless asked for", 1 << 0, false, "Top" },
        { "triggers are hit when asked for", 1 << 0, true, "Volume" },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void TheMaskAndTheTriggerFlagChooseWhatIsHit(string what, int mask, bool triggers, string? expected)
    {
        var hit = Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0.3f, 10f, 0.2f), -Vector3.UnitY, out var h, 100f, mask, triggers);

        Assert.True(hit == (expected is not null), what);
        Assert.Equal(expected, hit ? h.Collider!.Name : null);
    }

    [Fact]
    public void AHitReportsPointNormalDistanceAndCollider()
    {
        // The direction has length 2, yet the distance must come out in metres: 6.9, not half of
        // that.
        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0.3f, 10f, 0.2f), new Vector3(0f, -2f, 0f), out var h));

        Assert.Equal(10f - 3.1f, h.Distance, 4);
        Assert.Equal(new Vector3(0.3f, 3.1f, 0.2f), h.Point, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.UnitY, h.Normal, new Vector3Comparer(1e-5f));
        // A box has no triangles, which is reported as -1, and a static collider has no body to
        // report.
        Assert.Equal(-1, h.TriangleIndex);
        Assert.Null(h.RigidBody);
    }

    [Fact]
    public void ARayStartingInsideAColliderSeesPastIt()
    {
        // Starts at the middle of the top slab, so the next slab down is the first hit.
        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var h));

        Assert.Equal("Middle", h.Collider!.Name);
    }

    /// <summary>
    /// Rays from in and around a turned box on a body whose collider sits off its centre: from
    /// inside, the ray sees past the box; from just outside, it hits it.
    /// </summary>
    public static TheoryData<string, Vector3, string> AroundATurnedBox => new()
    {
        { "from the box's middle", new Vector3(0.5f, 6f, 0.5f), "Top" },
        { "from near a corner inside", new Vector3(0.5f, 6f, 0.5f) + Vector3.Transform(new Vector3(0.95f, 0.35f, 0.45f), Turn), "Top" },
        { "from just above the box", new Vector3(0.5f, 6f, 0.5f) + Vector3.Transform(new Vector3(0f, 0.45f, 0f), Turn), "Crate" },
        { "from just above the box's far end", new Vector3(0.5f, 6f, 0.5f) + Vector3.Transform(new Vector3(-0.9f, 0.42f, -0.4f), Turn), "Crate" },
        { "from just under the box", new Vector3(0.5f, 6f, 0.5f) + Vector3.Transform(new Vector3(0f, -0.45f, 0f), Turn), "Top" },
    };

    /// <summary>
    /// The data table above reads this although it is declared later: that property builds its rows
    /// when read, after the static fields are set. Given an initializer instead, it would run first
    /// and see a zero quaternion.
    /// </summary>
    private static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0.2f);

    /// <summary>
    /// The box's half sizes are 1, 0.4 and 0.5, so the offsets lie 0.05 m or less inside or outside
    /// a face. Rays that miss the crate pass the trigger volume and reach the top slab.
    /// </summary>
    [Theory]
    [MemberData(nameof(AroundATurnedBox))]
    public void ARayFromInsideABodysBoxSeesPastItAndOneFromOutsideHitsIt(string what, Vector3 origin, string expected)
    {
        // A 2 × 0.8 × 1 box, its collider 0.5 m off the body's centre, the body turned and raised.
        var crate = scene.Box("Crate", new Vector3(0.5f, 6f, 0f), new Vector3(2f, 0.8f, 1f));
        crate.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0f, 0.5f);
        crate.Transform.Rotation = Turn;
        // Takes the turned collider offset away from the object's position, so the box's middle
        // lands exactly on (0.5, 6, 0.5), the point the origins are measured from.
        crate.Transform.Position = new Vector3(0.5f, 6f, 0.5f) - Vector3.Transform(new Vector3(0f, 0f, 0.5f), Turn);
        // Kinematic, so gravity doesn't pull the crate off its pose during the step.
        crate.GetComponent<RigidBody>()!.IsKinematic = true;
        scene.Steps(1);

        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(origin, -Vector3.UnitY, out var h, 20f), what + ": no hit");
        Assert.Equal(expected, h.Collider!.Name);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, -0.2f)]
    [InlineData(-0.6f, 0.25f)]
    public void AHitOnATurnedBoxLiesOnItsFaceWithTheFacesNormal(float x, float z)
    {
        // The same crate: its top face is the plane through the box's middle, 0.4 m out along its turned up.
        var middle = new Vector3(0.5f, 6f, 0.5f);
        var crate = scene.Box("Crate", new Vector3(0.5f, 6f, 0f), new Vector3(2f, 0.8f, 1f));
        crate.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0f, 0.5f);
        crate.Transform.Rotation = Turn;
        crate.Transform.Position = middle - Vector3.Transform(new Vector3(0f, 0f, 0.5f), Turn);
        crate.GetComponent<RigidBody>()!.IsKinematic = true;
        scene.Steps(1);
        var up = Vector3.Transform(Vector3.UnitY, Turn);
        // The ray is aimed at a point in the box's middle plane, x and z along its turned axes,
        // starting about 3 m off and slightly slanted.
        var origin = middle + Vector3.Transform(new Vector3(x, 0f, z), Turn) + new Vector3(0.1f, 3f, -0.05f);
        var direction = Vector3.Normalize(new Vector3(-0.1f, -3f, 0.05f));
        // Ray against plane: the height still to go along the face's normal, divided by the height
        // gained per metre of ray. Moving x or z slides the origin parallel to the face, so t is
        // the same in all three cases: (0.4 - 2.919) / -0.972, about 2.59.
        var t = (0.4f - Vector3.Dot(origin - middle, up)) / Vector3.Dot(direction, up);

        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(origin, direction, out var h, 20f));
        Assert.Equal("Crate", h.Collider!.Name);
        Assert.Equal(t, h.Distance, 3);
        Assert.Equal(origin + (direction * t), h.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(up, h.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void MaxDistanceEndsTheRay()
    {
        // The top slab is 6.9 m away, between the two lengths. The volume at 5.75 m is within
        // reach of both but is a trigger, so it doesn't count.
        Assert.False(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 6.8f));
        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 7f));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        var hits = Hairpin.Engine.Physics.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, Hairpin.Engine.Physics.Physics.AllLayers, hitTriggers: true);

        Assert.Equal(new[] { "Volume", "Top", "Middle", "Bottom" }, Array.ConvertAll(hits, h => h.Collider!.Name));
        // Rounded first because the arrays are compared exactly; 10 - 4.25 gives the volume's
        // 5.75.
        Assert.Equal(new[] { 5.75f, 6.9f, 7.9f, 8.9f }, Array.ConvertAll(hits, h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// Triangles are numbered cell by cell, two to a cell, along x and then z. Point (3.2, 2.6) is
    /// in cell 2 * 5 + 3 = 13; its fractions add up to 0.8, under 1, so it is in the first
    /// triangle, 26. At (3.9, 2.95) they add up to 1.85, giving the second, 27.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, 0)]
    [InlineData(0.7f, 0.8f, 1)]
    [InlineData(3.2f, 2.6f, (((2 * 5) + 3) * 2) + 0)]
    [InlineData(3.9f, 2.95f, (((2 * 5) + 3) * 2) + 1)]
    public void AMeshHitReportsItsTriangle(float x, float z, int triangle)
    {
        var (v, i) = PhysicsScene.Grid(5);
        var mesh = new Hairpin.Engine.Objects.SceneObject("Terrain");
        mesh.Transform.Position = new Vector3(0f, -5f, 0f);
        mesh.AddComponent<MeshCollider>().SetMesh(v, i);

        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(x, -4f, z), -Vector3.UnitY, out var h));

        Assert.Equal("Terrain", h.Collider!.Name);
        Assert.Equal(triangle, h.TriangleIndex);
        Assert.Equal(1f, h.Distance, 4);
        Assert.Equal(Vector3.UnitY, h.Normal, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void AMeshWoundUpsideDownIsReportedAndLetsRaysThrough()
    {
        var (v, i) = PhysicsScene.Grid(2);
        // Swapping two corners of a triangle reverses its winding, which turns its face down. A
        // grid of 2 by 2 cells has 8 triangles, the count in the warning.
        for (var k = 0; k < i.Length; k += 3)
        {
            (i[k + 1], i[k + 2]) = (i[k + 2], i[k + 1]);
        }

        var mesh = new Hairpin.Engine.Objects.SceneObject("Backwards");
        mesh.Transform.Position = new Vector3(0f, -5f, 0f);
        mesh.AddComponent<MeshCollider>().SetMesh(v, i);

        Assert.False(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0.5f, -4f, 0.5f), -Vector3.UnitY, 5f));
        Assert.Equal(1, scene.Log.Count("MeshCollider on 'Backwards': 8 of 8 triangles face down", Hairpin.Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void ASphereCastStopsWhereTheSphereTouches()
    {
        Assert.True(Hairpin.Engine.Physics.Physics.SphereCast(new Vector3(1f, 10f, 1f), 0.5f, -Vector3.UnitY, out var h, 100f));

        Assert.Equal("Top", h.Collider!.Name);
        // The distance is how far the sphere's centre travels, so the radius comes off, while the
        // hit point lies on the slab itself.
        Assert.Equal(10f - 3.1f - 0.5f, h.Distance, 3);
        Assert.Equal(3.1f, h.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, h.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void OverlapsFindTheCollidersTheyTouch()
    {
        // The centre is 0.4 m above the top slab, so 0.45 touches and 0.35 doesn't. The volume is
        // only 0.25 m away and stays out because triggers weren't asked for.
        Assert.Equal(new[] { "Top" }, Names(Hairpin.Engine.Physics.Physics.OverlapSphere(new Vector3(1.9f, 3.5f, 0f), 0.45f)));
        Assert.Empty(Hairpin.Engine.Physics.Physics.OverlapSphere(new Vector3(1.9f, 3.5f, 0f), 0.35f));
        // The size is given as half extents: the box spans 1.95 to 3.05 and reaches both slabs,
        // whose facing sides are at 2.1 and 2.9. Read as full size, it would touch neither.
        Assert.Equal(new[] { "Top", "Middle" }, Names(Hairpin.Engine.Physics.Physics.OverlapBox(new Vector3(0f, 2.5f, 0f), new Vector3(0.5f, 0.55f, 0.5f), Quaternion.Identity)));
        Assert.Equal(new[] { "Middle" }, Names(Hairpin.Engine.Physics.Physics.OverlapBox(new Vector3(0f, 2.5f, 0f), new Vector3(0.5f, 0.55f, 0.5f), Quaternion.Identity, 1 << 5)));
        Assert.Equal(new[] { "Volume" }, Names(Hairpin.Engine.Physics.Physics.OverlapSphere(new Vector3(0f, 4f, 0f), 0.1f, hitTriggers: true)));
    }

    public void Dispose() => scene.Dispose();

    private static string[] Names(Collider[] colliders) => Array.ConvertAll(colliders, c => c.Name);
}
