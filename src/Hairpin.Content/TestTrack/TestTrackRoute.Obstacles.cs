/*
 * Stands a tree and a rock beside the straight, each a tagged object with its origin on the
 * ground, where one simple collider and a cached model share the same size constants, so that what
 * is hit keeps matching what is seen.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.TestTrack;

// A spruce and a boulder beside the straight: solid, and drawn, so that a crash is seen.
public static partial class TestTrackRoute
{
    public const float TrunkRadius = 0.35f;
    public const float TreeHeight = 9f;
    public static readonly Vector3 RockSize = new(2.2f, 1.6f, 2.6f);

    private static void BuildObstacles()
    {
        var tree = new SceneObject("RoadsideTree") { Tag = TreesTag };
        tree.Transform.Position = TreeAt;
        // Only the trunk is solid, its near side at x = 11.2 − 0.35 = 10.85, 0.85 m off the
        // straight's edge; the foliage has no collider.
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Radius = TrunkRadius;
        trunk.Height = TreeHeight;
        trunk.Center = new Vector3(0f, TreeHeight * 0.5f, 0f);
        MeshCache.Get("testtrack/roadside-tree", BuildTree).AddTo(tree, castShadows: true);

        var rock = new SceneObject("RoadsideRock") { Tag = RocksTag };
        rock.Transform.Position = RockAt;
        var box = rock.AddComponent<BoxCollider>();
        box.Size = RockSize;
        // Raised by half its height, 0.8 m, so that the box rests on the ground.
        box.Center = new Vector3(0f, RockSize.Y * 0.5f, 0f);
        MeshCache.Get("testtrack/roadside-rock", BuildRock).AddTo(rock, castShadows: true);
    }

    private static Model BuildTree()
    {
        var model = new ModelBuilder();
        var matte = model.For(ContentMaterials.Matte);
        var green = Color.FromBytes(48, 92, 54);
        LatheShape.AddCylinder(matte, new Vector3(0f, 1.2f, 0f), Vector3.UnitY, TrunkRadius, 2.4f, 7, Color.FromBytes(98, 74, 52));
        LatheShape.AddCone(matte, new Vector3(0f, 1.8f, 0f), Vector3.UnitY, 2.6f, 0.9f, 3.6f, 8, green);
        // The height left, 9 − 4.6 = 4.4 m, puts the tip at TreeHeight; the cone below reaches 5.4
        // m, so no gap shows.
        LatheShape.AddCone(matte, new Vector3(0f, 4.6f, 0f), Vector3.UnitY, 1.9f, 0f, TreeHeight - 4.6f, 8, green);
        return model.Build("Roadside tree");
    }

    private static Model BuildRock()
    {
        var model = new ModelBuilder();
        BoxShape.AddOnGround(model.For(ContentMaterials.Matte), Vector3.Zero, RockSize, Color.FromBytes(124, 120, 114), bevel: 0.35f);
        // Lifted 3 cm to keep clear of the ground's surface; the radius, 1.95 m, reaches past the
        // rock's corners at about 1.7 m.
        SoftPatch.AddDisc(model.For(ContentMaterials.BlobShade), new Vector3(0f, 0.03f, 0f), RockSize.Z * 0.75f, 0.45f);
        return model.Build("Roadside rock");
    }
}
