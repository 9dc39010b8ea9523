using Hairpin.Content.Levels;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Levels;

/// <summary>The scene the program's --level N --route R opens.</summary>
public sealed class LevelViewTests
{
    [Fact]
    public void TheSceneStandsTheBusFrozenAtTheRoutesStartInTheChaseView()
    {
        using var host = new HeadlessHost();
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(LevelView.SceneName(2, 4));
        host.RunFrames(30);
        var start = SceneObject.Find("Level2")!.Transform.Find("StartPoints")!.GetChild(3);
        var vehicle = SceneObject.FindComponent<VehicleController>()!;
        Assert.True(vehicle.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(System.Numerics.Vector3.Distance(start.Position, vehicle.Transform.Position) < 0.05f);
        var camera = SceneObject.FindComponent<VehicleCameraController>()!;
        Assert.Same(vehicle.Transform, camera.target);
        Assert.Equal(VehicleCameraController.Mode.SmoothFollow, camera.mode);
    }

}
