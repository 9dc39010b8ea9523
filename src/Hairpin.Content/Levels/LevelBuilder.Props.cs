/*
 * Places a level's roadside props: their drawn meshes, their solid boxes and any pipeline.
 * AddProps takes one layout and uses it twice, in PropModel for the meshes of each road chunk and
 * in its own loop for the colliders, so a shape and its box share position and heading. Pipelines
 * come from the level data instead and are built piece by piece in Pipeline. Meshes go through
 * MeshCache under keys that name the level and the piece, so whatever changes a mesh's content
 * within a level has to show in its key.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    public const string TreesTag = "Trees";
    public const string RocksTag = "Rocks";

    /// <summary>Props drawn in one mesh per road chunk; trees and rocks (and buildings) solid, each its own object.</summary>
    private static void AddProps(SceneObject root, LevelDefinition level)
    {
        var props = Child(root, "Props");
        var layout = PropLayout.For(level);
        // The extra one takes the remainder of the division: 100 samples in chunks of 40 would
        // give 3. When nothing is left over, the last model is empty and is skipped below.
        var chunks = (level.Line.Count / DetailSamples) + 1;
        for (var c = 0; c < chunks; c++)
        {
            var model = MeshCache.Get($"level{level.Number}/props{c}of{DetailSamples}", () => PropModel(level, layout, c));
            if (model.TriangleCount > 0)
            {
                model.AddTo(Child(props, $"Props{c}"), castShadows: true);
            }
        }

        var solids = Child(root, "Obstacles");
        foreach (var p in layout)
        {
            // Gives the box's full size and the height of its centre above the prop's position. A
            // tree's box spans 0 to 6 m; a rock's at scale 1 spans −0.2 to 1.4 m, slightly sunk.
            // An empty tag means no collider, whereas "Untagged" still gets one.
            var (tag, size, y) = p.Kind switch
            {
                "Tree" => (TreesTag, new Vector3(0.7f, 6f, 0.7f), 3f),
                "Bamboo" => (TreesTag, new Vector3(1.2f, 6f, 1.2f), 3f),
                "Cactus" => (TreesTag, new Vector3(0.8f, 4f, 0.8f), 2f),
                "Rock" => (RocksTag, new Vector3(2.4f, 1.6f, 2.2f) * p.Scale, 0.6f * p.Scale),
                "Cairn" => (RocksTag, new Vector3(1.2f, 1.4f, 1.2f), 0.7f),
                "House" => ("Untagged", new Vector3(7f, 5f, 6f) * p.Scale, 2.5f * p.Scale),
                "Hut" => ("Untagged", new Vector3(5f, 3f, 4f), 1.5f),
                "Stupa" => ("Untagged", new Vector3(4f, 4f, 4f), 2f),
                _ => ("", Vector3.Zero, 0f),
            };
            if (tag.Length == 0)
            {
                continue;
            }

            var o = Child(solids, p.Kind);
            o.Tag = tag;
            o.Transform.SetPositionAndRotation(p.Position, Rotation.Euler(0f, p.Heading, 0f));
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0f, y, 0f);
        }

        foreach (var pf in level.Data.Props)
        {
            if (pf.Kind == "Pipeline")
            {
                // In pieces of some 360 m, so that distance culling takes the far ones away.
                for (var from = pf.From!.Value; from < pf.To!.Value; from += 360f)
                {
                    // A copy for the lambda, which would otherwise capture the loop variable that
                    // the loop goes on changing.
                    var start = from;
                    var key = $"level{level.Number}/pipeline{start}";
                    // Both ends of a piece are inclusive and 360 is 20 spacings of 18 m, so
                    // neighbouring pieces share a support and the pipe has no gap. From 100 to 900
                    // the pieces are 100–460, 460–820 and 820–900.
                    var model = MeshCache.Get(key, () => Pipeline(level, pf, start, MathF.Min(start + 360f, pf.To.Value)));
                    if (model.TriangleCount > 0)
                    {
                        model.AddTo(Child(props, "Pipeline"), castShadows: true);
                    }
                }
            }
        }
    }

    private static Model PropModel(LevelDefinition level, List<PropPlacement> layout, int chunk)
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        var shade = model.For(ContentMaterials.BlobShade);
        var rock = LevelColours.Of(level.Data.Terrain!.Rock);
        var terrain = level.Terrain;
        var n = 0;
        foreach (var p in layout)
        {
            if (p.Sample / DetailSamples != chunk)
            {
                continue;
            }

            // Counts from 1 within the chunk, so adding a prop to the layout renumbers only later
            // ones of the same chunk.
            n++;
            model.Push(p.Position, Rotation.Euler(0f, p.Heading, 0f));
            PropShapes.Add(b, p.Kind, p.Scale, n, rock, level.Number);
            // Popped before the disc is added, because the disc is given in world coordinates and
            // samples the terrain there.
            model.Pop();
            var blob = PropShapes.BlobRadius(p.Kind, p.Scale);
            if (blob > 0f)
            {
                SoftPatch.AddDisc(shade, p.Position, blob, 0.45f, 10, terrain.HeightAt, 0.06f);
            }
        }

        return model.Build($"Level {level.Number} props {chunk}");
    }

    /// <summary>The pipeline on its H-shaped supports, zigzagging beside the road at its offset.</summary>
    private static Model Pipeline(LevelDefinition level, PropFile pf, float from, float to)
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Metal);
        var line = level.Line;
        var side = pf.Side == "Left" ? -1f : 1f;
        var hd = level.HalfDrivable;
        Vector3? last = null;
        // Continues the zigzag's count from the pipeline's start: the piece at 460 of a pipeline
        // from 100 begins with k = 20, even like the shared support before it. Skipped supports
        // count too, as k advances in the loop header.
        var k = (int)MathF.Round((from - pf.From!.Value) / 18f);
        for (var s = from; s <= Math.Min(to, level.Length); s += 18f, k++)
        {
            var i = line.IndexAt(s);
            var offset = hd + pf.Near + ((k % 2 == 0) ? 0f : 2.5f);
            var xz = line.Points[i] + (line.Right(i) * side * offset);
            if (level.NearestSample(xz.X, xz.Z, hd + 6f, out _) >= 0 || level.OnBridge(s))
            {
                // Forgetting the previous support leaves a gap here, so that no pipe is drawn
                // across the road or the bridge.
                last = null;
                continue;
            }

            var y = level.Terrain.HeightAt(xz.X, xz.Z);
            // Without a finite ground height the support's vertices would be invalid, so the pipe
            // breaks here as well.
            if (!float.IsFinite(y))
            {
                last = null;
                continue;
            }

            var top = new Vector3(xz.X, y + 3.2f, xz.Z);
            var across = line.Right(i);
            foreach (var leg in new[] { -1.2f, 1.2f })
            {
                // Legs reach from 0.1 m below the ground at the support's middle to 3.3 m above
                // it, just past the pipe's axis at 3.2 m.
                BoxShape.Add(b, new Vector3(xz.X, y + 1.6f, xz.Z) + (across * leg), new Vector3(0.25f, 3.4f, 0.25f), Color.FromBytes(120, 124, 120));
            }

            BoxShape.Add(b, top - new Vector3(0f, 0.6f, 0f), new Vector3(2.8f, 0.25f, 0.3f) with { }, Color.FromBytes(110, 112, 110));
            if (last is Vector3 prev)
            {
                var axis = top - prev;
                // The length is measured between the two tops, as the zigzag and the slope make it
                // more than 18 m: a 2.5 m sidestep on a level, straight road gives about 18.17 m.
                LatheShape.AddCylinder(b, (top + prev) * 0.5f, Vector3.Normalize(axis), 0.6f, axis.Length(), 8, Color.FromBytes(196, 200, 204));
            }

            last = top;
        }

        return model.Build($"Level {level.Number} pipeline");
    }
}
