using Hairpin.Content.Scenes;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Levels;

/// <summary>
/// Turns a checked level into its scene: root "Level" + N holding the road in chunks (drawn
/// and solid), the terrain in tiles, barriers, props, the "Road" volumes, checkpoints, the
/// stops and the "StartPoints"; sky, sun and far mountains; the ground materials the wheels read.
/// </summary>
public static partial class LevelBuilder
{
    /// <summary>Samples per road chunk (some 100 m): the unit of drawing and culling.</summary>
    public const int ChunkSamples = 50;

    /// <summary>
    /// Samples per piece of props and barriers (some 50 m): small things come in shorter pieces, so
    /// that the camera's view and the sun's shadow box take in fewer of them than whole chunks.
    /// </summary>
    public const int DetailSamples = 25;

    public static SceneObject Build(LevelDefinition level)
    {
        var root = new SceneObject($"Level{level.Number}");
        var materials = AddGroundMaterials(root);
        AddEnvironment(root, level);
        AddRoad(root, level, materials);
        AddTerrain(root, level);
        AddRoadVolumes(root, level);
        AddCheckpoints(root, level);
        AddStops(root, level);
        AddStartPoints(root, level);
        AddRoadPath(root, level);
        AddProps(root, level);
        AddWaterfalls(root, level);
        AddMountains(root, level);

        // What is built so far stays where it is; the passengers come after, and move.
        SceneParts.StillFromTheStart(root);
        var culling = root.AddComponent<LevelCulling>();
        culling.Collect(root);

        // The waiting passengers on their stops' spots, and the level's passenger list.
        Passengers.PassengerPopulator.Populate(root);
        culling.CollectPassengers(root);
        root.AddComponent<LevelContactRoom>();
        return root;
    }

    internal static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static Dictionary<string, PhysicsMaterial> AddGroundMaterials(SceneObject root)
    {
        var materials = new Dictionary<string, PhysicsMaterial>
        {
            ["Asphalt"] = new("Asphalt", friction: 0.9f),
            ["Concrete"] = new("Concrete", friction: 0.85f),
            ["Gravel"] = new("Gravel", friction: 0.7f),
            ["Snow"] = new("Snow", friction: 0.55f),
            ["Ground"] = new("Ground", friction: 0.6f),
        };

        // Gravel and the dusted snow sap grip; the ground beside the road is soft.
        var grounds = Child(root, "GroundMaterials").AddComponent<GroundMaterialManager>();
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials["Asphalt"], grip = 1f, drag = 0.02f, surfaceType = SurfaceType.Hard });
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials["Concrete"], grip = 1f, drag = 0.02f, surfaceType = SurfaceType.Hard });
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials["Gravel"], grip = 0.7f, drag = 0.18f, surfaceType = SurfaceType.Soft });
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials["Snow"], grip = 0.75f, drag = 0.08f, surfaceType = SurfaceType.Soft });
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials["Ground"], grip = 0.65f, drag = 0.3f, surfaceType = SurfaceType.Soft });
        return materials;
    }
}
