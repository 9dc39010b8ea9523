using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, one material per submesh (the last one repeats when
/// there are fewer). Draws nothing while disabled or while its object is inactive.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int WorldIndex = -1;

    // Where the shadow pass last saw it, and for how many passes it has stood still since.
    internal Matrix4x4 ShadowWorld;
    internal int ShadowMeshVersion = -1;
    internal int StillPasses;
    internal bool ShadowSeen;
    private Material[] materials = Array.Empty<Material>();
    private bool ownsMaterial;
    private Bounds worldBounds;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;

    public Mesh? Mesh { get; set; }

    /// <summary>The materials, shared with whoever else uses them.</summary>
    public Material[] SharedMaterials
    {
        get => materials;
        set
        {
            materials = value;
            ownsMaterial = false;
        }
    }

    /// <summary>The first material, shared.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            materials = value is null ? Array.Empty<Material>() : new[] { value };
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own first material: on first use a copy of the shared one replaces it,
    /// so that changing it (a stop's tint) changes no other object.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                var copy = materials.Length > 0 ? new Material(materials[0]) : new Material();
                if (materials.Length == 0)
                {
                    materials = new[] { copy };
                }
                else
                {
                    materials = (Material[])materials.Clone();
                    materials[0] = copy;
                }

                ownsMaterial = true;
            }

            return materials[0];
        }
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// A caster that is shown, hidden and moved often (a bus): never kept in the still world's
    /// shadow map, so parking it, driving off or changing it for another redraws only the patch
    /// of the map under it, not the whole world's shadows.
    /// </summary>
    public bool KeepOutOfStillShadows { get; set; }

    /// <summary>
    /// A caster built where it stays (a level's or the hall's geometry): part of the still world's
    /// shadow map from the first pass that sees it, rather than after it has stood still for
    /// <see cref="RenderWorld.StillPassesBeforeKept"/> passes, which would redraw the whole map
    /// half a second after the level first shows. It still counts as moving once it moves.
    /// </summary>
    public bool StillFromTheStart { get; set; }

    /// <summary>The material of a submesh.</summary>
    public Material? MaterialFor(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    /// <summary>The world-space box around the mesh, kept until the transform or the mesh changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            var m = Mesh;
            if (m is null)
            {
                return new Bounds(t.Position, default);
            }

            if (t.Version != boundsTransformVersion || m.Version != boundsMeshVersion || !ReferenceEquals(m, boundsMesh))
            {
                worldBounds = m.Bounds.Transformed(t.LocalToWorld);
                boundsTransformVersion = t.Version;
                boundsMeshVersion = m.Version;
                boundsMesh = m;
            }

            return worldBounds;
        }
    }

    protected internal override void OnCreate()
    {
        // A copied renderer starts with the original's caches; they belong to another transform.
        WorldIndex = -1;
        boundsTransformVersion = -1;
        boundsMesh = null;
        ownsMaterial = false;
    }

    protected internal override void OnActivate() => RenderWorld.Of(SceneObject).Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(SceneObject).Remove(this);
}
