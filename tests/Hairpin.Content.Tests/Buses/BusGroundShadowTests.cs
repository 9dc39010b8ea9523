using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.Meshes;
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Buses;

/// <summary>
/// Every bus keeps its soft patch of shade on the ground it stands on: drawn in every quality,
/// just over the ground (not buried under it, not floating under a raised body), and reaching
/// a little beyond the body all round.
/// </summary>
public sealed class BusGroundShadowTests
{
    public static TheoryData<int> Buses()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BusCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void ThePatchLiesJustOverTheApronUnderTheStandingBusAndReachesPastItsBody(int bus)
    {
        using var host = new HeadlessHost();
        host.Engine.Store.SetInt("SelectedBus", bus);
        TestDriveScene.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestDriveScene.SceneName);
        host.RunFrames(150);

        var root = SceneObject.FindComponent<VehicleCameraController>()!.target!.SceneObject;
        var shade = root.Transform.Find(BusGroundShadow.ShadeName)!.SceneObject;
        var r = shade.GetComponent<MeshRenderer>()!;
        Assert.Same(ContentMaterials.ContactShade, r.SharedMaterial);
        Assert.False(r.SharedMaterial!.OnlyWithoutShadowMap);
        Assert.False(r.CastShadows);

        // Over the ground under the bus's middle by a few centimetres at most.
        var at = shade.Transform.Position;
        Assert.True(Physics.Raycast(at + new Vector3(0.013f, 1f, 0.017f), -Vector3.UnitY, out var ground, 3f), "no apron under the bus");
        Assert.InRange(at.Y - ground.Point.Y, 0.005f, 0.06f);

        // Wider and longer than the body, so that its soft edge shows round it.
        var d = BusCatalog.Get(bus).Design;
        var size = r.Mesh!.Bounds.Size;
        Assert.InRange(size.X, d.Width, d.Width + 2.5f);
        Assert.InRange(size.Z, d.Length, d.Length + 2.5f);
    }

    [Fact]
    public void ThePatchFollowsTheGroundWhenTheBodyRidesHigher()
    {
        using var host = new HeadlessHost();
        TestDriveScene.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestDriveScene.SceneName);
        host.RunFrames(150);
        var root = SceneObject.FindComponent<VehicleCameraController>()!.target!.SceneObject;
        var shade = root.Transform.Find(BusGroundShadow.ShadeName)!;
        var resting = shade.LocalPosition.Y;

        // Lifted into the air the wheels hang at full travel: the patch stays at their feet,
        // lower under the body than at rest.
        var body = root.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        root.Transform.Position += new Vector3(0f, 2f, 0f);
        host.RunFrames(5);
        Assert.True(shade.LocalPosition.Y < resting - 0.02f, $"the patch stays {shade.LocalPosition.Y:0.000} under the lifted body, {resting:0.000} at rest");
    }
}
