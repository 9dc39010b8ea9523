using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    public const string RoadTag = "Road";
    public const string CityBaseTag = "CityBase";
    public const string CheckpointTag = "Checkpoint";
    public const string StartPointTag = "StartPoint";

    /// <summary>The longest "Road" volume, in samples between its ends' neighbours (32 m).</summary>
    public const int MaxVolumeSamples = 16;

    /// <summary>How far the road's centre may stray from a volume's axis, sideways and in height (m).</summary>
    public const float VolumeSideError = 0.3f;

    public const float VolumeHeightError = 0.3f;

    /// <summary>A stretch of road, in samples, that counts as a hard bend when its curvature passes this (1/m).</summary>
    public const float HardBend = 1f / 35f;

    /// <summary>
    /// Trigger boxes over road and shoulders, each as long as the road keeps within a few
    /// decimetres of its axis (up to 32 m on straights, a few metres in hairpins), each reaching
    /// a sample into its neighbours, from a metre under the road to 4 m over it; "CityBase" in
    /// villages, a volume never reaching across a village's edge. Few, long volumes: a bus
    /// overlaps one or two of them instead of four or five.
    /// </summary>
    private static void AddRoadVolumes(SceneObject root, LevelDefinition level)
    {
        var volumes = Child(root, "RoadVolumes");
        var width = (2f * level.HalfDrivable) + 1f;
        var n = level.Line.Count;
        for (var i = 0; i < n - 1;)
        {
            var village = level.InVillage(i * Centreline.Step);
            var step = 1;
            while (step < MaxVolumeSamples && i + step < n - 1 && level.InVillage((i + step + 1) * Centreline.Step) == village &&
                   FollowsAxis(level.Line.Points, Math.Max(0, i - 1), Math.Min(n - 1, i + step + 2)))
            {
                step++;
            }

            var a = Math.Max(0, i - 1);
            var c = Math.Min(n - 1, i + step + 1);
            var pa = level.Line.Points[a];
            var pc = level.Line.Points[c];
            var d = pc - pa;
            var o = Child(volumes, "Road");
            o.Tag = village ? CityBaseTag : RoadTag;
            o.Transform.SetPositionAndRotation((pa + pc) * 0.5f, Rotation.Euler(0f, MathF.Atan2(d.X, d.Z) * (180f / MathF.PI), 0f));
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(width, 5f + MathF.Abs(d.Y), new Vector2(d.X, d.Z).Length() + 0.5f);
            box.Center = new Vector3(0f, 1.5f, 0f);
            i += step;
        }
    }

    /// <summary>Whether the centreline from sample a to c keeps near the straight line between them.</summary>
    private static bool FollowsAxis(Vector3[] points, int a, int c)
    {
        var pa = points[a];
        var d = points[c] - pa;
        var flat = new Vector2(d.X, d.Z);
        var length = flat.Length();
        if (length < 1e-3f)
        {
            return false;
        }

        var along = flat / length;
        for (var k = a + 1; k < c; k++)
        {
            var p = points[k] - pa;
            var q = new Vector2(p.X, p.Z);
            var t = Vector2.Dot(q, along);
            var side = MathF.Abs((q.X * along.Y) - (q.Y * along.X));
            var height = MathF.Abs(p.Y - (d.Y * Math.Clamp(t / length, 0f, 1f)));
            if (side > VolumeSideError || height > VolumeHeightError)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The distances of the checkpoints: one every few hundred metres, and one before every hard bend.</summary>
    public static List<float> CheckpointDistances(LevelDefinition level)
    {
        var every = level.Data.CheckpointEvery!.Value;
        var list = new List<float>();
        for (var s = every; s < level.Length - 60f; s += every)
        {
            list.Add(s);
        }

        var line = level.Line;
        var inBend = false;
        for (var i = 0; i < line.Count; i++)
        {
            var hard = MathF.Abs(line.Curvature[i]) > HardBend;
            if (hard && !inBend)
            {
                var s = (i * Centreline.Step) - 40f;
                if (s > 20f && !list.Exists(x => MathF.Abs(x - s) < 60f))
                {
                    list.Add(s);
                }
            }

            inBend = hard;
        }

        // Never on a stop's marker: just past it instead.
        for (var k = 0; k < list.Count; k++)
        {
            while (NearStop(level, list[k], 12f))
            {
                list[k] += 6f;
            }
        }

        list.RemoveAll(s => s > level.Length - 20f);
        list.Sort();
        return list;
    }

    /// <summary>
    /// Checkpoints: trigger walls across the road facing the road's own direction, standing in
    /// its right-hand lane (a bus put back there stands in a lane; an opposite route turns it round).
    /// </summary>
    private static void AddCheckpoints(SceneObject root, LevelDefinition level)
    {
        var checkpoints = Child(root, "Checkpoints");
        var lane = level.HalfWidth * 0.5f;
        foreach (var s in CheckpointDistances(level))
        {
            var i = level.Line.IndexAt(s);
            var o = Child(checkpoints, "Checkpoint");
            o.Tag = CheckpointTag;
            o.Transform.SetPositionAndRotation(level.SurfacePoint(i, lane) + new Vector3(0f, 0.05f, 0f), Rotation.Euler(0f, level.Line.Headings[i], 0f));
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3((2f * level.HalfDrivable) + 0.4f, 5f, 2f);
            box.Center = new Vector3(-lane, 2f, 0f);
        }
    }

    /// <summary>Where a start point stands: in the driving lane of its direction, on the surface, facing along the road (or against it).</summary>
    public static (Vector3 Position, float Heading) StartPose(LevelDefinition level, float at, bool opposite)
    {
        var i = level.Line.IndexAt(at);
        var lane = level.HalfWidth * 0.5f * (opposite ? -1f : 1f);
        var heading = level.Line.Headings[i] + (opposite ? 180f : 0f);
        return (level.SurfacePoint(i, lane) + new Vector3(0f, 0.02f, 0f), Mathx.Repeat(heading, 360f));
    }

    private static void AddStartPoints(SceneObject root, LevelDefinition level)
    {
        var starts = Child(root, "StartPoints");
        foreach (var sp in level.Data.StartPoints!)
        {
            var (position, heading) = StartPose(level, sp.At!.Value, sp.Direction == "Opposite");
            var o = Child(starts, sp.Name!);
            o.Tag = StartPointTag;
            o.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
        }
    }
}
