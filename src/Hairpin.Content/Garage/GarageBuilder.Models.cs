using Hairpin.Content.Buses;
using Hairpin.Content.Meshes;

namespace Hairpin.Content.Garage;

public static partial class GarageBuilder
{
    /// <summary>
    /// Starts building the hall's models and every bus's body and wheels on worker threads: they
    /// are plain data kept in the model cache, so the first garage build, when it comes, only
    /// places them (or waits for what is left of them).
    /// </summary>
    public static Task PrimeInBackground() => Task.WhenAll(
        Task.Run(() =>
        {
            FloorModel();
            HallModel();
            YardModel();
            PropsModel();
            LampModel();
        }),
        Task.Run(() =>
        {
            foreach (var bus in BusCatalog.Entries)
            {
                BusBuilder.BodyModel(bus.Design);
                BusBuilder.WheelModelOf(bus.Design);
            }
        }));

    private static Model FloorModel() => MeshCache.Get("garage/floor", BuildFloor);

    private static Model HallModel() => MeshCache.Get("garage/hall", BuildHall);

    private static Model YardModel() => MeshCache.Get("garage/yard", BuildYard);

    private static Model PropsModel() => MeshCache.Get("garage/props", BuildProps);

    private static Model LampModel() => MeshCache.Get("garage/lamp", BuildLamp);
}
