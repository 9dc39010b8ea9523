using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Route;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    public const string PassengerSpotsName = "PassengerSpots";

    /// <summary>The stop's volume: across road and shoulders, this long.</summary>
    public const float StopLength = 16f;

    public static readonly Color MarkerTint = new(1f, 0.85f, 0.1f, 1f);

    /// <summary>
    /// Every stop: a <see cref="PodiumControls"/> on the centreline (a bus in either lane is
    /// within its reach) with its volume and its tinted marker on the road; a shelter with a sign
    /// on a pad beside the road, the spots where passengers wait, and after it in "Stops" the
    /// point where alighting passengers walk to.
    /// </summary>
    private static void AddStops(SceneObject root, LevelDefinition level)
    {
        var stops = Child(root, "Stops");
        var data = level.Data.Stops!;
        for (var k = 0; k < data.Length; k++)
        {
            var sd = data[k];
            var i = level.Line.IndexAt(sd.At!.Value);
            var side = sd.Side == "Left" ? -1f : 1f;
            var stop = Child(stops, $"Stop{k + 1}");
            stop.Transform.SetPositionAndRotation(level.SurfacePoint(i, 0f), Rotation.Euler(0f, level.Line.Headings[i], 0f));
            var podium = stop.AddComponent<PodiumControls>();
            podium.StopNo = k + 1;
            podium.inLevelNo = level.Number;
            podium.noOfPassengersHere = sd.Passengers!.Value;
            podium.targetDistance = 5f;

            // Inert until a route of the level says what the stop is for it.
            podium.thisStopType = PodiumControls.StopType.None;

            var box = stop.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3((2f * level.HalfDrivable) + 1f, 4f, StopLength);
            box.Center = new Vector3(0f, 2f, 0f);

            var marker = MeshCache.Get($"level{level.Number}/marker", () => MarkerModel(level)).AddTo(stop, castShadows: false);
            var material = new Material($"Stop{k + 1} marker") { Unlit = true };
            material.SetColor(Material.TintColorName, MarkerTint);
            marker.SharedMaterial = material;

            var edge = level.SurfaceHeight(i, side * level.HalfDrivable) - level.Line.Points[i].Y;
            var shelter = Child(stop, "Shelter");
            shelter.Transform.LocalPosition = new Vector3(side * (level.HalfDrivable + 2.6f), edge, 0f);
            shelter.Transform.LocalRotation = Rotation.Euler(0f, side > 0f ? 0f : 180f, 0f);
            MeshCache.Get($"level{level.Number}/shelter", () => ShelterModel(level)).AddTo(shelter);
            var pad = shelter.AddComponent<BoxCollider>();
            pad.Size = new Vector3(4.4f, 0.6f, 14f);
            pad.Center = new Vector3(-0.3f, -0.15f, 0f);

            var spots = Child(stop, PassengerSpotsName);
            for (var p = 0; p < podium.noOfPassengersHere; p++)
            {
                var spot = Child(spots, $"Spot{p + 1}");
                spot.Transform.LocalPosition = new Vector3(side * (level.HalfDrivable + 1.3f + (0.3f * (p % 2))), edge + 0.15f, -3f + (p * 1.1f));
                spot.Transform.LocalRotation = Rotation.Euler(0f, side > 0f ? 270f : 90f, 0f);
            }

            var alight = Child(stops, $"Stop{k + 1}Alight");
            alight.Transform.SetPositionAndRotation(level.SurfacePoint(i, side * (level.HalfDrivable + 5.5f)) with { Y = level.Line.Points[i].Y + edge + 0.15f }, stop.Transform.Rotation);
        }
    }

    // A bay on the road: yellow bars around the carriageway, 12 m long; white so that the tint shows as it is.
    private static Model MarkerModel(LevelDefinition level)
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        var hw = level.HalfWidth - 0.3f;

        // Painted on the road: unlit, so only the bars' tops show; flat bars at their height.
        const float half = 6f, bar = 0.35f, y = 0.08f;
        var white = Color.White;
        Bar(b, new Vector3(0f, y, half), 2f * hw, bar, white);
        Bar(b, new Vector3(0f, y, -half), 2f * hw, bar, white);
        Bar(b, new Vector3(-hw, y, 0f), bar, 2f * half, white);
        Bar(b, new Vector3(hw, y, 0f), bar, 2f * half, white);
        for (var k = -2; k <= 2; k++)
        {
            Bar(b, new Vector3(0f, y, k * 2.2f), 2f * hw * 0.9f, 0.25f, white);
        }

        return model.Build("Stop marker");
    }

    private static void Bar(MeshBuilder b, Vector3 centre, float width, float length, Color color)
    {
        var x = new Vector3(width * 0.5f, 0f, 0f);
        var z = new Vector3(0f, 0f, length * 0.5f);
        b.AddQuad(centre - x - z, centre - x + z, centre + x + z, centre + x - z, color, Vector3.UnitY);
    }

    // A shelter facing the road (which lies toward −x): pad, back wall, roof on posts, bench, and a pole with the sign.
    private static Model ShelterModel(LevelDefinition level)
    {
        var roofColour = level.Number switch
        {
            1 => Color.FromBytes(196, 52, 40),
            2 => Color.FromBytes(48, 120, 92),
            3 => Color.FromBytes(40, 92, 170),
            _ => Color.FromBytes(210, 150, 40),
        };
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        BoxShape.Add(b, new Vector3(-0.3f, -0.15f, 0f), new Vector3(4.4f, 0.6f, 14f), LevelPalette.Concrete);
        BoxShape.Add(b, new Vector3(1.2f, 1.35f, 0f), new Vector3(0.15f, 2.4f, 4.2f), Color.FromBytes(150, 170, 180));
        BoxShape.Add(b, new Vector3(0.3f, 2.65f, 0f), new Vector3(2.2f, 0.15f, 4.6f), roofColour);
        foreach (var z in new[] { -2.1f, 2.1f })
        {
            BoxShape.Add(b, new Vector3(-0.65f, 1.35f, z), new Vector3(0.12f, 2.5f, 0.12f), LevelPalette.Post);
        }

        BoxShape.Add(b, new Vector3(0.9f, 0.6f, 0f), new Vector3(0.5f, 0.08f, 3.2f), Color.FromBytes(120, 84, 52));
        BoxShape.Add(b, new Vector3(-1.9f, 1.5f, 5f), new Vector3(0.1f, 3f, 0.1f), LevelPalette.Post);
        BoxShape.Add(b, new Vector3(-1.9f, 2.9f, 5f), new Vector3(0.08f, 0.7f, 0.7f), Color.FromBytes(34, 120, 60));
        BoxShape.Add(b, new Vector3(-1.95f, 2.9f, 5f), new Vector3(0.02f, 0.4f, 0.45f), Color.White);

        // A tall beacon over the road's edge, a yellow board facing both ways along the road, seen from far off (two boxes: the triangle budget is tight).
        BoxShape.Add(b, new Vector3(-1.9f, 4.3f, 6.5f), new Vector3(0.16f, 8.6f, 0.16f), LevelPalette.Post);
        BoxShape.Add(b, new Vector3(-1.9f, 7.6f, 6.5f), new Vector3(2.4f, 2.4f, 0.08f), Color.FromBytes(255, 196, 0));
        return model.Build("Bus shelter");
    }
}
