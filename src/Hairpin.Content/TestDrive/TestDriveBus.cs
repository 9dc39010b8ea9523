using Hairpin.Content.Buses;
using Hairpin.Content.Scenes;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Objects;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestDrive;

/// <summary>The bus of the test drive: a bus of the catalogue (the first unless told), on the bus layer, at a place on the track.</summary>
public static class TestDriveBus
{
    public static SceneObject Build(TrackPose pose, int catalogIndex = 0) =>
        // Placed and put on its layer before it wakes: its body starts there, and its vehicle
        // records the layer it keeps for its colliders.
        BusCatalog.Get(catalogIndex).Build(null, bus =>
        {
            bus.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            SceneParts.SetLayer(bus.Transform, VehicleCameraController.BusLayer);
        });
}
