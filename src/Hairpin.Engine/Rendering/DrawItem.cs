using System.Numerics;

namespace Hairpin.Engine.Rendering;

/// <summary>One submesh to draw with one material at one place.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public int SubMesh;
    public Matrix4x4 World;

    /// <summary>Squared distance from the camera to the centre of the bounds (for ordering).</summary>
    public float DistanceSquared;

    public bool ReceiveShadows;
}
