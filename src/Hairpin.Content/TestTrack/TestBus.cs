using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestTrack;

/// <summary>
/// A bus built in code for the test track: one collision box, four wheels, a
/// <see cref="VehicleController"/> with the tuning given (a loaded 12 m city bus unless told
/// otherwise). Children: "CenterOfMass", "WheelColliders" (one object per wheel) and "Wheels"
/// (the objects the vehicle spins and places, where meshes will hang).
/// </summary>
public static class TestBus
{
    private static readonly PhysicsMaterial Shell = new("Bus shell", friction: 0.5f);

    /// <summary>
    /// Builds the bus at a pose. <paramref name="beforeActivation"/> sees the bus before any of
    /// its components run (to spoil its data in a test, say).
    /// </summary>
    public static SceneObject Build(TrackPose pose, BusTuning? tuning = null, Action<SceneObject>? beforeActivation = null)
    {
        var t = tuning ?? TestBusTuning.CityBus;
        var root = new SceneObject("TestBus") { Tag = "Player" };
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);

        root.AddComponent<RigidBody>().Mass = t.Mass;
        var shell = root.AddComponent<BoxCollider>();
        shell.Size = t.BodySize;
        shell.Center = t.BodyCenter;
        shell.SharedMaterial = Shell;

        var com = Child(root, "CenterOfMass", t.CenterOfMass);
        var colliders = Child(root, "WheelColliders", Vector3.Zero);
        var meshes = Child(root, "Wheels", Vector3.Zero);
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.centerOfMass = com.Transform;
        foreach (var spot in t.Wheels)
        {
            // The collider sits half its travel above the wheel's centre, as the fitting tool puts it.
            var c = Child(colliders, spot.Name, spot.Position + new Vector3(0f, t.SuspensionDistance * 0.5f, 0f));
            var wc = c.AddComponent<WheelCollider>();
            wc.Radius = t.WheelRadius;
            wc.Mass = t.WheelMass;
            wc.SuspensionDistance = t.SuspensionDistance;
            wc.SuspensionSpring = new JointSpring(t.SpringRate, t.DamperRate, 0.5f);
            var mesh = Child(meshes, spot.Name, spot.Position);
            vehicle.wheels.Add(new Wheel
            {
                wheelCollider = wc,
                wheelTransform = mesh.Transform,
                steer = spot.Steer,
                drive = spot.Drive,
                brake = spot.Brake,
                handbrake = spot.Handbrake,
            });
        }

        t.Apply(vehicle);
        beforeActivation?.Invoke(root);

        // The vehicle comes last, once its body and wheel colliders are in the world.
        var wanted = vehicle.Enabled;
        vehicle.Enabled = false;
        root.SetActive(true);
        vehicle.Enabled = wanted;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
