using System.Numerics;

namespace Hairpin.Engine.Rendering;

/// <summary>One submesh to draw with one material at one place.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public int SubMesh;
    public Matrix4x4 World;

    /// <summary>The renderer's bounds in the world.</summary>
    public Bounds Bounds;

    /// <summary>Squared distance from the camera to the centre of the bounds (for ordering).</summary>
    public float DistanceSquared;

    public bool ReceiveShadows;

    /// <summary>
    /// In a shadow caster list: the renderer moved (or its mesh changed) within the last few
    /// passes, so its shadow is drawn each frame rather than kept with the still world's.
    /// </summary>
    public bool Moving;

    /// <summary>
    /// Whether the item looks up the sun's shadow map of that box: it receives shadows and its
    /// bounds meet the box. The map holds nothing for what lies outside, which is lit in full.
    /// </summary>
    public readonly bool TakesSunShadow(in Frustum sunBox) => ReceiveShadows && sunBox.Intersects(Bounds);
}
