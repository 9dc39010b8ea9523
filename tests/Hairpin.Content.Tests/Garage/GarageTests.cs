/*
 * Builds the garage hall in a headless engine and checks what the rest of the game relies on:
 * tagged objects, the camera's view of each bus, a floor that carries the buses, lights, triangle
 * count and shared meshes. The tests find the stand and the camera by tag, then place a bus from
 * BusCatalog at the stand's position and rotation. Framing is worked out by projecting the body's
 * corners to pixels with ToScreen, and the shadow test repeats caster passes while buses are
 * swapped. Each test makes its own host, and the worker-thread test makes it only after the meshes
 * are primed.
 */
using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.Garage;
using Hairpin.Content.Tests.Buses;
using Hairpin.Content.Tests.Meshes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Tests.Garage;

/// <summary>The garage hall: its tagged objects, its camera's framing, its lights and its size.</summary>
public sealed class GarageTests
{
    [Fact]
    public void TheGarageHasItsTaggedPointsAndABlurredCamera()
    {
        using var host = new HeadlessHost();
        GarageBuilder.Build(parent: null);
        var point = SceneObject.FindWithTag(GarageBuilder.PointTag);
        var cam = SceneObject.FindWithTag(GarageBuilder.CameraTag);
        Assert.NotNull(point);
        Assert.NotNull(cam);
        Assert.NotNull(SceneObject.FindWithTag(GarageBuilder.CameraDestTag));
        Assert.NotNull(cam!.GetComponent<Camera>());
        var blur = cam.GetComponent<BlurEffect>();
        Assert.NotNull(blur);
        Assert.True(blur!.blurSize > 0f && blur.blurIterations > 0);
    }

    [Theory]
    [MemberData(nameof(BusModelTests.Buses), MemberType = typeof(BusModelTests))]
    public void TheCameraFramesTheBusThreeQuarterFromTheFrontClearOfTheUi(int index)
    {
        using var host = new HeadlessHost();
        GarageBuilder.Build(parent: null);
        var point = SceneObject.FindWithTag(GarageBuilder.PointTag)!.Transform;
        var camera = SceneObject.FindWithTag(GarageBuilder.CameraTag)!.GetComponent<Camera>()!;
        var d = BusCatalog.Get(index).Design;
        var bus = BusCatalog.Get(index).Build();
        // The bus takes the stand's rotation as well as its position, so turning the stand changes
        // the framing checked below.
        bus.Transform.SetPositionAndRotation(point.Position, point.Rotation);

        // Three-quarter from the front, at the height of the bus's windows.
        var toCamera = camera.Transform.Position - point.Position;
        // With the height taken out, the dot product is the cosine of the angle between the bus's
        // forward direction and the camera: 0.5 is 60 degrees and 0.9 about 26, so the camera
        // stands ahead of the bus and to one side.
        var ahead = Vector3.Dot(Vector3.Normalize(toCamera with { Y = 0f }), bus.Transform.Forward);
        Assert.InRange(ahead, 0.5f, 0.9f);
        Assert.InRange(camera.Transform.Position.Y, 1.6f, 2.8f);

        // Every corner of the body lands on screen between the arrows (100 px of 1280 each side,
        // with a margin), under the top bar and above the footer (80 px of 800 each).
        var body = bus.Transform.GetChild(BusBuilder.BodyIndex).SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
        // The aspect of 1.6 is 1280 / 800 and has to agree with the window size given to ToScreen
        // below.
        var view = new CameraView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, 1.6f, camera.NearClip, camera.FarClip);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick min or max for X, Y and Z: i = 5 has bits 1 and 4 set,
            // giving max X, min Y, max Z. The bounds lie along the world axes, so for a turned bus
            // these corners reach beyond the body itself and the check is stricter than the body
            // needs.
            var corner = new Vector3((i & 1) == 0 ? body.Min.X : body.Max.X, (i & 2) == 0 ? body.Min.Y : body.Max.Y, (i & 4) == 0 ? body.Min.Z : body.Max.Z);
            var (x, y) = ToScreen(view, corner, 1280, 800);
            Assert.True(x is > 130f and < 1150f && y is > 80f and < 720f, $"{d.Name}: body corner {i} is at ({x:0}, {y:0}) on screen");
        }
    }

    [Theory]
    [MemberData(nameof(BusModelTests.Buses), MemberType = typeof(BusModelTests))]
    public void ABusLetGoOnTheGarageFloorSettlesOnItsWheels(int index)
    {
        using var host = new HeadlessHost();
        GarageBuilder.Build(parent: null);
        var point = SceneObject.FindWithTag(GarageBuilder.PointTag)!.Transform;
        var d = BusCatalog.Get(index).Design;
        var bus = BusCatalog.Get(index).Build();
        // The bus starts 5 cm above the stand, so it has to drop and come to rest on its own
        // wheels.
        bus.Transform.SetPositionAndRotation(point.Position + new Vector3(0f, 0.05f, 0f), point.Rotation);
        host.RunSeconds(3);

        // Neither through the floor nor floating, level, and every tyre on the ground.
        Assert.InRange(bus.Transform.Position.Y, -0.2f, 0.15f);
        // A dot product of 0.995 with straight up allows a tilt of just under 6 degrees.
        Assert.True(Vector3.Dot(bus.Transform.Up, Vector3.UnitY) > 0.995f, $"{d.Name} tilts");
        var wheels = bus.Transform.GetChild(BusBuilder.WheelsIndex);
        for (var i = 0; i < wheels.ChildCount; i++)
        {
            // The first child of each wheel carries the tyre's mesh. Its lowest point is measured
            // against height 0, where the garage floor is expected to be.
            var tyre = wheels.GetChild(i).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
            Assert.True(MathF.Abs(tyre.Min.Y) < 0.08f, $"{d.Name}: {wheels.GetChild(i).SceneObject.Name} reaches down to {tyre.Min.Y:0.000}");
        }
    }

    [Fact]
    public void TheHallIsLitLikeAPlaceAndStaysInItsTriangleBudget()
    {
        using var host = new HeadlessHost();
        var garage = GarageBuilder.Build(parent: null);
        var world = RenderWorld.Of(host.Engine);
        Assert.NotNull(world.Sun);
        var lamps = 0;
        for (var i = 0; i < world.LightCount; i++)
        {
            lamps += world.GetLight(i).Type == LightType.Point ? 1 : 0;
        }

        Assert.InRange(lamps, 4, 8);
        // The world must draw with the garage's own environment component, the very same instance.
        Assert.Same(garage.GetComponent<RenderEnvironment>(), world.Environment);

        var triangles = 0;
        foreach (var r in garage.GetComponentsInChildren<MeshRenderer>())
        {
            // Triangles are counted per renderer, so a mesh used by two renderers counts twice, as
            // it does when drawn.
            triangles += r.Mesh!.TriangleCount;
            Assert.Equal(GarageBuilder.Layer, r.SceneObject.Layer);
            MeshChecks.NormalsAreUnitAndAgreeWithWinding(r.Mesh);
            Assert.True(r.Mesh.VertexCount < 65536 || r.Mesh.SubMeshCount > 0);
        }

        // The lower bound matters too: a hall whose meshes came out empty or went missing would
        // pass an upper limit alone.
        Assert.InRange(triangles, 10_000, 20_000);
    }

    [Fact]
    public void ASecondGarageSharesTheFirstOnesMeshes()
    {
        using var host = new HeadlessHost();
        var a = GarageBuilder.Build(parent: null).GetComponentsInChildren<MeshRenderer>();
        var b = GarageBuilder.Build(parent: null).GetComponentsInChildren<MeshRenderer>();
        // Equal lengths come first, because the loop pairs the renderers of the two halls by
        // index.
        Assert.Equal(a.Length, b.Length);
        for (var i = 0; i < a.Length; i++)
        {
            // The same instance is required, not an equal copy, so building another hall costs no
            // new mesh data.
            Assert.Same(a[i].Mesh, b[i].Mesh);
        }
    }

    [Fact]
    public async Task TheHallAndTheBusesModelsCanBeMadeOnWorkerThreadsWithNoEngineAndAreThenBuiltWith()
    {
        // As at launch: the workers have no engine of their own; a builder that needed one would fault here.
        await GarageBuilder.PrimeInBackground();

        // The host is made only now. Made before the priming, it could hide a builder that needs
        // an engine.
        using var host = new HeadlessHost();
        var hall = GarageBuilder.Build(parent: null).GetComponentsInChildren<MeshRenderer>();
        var again = GarageBuilder.Build(parent: null).GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(hall);
        for (var i = 0; i < hall.Length; i++)
        {
            Assert.Same(hall[i].Mesh, again[i].Mesh);
            Assert.True(hall[i].Mesh!.TriangleCount > 0, $"{hall[i].SceneObject.Name} has no triangles");
        }

        foreach (var bus in BusCatalog.BuildTemplates())
        {
            // Inactive children are included, so the check does not depend on which parts of a
            // template are switched on. One mesh of more than 1000 triangles is enough to show
            // that a real model was built.
            Assert.Contains(bus.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Mesh is { TriangleCount: > 1000 });
        }
    }

    [Fact]
    public void TheHallsShadowsAreKeptFromTheFirstPassAndChangingTheBusLeavesThemAlone()
    {
        using var host = new HeadlessHost();
        GarageBuilder.Build(parent: null);
        var buses = BusCatalog.BuildTemplates();
        var point = SceneObject.FindWithTag(GarageBuilder.PointTag)!.Transform;
        var camera = SceneObject.FindWithTag(GarageBuilder.CameraTag)!.GetComponent<Camera>()!;
        var view = new CameraView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, 1.6f, camera.NearClip, camera.FarClip);
        // One box serves all the passes, so a change in the caster list can come only from the
        // casters and not from the view.
        var box = ShadowView.For(view, Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), 60f, 2048);
        var world = RenderWorld.Of(host.Engine);
        var list = new DrawList();
        void Show(int i)
        {
            // All buses are switched off first, leaving a single one to cast a shadow.
            foreach (var b in buses)
            {
                b.SetActive(false);
            }

            buses[i].SetActive(true);
            buses[i].Transform.SetPositionAndRotation(point.Position, point.Rotation);
        }

        Show(0);
        world.CollectShadowCasters(box, Camera.AllLayers, list);
        // Taken on the first pass, this is the value that each later pass is held to.
        var still = list.StillSignature;
        // The first pass must already split the casters: some count as moving and some, the rest
        // of the list, as still.
        Assert.True(list.MovingCount > 0 && list.MovingCount < list.Count, $"{list.MovingCount} of {list.Count} casters move");

        // A player looks at each bus for longer than a caster takes to count as still, and comes back to the first.
        for (var i = 0; i <= buses.Length; i++)
        {
            Show(i % buses.Length);
            // The bound is inclusive, which gives one pass more than StillPassesBeforeKept. A bus
            // that has stood that long must still leave the signature unchanged.
            for (var pass = 0; pass <= RenderWorld.StillPassesBeforeKept; pass++)
            {
                world.CollectShadowCasters(box, Camera.AllLayers, list);
                Assert.Equal(still, list.StillSignature);
            }
        }
    }

    // Pixels from the top-left corner, for a window of the given size.
    private static (float X, float Y) ToScreen(in CameraView view, Vector3 world, int width, int height)
    {
        // In view space Z is the distance ahead of the camera. The divisions below need it to be
        // positive, so the point must lie in front.
        var local = Vector3.Transform(world, view.ViewMatrix);
        // The field of view is vertical and in degrees; half of it gives the height of the view at
        // distance 1.
        var tanY = MathF.Tan(view.FieldOfView * 0.5f * Engine.Mathematics.Mathx.Deg2Rad);
        var nx = local.X / (local.Z * tanY * view.Aspect);
        var ny = local.Y / (local.Z * tanY);
        // Maps -1..1 to pixels, with Y flipped because pixels count downwards. A point on the
        // camera's axis has nx = ny = 0 and lands at (640, 400) in a 1280 by 800 window.
        return ((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height);
    }
}
