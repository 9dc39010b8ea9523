using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Meshes;

/// <summary>A built mesh with one material per submesh.</summary>
public sealed record Model(Mesh Mesh, Material[] Materials)
{
    public int TriangleCount => Mesh.TriangleCount;

    /// <summary>Adds a renderer that draws this model to the object.</summary>
    public MeshRenderer AddTo(SceneObject obj, bool castShadows = true)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh;
        r.SharedMaterials = Materials;
        r.CastShadows = castShadows;
        return r;
    }
}
