using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Ui;

public partial class GUIBaseClass
{
    private Mesh? quadMesh;
    private Material? quadMaterial;

    /// <summary>
    /// A quad on the UI layer in front of the UI camera, facing it. Without a rotation it is not
    /// turned (the identity rotation).
    /// </summary>
    public SceneObject CreateQuad(Vector3? size = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var go = new SceneObject("Quad") { Layer = LayerUI };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = quadMesh ??= BuildQuadMesh();
        renderer.SharedMaterial = quadMaterial ??= new Material("UIQuad") { Unlit = true };
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        go.Transform.SetParent(UICamera?.Transform);
        go.Transform.LocalScale = size ?? new Vector3(10f, 10f, 1f);
        go.Transform.LocalPosition = position ?? new Vector3(0f, 0f, 11f);
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    // A unit square in the XY plane whose front faces −Z, toward a camera looking along +Z.
    private static Mesh BuildQuadMesh()
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
