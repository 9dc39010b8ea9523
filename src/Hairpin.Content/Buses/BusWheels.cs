using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

/// <summary>
/// Keeps a bus's <see cref="VehicleController"/> pointed at its own wheels, and starts it only
/// once the whole bus is live. A copy of a bus template (the bus pool makes one per model)
/// shares the template's wheel records, which name the template's colliders: on creation they
/// are rebuilt from this bus's own children. And the vehicle sets itself up when it becomes
/// live, before the wheel colliders under it have: it is held back until the next step.
/// Sits on the bus's root, before the vehicle.
/// </summary>
public sealed class BusWheels : Component
{
    private VehicleController? vehicle;
    private bool starting;

    protected override void OnCreate()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is null || Transform.ChildCount <= BusBuilder.CollidersIndex)
        {
            return;
        }

        var colliders = Transform.GetChild(BusBuilder.CollidersIndex);
        var meshes = Transform.GetChild(BusBuilder.WheelsIndex);
        for (var i = 0; i < vehicle.wheels.Count && i < colliders.ChildCount && i < meshes.ChildCount; i++)
        {
            // A record that already names this bus's own collider, or none, is left as it is.
            var old = vehicle.wheels[i];
            var own = colliders.GetChild(i).SceneObject.GetComponent<WheelCollider>();
            if (old.wheelCollider is null || old.wheelCollider == own)
            {
                continue;
            }

            vehicle.wheels[i] = BusPhysics.WheelRecord(own, meshes.GetChild(i), old.steer, old.drive, old.brake, old.handbrake);
        }
    }

    protected override void OnActivate()
    {
        if (vehicle is { Enabled: true })
        {
            vehicle.Enabled = false;
            starting = true;
        }
    }

    protected override void OnFixedStep() => Start();

    protected override void OnFrame() => Start();

    private void Start()
    {
        if (starting && vehicle is not null)
        {
            starting = false;
            vehicle.Enabled = true;
        }
    }
}
