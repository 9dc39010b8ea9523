using System.Numerics;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

/// <summary>
/// The physics of a bus: a rigid body with one collision box for the shell, a wheel collider
/// per wheel (child 4, "WheelColliders", in the order of the wheel objects of child 1), the
/// centre of mass (child 5) and the <see cref="VehicleController"/> with the bus's tuning.
/// </summary>
public static class BusPhysics
{
    private static readonly PhysicsMaterial Shell = new("Bus shell", friction: 0.5f);

    public static VehicleController Add(SceneObject root, BusTuning t)
    {
        // Shown between steps, so that the bus glides at any frame rate instead of moving in 0.02 s jerks.
        var body = root.AddComponent<RigidBody>();
        body.Mass = t.Mass;
        body.Interpolation = RigidBodyInterpolation.Interpolate;
        var shell = root.AddComponent<BoxCollider>();
        shell.Size = t.BodySize;
        shell.Center = t.BodyCenter;
        shell.SharedMaterial = Shell;

        var colliders = SceneParts.Child(root, "WheelColliders", Vector3.Zero);
        var com = SceneParts.Child(root, "CenterOfMass", t.CenterOfMass);
        root.AddComponent<BusWheels>();
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.centerOfMass = com.Transform;
        var meshes = root.Transform.GetChild(BusBuilder.WheelsIndex);
        for (var i = 0; i < t.Wheels.Count; i++)
        {
            var spot = t.Wheels[i];
            // Half the travel above the wheel's centre, as the physics' fitting tool puts it: at rest
            // the suspension stands at its middle with the tyre on the ground.
            var c = SceneParts.Child(colliders, spot.Name, spot.Position + new Vector3(0f, t.SuspensionDistance * 0.5f, 0f));
            var wc = c.AddComponent<WheelCollider>();
            wc.Radius = t.WheelRadius;
            wc.Mass = t.WheelMass;
            wc.SuspensionDistance = t.SuspensionDistance;
            wc.SuspensionSpring = new JointSpring(t.SpringRate, t.DamperRate, 0.5f);
            vehicle.wheels.Add(WheelRecord(wc, meshes.GetChild(i), spot.Steer, spot.Drive, spot.Brake, spot.Handbrake));
        }

        t.Apply(vehicle);
        return vehicle;
    }

    /// <summary>The vehicle's record of one wheel: its collider, the object it spins, and what the wheel does.</summary>
    public static Wheel WheelRecord(WheelCollider? collider, Transform mesh, bool steer, bool drive, bool brake, bool handbrake) => new()
    {
        wheelCollider = collider,
        wheelTransform = mesh,
        steer = steer,
        drive = drive,
        brake = brake,
        handbrake = handbrake,
    };
}
