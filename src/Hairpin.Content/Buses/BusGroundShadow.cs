using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Buses;

/// <summary>
/// The soft dark patch a bus keeps on the ground under its body and wheels (child
/// <see cref="ShadeName"/>), in every quality: it grounds the bus in the garage, where no sun
/// reaches, and on the road where the low quality draws no shadow map. <see cref="GroundShade"/>
/// keeps it on the ground as the suspension works.
/// </summary>
public static class BusGroundShadow
{
    public const string ShadeName = "GroundShade";

    // Darkness right under the body and under each tyre (the share of light taken away).
    private const float BodyDarkness = 0.6f;
    private const float WheelDarkness = 0.55f;

    /// <summary>True for the patch, which is not part of the bus's model.</summary>
    public static bool IsShade(SceneObject o) => o.Name == ShadeName;

    public static void Add(SceneObject bus, BusDesign d, BusTuning tuning)
    {
        var o = new SceneObject(ShadeName);
        o.Transform.SetParent(bus.Transform, worldPositionStays: false);
        var model = MeshCache.Get($"bus/{d.Name}/ground-shade", () => Build(d, tuning));
        var r = model.AddTo(o, castShadows: false);
        r.ReceiveShadows = false;
        o.AddComponent<GroundShade>();
    }

    private static Model Build(BusDesign d, BusTuning tuning)
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.ContactShade);

        // Darkest well inside the body's outline (centred on the bus's origin), gone some way beyond it.
        SoftPatch.AddRectangle(b, Vector3.Zero, new Vector2((d.Width * 0.5f) - 0.35f, (d.Length * 0.5f) - 0.6f), 1.1f, BodyDarkness);
        foreach (var w in tuning.Wheels)
        {
            SoftPatch.AddDisc(b, new Vector3(w.Position.X, 0.005f, w.Position.Z), d.WheelRadius + 0.35f, WheelDarkness);
        }
        return model.Build($"{d.Name} ground shade");
    }
}
