using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

/// <summary>
/// Dents for a bus's body: its shell mesh dents around an impact. A hit at 10 m/s pushes the
/// panels in by 0.2 m over a metre and a half; no panel goes in more than 0.35 m, and the
/// fracture is kept to 2 cm, since a bus's panels crease rather than crumple.
/// </summary>
public static class BusDamage
{
    public static void Add(SceneObject bus)
    {
        var damage = bus.AddComponent<VehicleDamage>();
        damage.damageRadius = 1.5f;
        damage.maxDisplacement = 0.35f;
        damage.maxVertexFracture = 0.02f;
        damage.minVelocity = 2f;

        // R selects reverse on the desktop: it must not mend the bus as well.
        damage.enableRepairKey = false;
        var body = bus.Transform.GetChild(BusBuilder.BodyIndex).SceneObject;
        foreach (var r in body.GetComponents<MeshRenderer>())
        {
            damage.meshes.Add(r);
        }
    }
}
