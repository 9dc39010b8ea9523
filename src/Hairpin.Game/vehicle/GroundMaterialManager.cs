using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

/// <summary>The scene's list of ground materials, looked up by physics material.</summary>
public sealed class GroundMaterialManager : Component
{
    public List<GroundMaterial> groundMaterials = new();

    /// <summary>The first entry for the material (two missing materials count as equal), or null.</summary>
    public GroundMaterial? GetGroundMaterial(PhysicsMaterial? physicMaterial)
    {
        foreach (var g in groundMaterials)
        {
            if (ReferenceEquals(g.physicMaterial, physicMaterial))
            {
                return g;
            }
        }

        return null;
    }
}
