using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Effects;

namespace Hairpin.Content.Buses;

/// <summary>
/// The marks and smoke a bus leaves behind: child "TireMarks" and child "TireSmoke", each a
/// renderer whose object the effect keeps at the world's origin, since what they draw stays
/// where it was left.
/// </summary>
public static class BusEffects
{
    public const string MarksName = "TireMarks";
    public const string SmokeName = "TireSmoke";

    /// <summary>True for the renderers of what the bus leaves behind, which are not part of its model.</summary>
    public static bool IsEffect(SceneObject o) => o.Name is MarksName or SmokeName;

    private static readonly Material Marks = new("Tire marks") { Transparent = true, Glossiness = 0f };

    private static readonly Material Smoke = new("Tire smoke") { Transparent = true, Unlit = true, DoubleSided = true };

    public static void Add(SceneObject bus)
    {
        bus.AddComponent<TireMarks>().marks = Renderer(bus, MarksName, Marks);
        bus.AddComponent<TireSmoke>().smoke = Renderer(bus, SmokeName, Smoke);
    }

    private static MeshRenderer Renderer(SceneObject bus, string name, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(bus.Transform, worldPositionStays: false);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        return r;
    }
}
