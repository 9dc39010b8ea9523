using Hairpin.Content.Buses;
using Hairpin.Engine.Objects;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestTrack;

/// <summary>
/// The bus of the physics tests: built by <see cref="BusBuilder"/> like every catalogue bus, from a
/// tuning alone (a loaded 12 m city bus unless told otherwise), so it has the catalogue buses'
/// objects, body, wheel colliders and <see cref="VehicleController"/> but no meshes.
/// </summary>
public static class TestBus
{
    public const string Name = "TestBus";

    /// <summary>
    /// Builds the bus at a pose. <paramref name="beforeActivation"/> sees the bus before any of
    /// its components run (to spoil its data in a test, say).
    /// </summary>
    public static SceneObject Build(TrackPose pose, BusTuning? tuning = null, Action<SceneObject>? beforeActivation = null) =>
        BusBuilder.Build(Name, tuning ?? TestBusTuning.CityBus, null, beforeActivation: bus =>
        {
            bus.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            beforeActivation?.Invoke(bus);
        });
}
