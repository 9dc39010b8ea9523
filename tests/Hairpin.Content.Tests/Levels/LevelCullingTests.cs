/*
 * Loads a level on a headless host, pairs each near renderer with its far version, and checks from
 * points above the centreline that the culling never has both on. Pairs runs once before the walk:
 * Apply switches the same renderer objects, so their Enabled flags show its latest decision. Each
 * pair carries its own change-over distance, because barriers and road use separate constants.
 */
using System.Numerics;
using Hairpin.Content.Levels;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Tests.Levels;

/// <summary>The near and far versions of barriers and road: one of them drawn wherever the camera stands.</summary>
public sealed class LevelCullingTests
{
    public static TheoryData<int> Levels => new() { 1, 3 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ExactlyOneVersionOfEachBarrierPieceAndRoadChunkIsOnWithinReach(int level)
    {
        using var scene = new LevelScene(level);
        var def = scene.Definition;
        var culling = scene.Root.GetComponent<LevelCulling>()!;
        var pairs = Pairs(scene.Root);
        Assert.NotEmpty(pairs);
        for (var i = 0; i < def.Line.Count; i += 37)
        {
            var eye = def.Line.Points[i] + new Vector3(0f, 4f, 0f);
            culling.Apply(eye);
            foreach (var (near, far, change) in pairs)
            {
                // Both versions are judged by the near mesh's centre, read from the mesh's bounds
                // with no transform applied, so the test relies on vertices already being in level
                // coordinates.
                var d = Vector3.Distance(near.Mesh!.Bounds.Center, eye);
                Assert.False(near.Enabled && far.Enabled, $"{near.SceneObject.Name} and its far version both on at {d:0} m");
                // From PropDistance on neither branch applies, so both versions may be off there.
                if (d <= change)
                {
                    Assert.True(near.Enabled, $"{near.SceneObject.Name} off at {d:0} m");
                }
                else if (d < LevelCulling.PropDistance)
                {
                    Assert.True(far.Enabled, $"{far.SceneObject.Name} off at {d:0} m");
                }
            }
        }
    }

    private static List<(MeshRenderer Near, MeshRenderer Far, float Change)> Pairs(SceneObject root)
    {
        var pairs = new List<(MeshRenderer, MeshRenderer, float)>();
        var chunks = root.Transform.Find("RoadChunks")!;
        for (var c = 0; c < chunks.ChildCount; c++)
        {
            var chunk = chunks.GetChild(c);
            // A far barrier pairs with the last near one before it in child order; the reset keeps
            // a piece of the previous chunk from being taken.
            MeshRenderer? lastNear = null;
            for (var k = 0; k < chunk.ChildCount; k++)
            {
                var child = chunk.GetChild(k).SceneObject;
                var r = child.GetComponent<MeshRenderer>()!;
                switch (child.Name)
                {
                    case LevelCulling.FurnitureName:
                        lastNear = r;
                        break;
                    case LevelCulling.FarFurnitureName:
                        pairs.Add((lastNear!, r, LevelCulling.FurnitureDetailDistance));
                        break;
                    case LevelCulling.FarRoadName:
                        // The near road is drawn by the chunk object itself, not by one of its
                        // children.
                        pairs.Add((chunk.SceneObject.GetComponent<MeshRenderer>()!, r, LevelCulling.RoadDetailDistance));
                        break;
                }
            }
        }

        return pairs;
    }
}
