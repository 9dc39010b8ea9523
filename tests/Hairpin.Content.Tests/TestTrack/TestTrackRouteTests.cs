/*
 * Loads the test track in a headless host and checks the objects a route relies on, found by name
 * or tag. The constructor registers the scene, loads it and runs one frame before each test, and
 * Dispose closes the host afterwards. Volumes collects the box colliders under a tag, and Inside
 * tells whether a point lies in one, which is how the tests decide what is on the road.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Tests.TestTrack;

/// <summary>The test track keeps a level's route contract: start points, road volumes, checkpoints, a tree and a rock.</summary>
public sealed class TestTrackRouteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own host and a
    /// freshly loaded scene.
    /// </summary>
    private readonly HeadlessHost host = new();

    public TestTrackRouteTests()
    {
        // The full name is needed because plain TestTrack would mean this test's own namespace
        // here.
        Hairpin.Content.TestTrack.TestTrack.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(Hairpin.Content.TestTrack.TestTrack.SceneName);
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EightStartPointsTaggedStartPointStandOnTheRoadUnderStartPoints()
    {
        var root = SceneObject.Find("StartPoints")!;
        Assert.Equal(8, root.Transform.ChildCount);
        var roads = Volumes("Road");
        for (var i = 0; i < 8; i++)
        {
            var p = root.Transform.GetChild(i);
            Assert.Equal("StartPoint", p.SceneObject.Tag);
            Assert.Equal(TestTrackRoute.StartPoses[i].Position, p.Position);

            // A bus's length all round the point is road.
            foreach (var offset in new[] { Vector3.Zero, p.Forward * 4f, p.Forward * -4f })
            {
                // One volume need not hold all three points: each may lie in a different road box.
                Assert.True(roads.Any(r => Inside(r, p.Position + offset + new Vector3(0f, 1.5f, 0f))), $"start point {i + 1} at {p.Position + offset}");
            }
        }
    }

    [Fact]
    public void TheRouteTableBindsOneEntryPerStartPointInOrder()
    {
        var table = TestTrackRoute.RouteTable(Hairpin.Game.Shell.DefaultValues.RouteType.Opposite);
        var root = SceneObject.Find("StartPoints")!;
        Assert.Equal(8, table.Length);
        for (var i = 0; i < 8; i++)
        {
            // Same object, not just an equal position: the table must refer to the transforms in
            // the scene, in child order.
            Assert.Same(root.Transform.GetChild(i), table[i].startPos);
            Assert.Equal(Hairpin.Game.Shell.DefaultValues.RouteType.Opposite, table[i].type);
        }
    }

    [Fact]
    public void RoadAndCheckpointsAreTriggersAndTheTreeAndRockAreSolidBesideTheRoad()
    {
        Assert.All(Volumes("Road").Concat(Volumes("Checkpoint")), v => Assert.True(v.IsTrigger));
        // Assert.All passes on an empty list, so the count also proves that there were checkpoints
        // to check.
        Assert.Equal(2, Volumes("Checkpoint").Count);
        var roads = Volumes("Road");
        foreach (var tag in new[] { "Trees", "Rocks" })
        {
            var o = Assert.Single(SceneObject.FindAllWithTag(tag));
            var c = o.GetComponent<Collider>()!;
            Assert.False(c.IsTrigger);
            Assert.False(roads.Any(r => Inside(r, o.Transform.Position + new Vector3(0f, 1f, 0f))), $"{tag} stands on the road");
            // Probes 2 m nearer the line x = 0: an object at x = 6 is tested at x = 4, one at x =
            // -6 at x = -4.
            Assert.True(roads.Any(r => Inside(r, o.Transform.Position + new Vector3(MathF.Sign(-o.Transform.Position.X) * 2f, 1f, 0f))), $"{tag} is not beside the road");
        }
    }

    private static List<BoxCollider> Volumes(string tag) =>
        SceneObject.FindAllWithTag(tag).Select(o => o.GetComponent<BoxCollider>()!).ToList();

    /// <summary>
    /// Compares along the world axes and ignores the box's rotation and scale, so it suits only
    /// unrotated, unscaled volumes. A point on a face counts as inside: a box 10 wide reaches 5
    /// each side of its centre.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector3 p)
    {
        var local = p - (box.Transform.Position + box.Center);
        var h = box.Size * 0.5f;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }
}
