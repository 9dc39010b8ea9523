using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Route;

namespace Hairpin.Content.Stops;

/// <summary>
/// Builds a bus stop object as the stops expect it: a <see cref="PodiumControls"/>, a box
/// volume along the road, and a tinted marker of its own (the bay painted on the road and a
/// tall sign on a pole that a driver sees coming from far off), with a shelter and the
/// "PassengerSpots" beside the bay on the right (+X) where the bus's doors are. The object's
/// origin is where the middle of the bus stands; its heading is the road's.
/// </summary>
public static class BusStopBuilder
{
    public const string SpotsName = "PassengerSpots";

    /// <summary>The volume across the road, its height, and its length along the road, metres.</summary>
    public static readonly Vector3 VolumeSize = new(9f, 5f, 28f);

    /// <summary>The sign's tint before the bus arrives (it turns green then).</summary>
    public static readonly Color WaitingTint = new(1f, 0.72f, 0.1f, 1f);

    private static readonly Lazy<Model> Marker = new(BuildMarker);
    private static readonly Lazy<Model> Shelter = new(BuildShelter);

    public static SceneObject Build(Transform parent, string name, int stopNo, int level, Vector3 position, float heading, int passengers)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.SetLocalPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
        var box = o.AddComponent<BoxCollider>();
        box.Size = VolumeSize;
        box.Center = new Vector3(0f, VolumeSize.Y * 0.5f, 0f);
        box.IsTrigger = true;
        Marker.Value.AddTo(o, castShadows: false);
        var stop = o.AddComponent<PodiumControls>();
        stop.StopNo = stopNo;
        stop.inLevelNo = level;
        stop.noOfPassengersHere = passengers;

        var shelter = new SceneObject("Shelter");
        shelter.Transform.SetParent(o.Transform, worldPositionStays: false);
        Shelter.Value.AddTo(shelter);

        var spots = new SceneObject(SpotsName);
        spots.Transform.SetParent(o.Transform, worldPositionStays: false);
        for (var i = 0; i < passengers; i++)
        {
            var spot = new SceneObject("Spot" + i);
            spot.Transform.SetParent(spots.Transform, worldPositionStays: false);

            // In a loose row along the kerb, facing the road.
            var along = ((i - ((passengers - 1) * 0.5f)) * 1.1f) + ((i % 2) * 0.2f);
            spot.Transform.SetLocalPositionAndRotation(new Vector3(4.4f + ((i % 3) * 0.35f), 0f, along), Rotation.Euler(0f, 270f + ((i % 3) - 1) * 12f, 0f));
        }

        return o;
    }

    /// <summary>The point right after an end point among its parent's children, where alighting passengers walk to.</summary>
    public static SceneObject AddAlightPoint(SceneObject endPoint)
    {
        var point = new SceneObject(endPoint.Name + " exit");
        var t = endPoint.Transform;
        point.Transform.SetParent(t.Parent, worldPositionStays: false);
        point.Transform.SetSiblingIndex(t.GetSiblingIndex() + 1);
        point.Transform.LocalPosition = t.LocalPosition + Vector3.Transform(new Vector3(7f, 0f, 2f), t.LocalRotation);
        return point;
    }

    // Unlit and clear of the haze, so the sign reads at a distance in any weather; white where the tint shows.
    private static Model BuildMarker()
    {
        var material = new Material("Stop marker") { Unlit = true, Fog = false };
        material.SetColor(Material.TintColorName, WaitingTint);
        var b = new ModelBuilder();
        var m = b.For(material);
        var white = Color.White;
        const float Y = 0.03f;
        const float HalfWidth = 1.8f;
        const float HalfLength = 7.5f;
        const float Line = 0.2f;
        Strip(m, new Vector3(-HalfWidth, Y, -HalfLength), new Vector3(-HalfWidth + Line, Y, HalfLength), white);
        Strip(m, new Vector3(HalfWidth - Line, Y, -HalfLength), new Vector3(HalfWidth, Y, HalfLength), white);
        Strip(m, new Vector3(-HalfWidth, Y, HalfLength - Line), new Vector3(HalfWidth, Y, HalfLength), white);
        Strip(m, new Vector3(-HalfWidth, Y, -HalfLength), new Vector3(HalfWidth, Y, -HalfLength + Line), white);

        // The sign at the bay's front corner: a pole, an arm over the kerb and a board on each face.
        var grey = Color.FromBytes(150, 150, 150);
        BoxShape.Add(m, new Vector3(3.4f, 2.6f, HalfLength), new Vector3(0.14f, 5.2f, 0.14f), grey);
        BoxShape.Add(m, new Vector3(3.4f, 4.6f, HalfLength), new Vector3(0.16f, 1.1f, 1.3f), white);
        BoxShape.Add(m, new Vector3(3.4f, 4.6f, HalfLength), new Vector3(0.2f, 0.5f, 0.5f), Color.FromBytes(40, 40, 40));
        return b.Build("Stop marker");
    }

    private static Model BuildShelter()
    {
        var b = new ModelBuilder();
        var m = b.For(ContentMaterials.Matte);
        var frame = Color.FromBytes(70, 90, 110);
        var panel = Color.FromBytes(170, 190, 200);
        // Paving flush with the road, so the waiting passengers stand on it, not in it.
        BoxShape.Add(m, new Vector3(5.2f, 0.005f, 0f), new Vector3(3.2f, 0.01f, 7f), Color.FromBytes(150, 146, 138));
        BoxShape.Add(m, new Vector3(6.6f, 1.2f, 0f), new Vector3(0.08f, 2.1f, 4.6f), panel);
        BoxShape.Add(m, new Vector3(5.9f, 2.35f, 0f), new Vector3(1.8f, 0.1f, 5f), frame);
        BoxShape.Add(m, new Vector3(6.6f, 1.2f, -2.4f), new Vector3(0.12f, 2.3f, 0.12f), frame);
        BoxShape.Add(m, new Vector3(6.6f, 1.2f, 2.4f), new Vector3(0.12f, 2.3f, 0.12f), frame);
        BoxShape.Add(m, new Vector3(6.3f, 0.5f, 0f), new Vector3(0.4f, 0.08f, 3.4f), Color.FromBytes(120, 80, 50));
        return b.Build("Stop shelter");
    }

    private static void Strip(MeshBuilder m, Vector3 min, Vector3 max, Color color) =>
        m.AddQuad(new Vector3(min.X, min.Y, min.Z), new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, min.Y, max.Z), new Vector3(max.X, min.Y, min.Z), color, Vector3.UnitY);
}
