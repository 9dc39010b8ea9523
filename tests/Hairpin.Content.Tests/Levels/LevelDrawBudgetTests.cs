using System.Numerics;
using Hairpin.Content.Levels;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Xunit.Abstractions;

namespace Hairpin.Content.Tests.Levels;

/// <summary>What the chase camera sees along each level, counted in triangles from the culled draw list.</summary>
public sealed class LevelDrawBudgetTests(ITestOutputHelper output)
{
    /// <summary>
    /// Triangles of the level drawn in one camera pass: with the bus (a few thousand) and the
    /// shadow pass (casters within some 40 m) the frame stays within about 40 000.
    /// </summary>
    public const int Budget = 36000;

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheChaseViewStaysWithinTheTriangleBudgetAlongTheWholeRoad(int level)
    {
        using var scene = new LevelScene(level);
        var def = scene.Definition;
        var list = new DrawList();
        var world = RenderWorld.Of(scene.Host.Engine);
        var culling = scene.Root.GetComponent<LevelCulling>()!;
        var worst = 0;
        var worstAt = 0f;
        for (var i = 5; i < def.Line.Count; i += 10)
        {
            foreach (var back in new[] { false, true })
            {
                var heading = def.Line.Headings[i] + (back ? 180f : 0f);
                var forward = Rotation.HeadingToDirection(heading);
                var eye = def.Line.Points[i] - (forward * 9f) + new Vector3(0f, 4f, 0f);
                var view = new CameraView(eye, Rotation.LookRotation(forward - new Vector3(0f, 0.12f, 0f)), 60f, 1.6f, LevelView.NearClip, LevelView.FarClip);
                culling.Apply(eye);
                list.Clear();
                world.Collect(view, Camera.AllLayers, list);
                if (list.TriangleCount > worst)
                {
                    worst = list.TriangleCount;
                    worstAt = i * Centreline.Step;
                }
            }
        }

        output.WriteLine($"level {level}: at most {worst} triangles, at {worstAt:0} m");
        Assert.True(worst <= Budget, $"level {level}: {worst} triangles in view at {worstAt:0} m");
    }
}
