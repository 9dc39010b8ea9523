/*
 * Poses the bus along all eight routes of a level and counts the triangles of the camera view plus
 * those of the shadow casters, keeping the worst place found. One frame runs after loading; from
 * then on the test moves the bus, places the camera and applies the culling itself, without
 * running the simulation. That order matters, because the camera follows the bus's pose and both
 * the culling and the view use the camera's position. The two draw lists are reused and must be
 * cleared before each collection.
 */
using Hairpin.Content.Levels;
using Hairpin.Content.Scenes;
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;
using Xunit.Abstractions;

namespace Hairpin.Content.Tests.Levels;

/// <summary>
/// A whole frame of every route in high quality, counted from the culled lists as the window
/// draws them: the chase view (the bus included) and every caster in the sun's box, as in a
/// frame that redraws the whole shadow map.
/// </summary>
public sealed class RouteDrawBudgetTests(ITestOutputHelper output)
{
    /// <summary>
    /// Limit for the view and the shadow map together; a mesh that is both seen and casting counts
    /// in each.
    /// </summary>
    public const int Budget = 40000;

    // The window's shape, its shadow map's size and the margin its kept shadow box grows by.
    private const float Aspect = 1280f / 800f;
    private const int ShadowMapSize = 2048;
    private const float ShadowMargin = 0.25f;
    /// <summary>
    /// Metres between the places tested along a route.
    /// </summary>
    private const float Every = 4f;

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryRoutesChaseFrameWithItsShadowsStaysWithinTheBudget(int level)
    {
        using var host = new HeadlessHost();
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(LevelView.SceneName(level, 1));
        host.RunFrame();
        var def = LevelCatalog.Get(level)!;
        var bus = SceneObject.FindComponent<VehicleController>()!.Transform;
        var camera = SceneObject.FindComponent<VehicleCameraController>()!;
        var lens = camera.GetComponent<Camera>()!;
        var culling = SceneObject.FindComponent<LevelCulling>()!;
        var world = RenderWorld.Of(host.Engine);
        var sun = world.Sun!.Transform.Forward;
        var shadowDistance = world.Environment.ShadowDistance;
        var seen = new DrawList();
        var casters = new DrawList();
        var worst = (Triangles: 0, Shadow: 0, Route: 0, At: 0f);
        for (var route = 1; route <= 8; route++)
        {
            // A route that cannot be laid out on the level fails here with its reason, before the
            // nullable stretch is unwrapped.
            var stretch = RouteStretch.Of(def, route, out var reason);
            Assert.True(stretch is not null, reason);
            var r = stretch.Value;
            for (var d = 0f; d <= r.Length; d += Every)
            {
                // The distance driven becomes a place on the road: with From at 300 and Direction
                // -1, d = 8 gives 292. The report prints this place, not the distance driven.
                var s = r.From + (r.Direction * d);
                var (position, heading) = r.LanePose(s);
                bus.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
                TestDriveScene.PlaceBehind(camera.Transform, bus, camera.smoothFollowSettings);
                var eye = camera.Transform.Position;
                // Nothing else updates the near and far versions between positions, so without
                // this call the lists would hold what was switched on for an earlier eye.
                culling.Apply(eye);
                var view = new CameraView(eye, camera.Transform.Rotation, lens.FieldOfView, Aspect, lens.NearClip, lens.FarClip);
                seen.Clear();
                world.Collect(view, lens.CullingMask, seen);
                casters.Clear();
                // The last argument is default at each position, so no box from an earlier
                // position is passed in and the count does not depend on the order of the walk.
                world.CollectShadowCasters(ShadowView.Held(view, sun, shadowDistance, ShadowMapSize, ShadowMargin, default), lens.CullingMask, casters);
                var shadow = CasterTriangles(casters);
                // The worst place is the one with the largest sum; its shadow share is stored only
                // to be reported and need not be the largest shadow count met.
                if (seen.TriangleCount + shadow > worst.Triangles)
                {
                    worst = (seen.TriangleCount + shadow, shadow, route, s);
                }
            }
        }

        output.WriteLine($"level {level}: at most {worst.Triangles} triangles ({worst.Shadow} in the shadow map), route {worst.Route} at {worst.At:0} m");
        Assert.True(worst.Triangles <= Budget, $"level {level}: {worst.Triangles} triangles ({worst.Shadow} in the shadow map) on route {worst.Route} at {worst.At:0} m");
    }

    // What goes into the depth map: unlit, glowing and see-through materials cast no shadow.
    private static int CasterTriangles(DrawList casters)
    {
        var triangles = 0;
        // The collected list can still hold items whose material casts no shadow, so they are
        // filtered here rather than taking the list's own TriangleCount.
        for (var i = 0; i < casters.Count; i++)
        {
            ref readonly var item = ref casters[i];
            var m = item.Material;
            if (!(m.Unlit || m.Emissive || m.Transparent))
            {
                // Only the submesh this item draws is counted, at three indices to a triangle: 600
                // indices add 200.
                triangles += item.Mesh.GetSubMesh(item.SubMesh).IndexCount / 3;
            }
        }

        return triangles;
    }
}
