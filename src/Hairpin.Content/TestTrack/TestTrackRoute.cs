using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Shell;

namespace Hairpin.Content.TestTrack;

/// <summary>
/// The route contract of the levels, on the test track, so that a run can be played and tested
/// without a level: "StartPoints" with eight start points tagged "StartPoint", trigger volumes
/// tagged "Road" over the drivable pieces, a tree tagged "Trees" and a rock tagged "Rocks"
/// beside the straight, and checkpoint volumes tagged "Checkpoint" across it.
/// </summary>
public static partial class TestTrackRoute
{
    public const string StartPointsName = "StartPoints";
    public const string StartPointTag = "StartPoint";
    public const string RoadTag = "Road";
    public const string CheckpointTag = "Checkpoint";
    public const string TreesTag = "Trees";
    public const string RocksTag = "Rocks";

    /// <summary>Road volumes reach this high over their piece, so a bus's shell is inside them whatever its size.</summary>
    public const float RoadVolumeHeight = 6f;

    // Before the start points, which face them.
    /// <summary>The tree's trunk stands just east of the straight, the rock just west of it.</summary>
    public static readonly Vector3 TreeAt = new(11.2f, 0f, 150f);

    public static readonly Vector3 RockAt = new(-11.6f, 0f, 250f);

    /// <summary>The start points, in the order of a route table: entry i is route i + 1's.</summary>
    public static readonly TrackPose[] StartPoses =
    [
        new(new Vector3(0f, 0f, 32f), Quaternion.Identity),          // the apron bay, facing the straight
        new(new Vector3(0f, 0f, 100f), Quaternion.Identity),         // the straight, north
        new(new Vector3(0f, 0f, 300f), Quaternion.Identity),
        new(new Vector3(0f, 0f, 430f), Rotation.Euler(0f, 180f, 0f)), // facing south, through the checkpoint at 400
        new(new Vector3(2f, 0f, TreeAt.Z), Rotation.Euler(0f, 90f, 0f)),   // facing the roadside tree
        new(new Vector3(-2f, 0f, RockAt.Z), Rotation.Euler(0f, -90f, 0f)), // facing the roadside rock
        new(new Vector3(TestTrackGeometry.SlopeX, 0f, 64f), Quaternion.Identity), // the foot of the slope
        new(new Vector3(TestTrackGeometry.BumpX, 0f, 64f), Quaternion.Identity),  // the foot of the bump strip
    ];

    /// <summary>Checkpoints across the straight, facing north, at these distances north.</summary>
    public static readonly float[] CheckpointsAt = [200f, 400f];

    public static void Build()
    {
        BuildStartPoints();
        BuildRoadVolumes();
        BuildCheckpoints();
        BuildObstacles();
    }

    /// <summary>A route table for the test track: one entry per start point, bound to the scene's start points.</summary>
    public static DefaultValues.StopsData[] RouteTable(DefaultValues.RouteType type = DefaultValues.RouteType.Inline)
    {
        var points = SceneObject.Find(StartPointsName);
        var table = new DefaultValues.StopsData[StartPoses.Length];
        for (var i = 0; i < table.Length; i++)
        {
            var start = points is not null && i < points.Transform.ChildCount ? points.Transform.GetChild(i) : null;
            table[i] = new DefaultValues.StopsData([], start, type, StartPointName(i));
        }

        return table;
    }

    public static string StartPointName(int i) => "StartPoint" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void BuildStartPoints()
    {
        var root = new SceneObject(StartPointsName);
        for (var i = 0; i < StartPoses.Length; i++)
        {
            var point = new SceneObject(StartPointName(i)) { Tag = StartPointTag };
            point.Transform.SetParent(root.Transform, worldPositionStays: false);
            point.Transform.SetPositionAndRotation(StartPoses[i].Position, StartPoses[i].Rotation);
        }
    }

    // The apron (with its gravel patch), the straight, the slope and the bump strip; the ring
    // lies off across the grass and is no road of a run.
    private static void BuildRoadVolumes()
    {
        var root = new SceneObject("RoadVolumes");
        const float apron = TestTrackGeometry.ApronHalf;
        Volume(root, "RoadApron", RoadTag, new Vector3(0f, 0f, 0f), new Vector3(2f * apron, 0f, 2f * apron), RoadVolumeHeight);
        var straight = TestTrackGeometry.StraightEnd - apron;
        Volume(root, "RoadStraight", RoadTag, new Vector3(0f, 0f, apron + (straight * 0.5f)), new Vector3(20f, 0f, straight), RoadVolumeHeight);
        Volume(root, "RoadSlope", RoadTag, new Vector3(TestTrackGeometry.SlopeX, 0f, 120f), new Vector3(20f, 0f, 120f), TestTrackGeometry.SlopeHeight(180f) + RoadVolumeHeight);
        Volume(root, "RoadBumps", RoadTag, new Vector3(TestTrackGeometry.BumpX, 0f, 160f), new Vector3(20f, 0f, 200f), RoadVolumeHeight);
    }

    private static void BuildCheckpoints()
    {
        var root = new SceneObject("Checkpoints");
        for (var i = 0; i < CheckpointsAt.Length; i++)
        {
            var name = "Checkpoint" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Volume(root, name, CheckpointTag, new Vector3(0f, 0f, CheckpointsAt[i]), new Vector3(20f, 0f, 2f), RoadVolumeHeight);
        }
    }

    // A trigger box standing on the ground: its object sits at the bottom centre, so a checkpoint puts a bus on the ground.
    private static SceneObject Volume(SceneObject parent, string name, string tag, Vector3 bottomCenter, Vector3 footprint, float height)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.Position = bottomCenter;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(footprint.X, height + 1f, footprint.Z);
        box.Center = new Vector3(0f, (height - 1f) * 0.5f, 0f);
        return o;
    }
}
