/*
 * Holds two separate jobs: standing the bus upright through its rigid body, and fitting wheel
 * colliders to their meshes. The fitting goes through the wheels list and hands each pair to a
 * static method that writes the collider's position, rotation and radius.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Sets the bus upright on its heading, 1.6 m higher, and stops it.</summary>
    public void ResetVehicle()
    {
        // Before activation the field is still null, so the body is looked up.
        var rb = m_rigidbody ?? GetComponent<RigidBody>();
        if (rb is null)
        {
            return;
        }

        // Only yaw is kept: angles of (20, 90, 170) become (0, 90, 0).
        var upright = Rotation.Euler(0f, Transform.EulerAngles.Y, 0f);
        rb.Teleport(rb.Position + new Vector3(0f, 1.6f, 0f), upright);
    }

    /// <summary>Authoring tool: fits every wheel collider to its wheel mesh. Not used in play.</summary>
    public void AdjustWheelColliders()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.wheelCollider is not null)
            {
                AdjustColliderToWheelMesh(wheel.wheelCollider, wheel.wheelTransform);
            }
        }
    }

    /// <summary>Puts a wheel collider on its wheel mesh and takes the radius from the mesh's bounds.</summary>
    public static void AdjustColliderToWheelMesh(WheelCollider wheelCollider, Transform? wheelTransform)
    {
        if (wheelTransform is null)
        {
            Log.Error(wheelCollider.Name + ": A Wheel transform is required");
            return;
        }

        // Raised by half the travel, which puts the mesh at mid-travel: 0.2 of travel lifts the
        // collider 0.1.
        wheelCollider.Transform.Position = wheelTransform.Position + (wheelTransform.Up * (wheelCollider.SuspensionDistance * 0.5f));
        wheelCollider.Transform.Rotation = wheelTransform.Rotation;

        var renderers = new List<MeshRenderer>();
        wheelTransform.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        // Stays null until a mesh is found, which tells "no mesh" from a mesh of no size.
        Bounds? bounds = null;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh)
            {
                continue;
            }

            // Sizes are in each mesh's own axes, scaled but not turned or moved. Abs keeps the
            // extents positive under a mirrored scale.
            var scale = r.Transform.LossyScale;
            var b = new Bounds(mesh.Bounds.Center * scale, Vector3.Abs(mesh.Bounds.Extents * scale));
            bounds = bounds is { } sum ? sum.Encapsulate(b) : b;
        }

        // The collider has already been moved by now; only its radius stays as it was.
        if (bounds is not { } found)
        {
            Log.Warning(wheelTransform.Name + ": Couldn't calculate radius. There are no meshes in the Wheel transform or its children");
            return;
        }

        // The axle is taken to lie along X, so Y and Z should match. At 0.50 and 0.45 it warns,
        // then still uses 0.50.
        if (MathF.Abs(found.Extents.Y - found.Extents.Z) > 0.01f)
        {
            Log.Warning(wheelTransform.Name + ": The Wheel mesh might not be a correct wheel. The calculated radius is different along forward and vertical axis.");
        }

        wheelCollider.Radius = found.Extents.Y;
    }
}
