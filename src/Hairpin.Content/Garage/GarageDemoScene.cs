using Hairpin.Content.Buses;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Garage;

/// <summary>The garage with one bus of the catalogue at the garage point, its camera unblurred.</summary>
public static class GarageDemoScene
{
    public static void Build(int busIndex, bool lampsOn)
    {
        var garage = GarageBuilder.Build(parent: null);
        var point = FindTagged(garage.Transform, GarageBuilder.PointTag)!;
        var bus = BusCatalog.Get(busIndex).Build();
        bus.Transform.SetPositionAndRotation(point.Position, point.Rotation);

        // Shown, not driven: it stands where it is put, as the bus pool leaves it.
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        if (lampsOn)
        {
            var lamps = bus.Transform.GetChild(BusBuilder.LightsIndex);
            for (var i = 0; i < lamps.ChildCount; i++)
            {
                lamps.GetChild(i).SceneObject.SetActive(true);
            }
        }

        var camera = FindTagged(garage.Transform, GarageBuilder.CameraTag)!;
        camera.GetComponent<BlurEffect>()!.Enabled = false;
    }

    /// <summary>The first object with the tag in the tree (the object itself included).</summary>
    public static Transform? FindTagged(Transform t, string tag)
    {
        if (t.SceneObject.Tag == tag)
        {
            return t;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindTagged(t.GetChild(i), tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
