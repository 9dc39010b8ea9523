using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestTrack;

/// <summary>
/// A proving ground for the bus's physics (not a level): the pieces of
/// <see cref="TestTrackGeometry"/> as static mesh colliders of asphalt, gravel and concrete, and
/// the ground materials the vehicle reads for them, and the route contract of a level
/// (<see cref="TestTrackRoute"/>). A scene builder, to be registered by name.
/// </summary>
public static class TestTrack
{
    public const string SceneName = "TestTrack";

    public static void Build(Scene scene)
    {
        var materials = new Dictionary<string, PhysicsMaterial>
        {
            [TestTrackGeometry.Asphalt] = new(TestTrackGeometry.Asphalt, friction: 0.9f),
            [TestTrackGeometry.Gravel] = new(TestTrackGeometry.Gravel, friction: 0.7f),
            [TestTrackGeometry.Concrete] = new(TestTrackGeometry.Concrete, friction: 0.8f),
        };

        foreach (var piece in TestTrackGeometry.Pieces)
        {
            var o = new SceneObject(piece.Name);
            var mesh = o.AddComponent<MeshCollider>();
            mesh.SetMesh(piece.Vertices, piece.Indices);
            mesh.SharedMaterial = materials[piece.Surface];
        }

        // Asphalt rolls freely, gravel saps grip and speed and sounds soft.
        var grounds = new SceneObject("GroundMaterials").AddComponent<GroundMaterialManager>();
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials[TestTrackGeometry.Asphalt], grip = 1f, drag = 0.02f, surfaceType = SurfaceType.Hard });
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials[TestTrackGeometry.Gravel], grip = 0.65f, drag = 0.25f, surfaceType = SurfaceType.Soft });
        grounds.groundMaterials.Add(new GroundMaterial { physicMaterial = materials[TestTrackGeometry.Concrete], grip = 1f, drag = 0.02f, surfaceType = SurfaceType.Hard });
        TestTrackRoute.Build();
    }

    /// <summary>Registers the track's scene (by name only).</summary>
    public static void Register(SceneRegistry registry) => registry.Register(SceneName, -1, Build);
}
