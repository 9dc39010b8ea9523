using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

/// <summary>
/// The lamps beyond the four of the bus contract, after them in the lamps' holder: reverseLightL,
/// reverseLightR, headLampL, headLampR (the real headlights; the contract's "headlights" are the
/// indicators). Every lamp gets a halo, a soft disc that <see cref="VehicleLamps"/> turns to the
/// camera, and each headlamp a point light ahead on the road for the high quality level.
/// </summary>
public static class BusLamps
{
    public const string HaloName = VehicleLamps.HaloName;
    public const string BeamName = VehicleLamps.BeamName;

    public static readonly Material ReverseGlow = ContentMaterials.Glow("Reverse lamp", Color.FromBytes(255, 250, 236));
    public static readonly Material HeadGlow = ContentMaterials.Glow("Head lamp", Color.FromBytes(255, 246, 214));

    private static readonly Material Halo = new("Lamp halo") { Transparent = true, Unlit = true, DoubleSided = true, Fog = false };

    /// <summary>Adds the reverse lamps and headlamps to the holder, then a halo to every lamp in it.</summary>
    public static void Add(BusDesign d, SceneObject lights)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var lens = Reverse(d, side);
            Lamp(lights, side < 0 ? "reverseLightL" : "reverseLightR", $"bus/{d.Name}/reverse-{side}", ReverseGlow, lens);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var lens = Head(d, side);
            var lamp = Lamp(lights, side < 0 ? "headLampL" : "headLampR", $"bus/{d.Name}/head-{side}", HeadGlow, lens);
            var beam = SceneParts.Child(lamp, BeamName, new Vector3(lens.Center.X * 0.5f, 0.4f, lens.Center.Z + 6f));
            var light = beam.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromBytes(255, 240, 200);
            light.Intensity = 1.4f;
            light.Range = 9f;
            light.Shadows = false;
        }

        var t = lights.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var lamp = t.GetChild(i).SceneObject;
            var (at, color, size) = HaloOf(d, i);
            AddHalo(lamp, at, color, size);

            // An indicator lamp blinks at the front and the back.
            if (i is 2 or 3)
            {
                AddHalo(lamp, BusBodyModel.RearIndicator(d, i == 2 ? -1 : 1).Center - new Vector3(0f, 0f, 0.1f), color, size);
            }
        }
    }

    /// <summary>True for a lamp's halo, a sprite drawn only while its lamp is lit, not part of the bus's model.</summary>
    public static bool IsHalo(SceneObject o) => o.Name == HaloName;

    private static void AddHalo(SceneObject lamp, Vector3 at, Color color, float size)
    {
        var halo = SceneParts.Child(lamp, HaloName, at);
        MeshCache.Get($"bus/halo/{color}/{size}", () => Disc(color, size)).AddTo(halo, castShadows: false);
    }

    internal static BusBodyModel.Lens Reverse(BusDesign d, int side) =>
        new(new Vector3(side * ((d.Width * 0.5f) - 0.14f), d.SkirtHeight + 0.36f, (-d.Length * 0.5f) - 0.03f), new Vector3(0.16f, 0.16f, 0.05f));

    internal static BusBodyModel.Lens Head(BusDesign d, int side) =>
        new(new Vector3(side * ((d.Width * 0.5f) - 0.32f), d.SkirtHeight + 0.42f, (d.Length * 0.5f) + 0.03f), new Vector3(0.34f, 0.2f, 0.05f));

    // Where each lamp's halo sits (a little outside its lens), its colour and its radius.
    private static (Vector3 At, Color Color, float Size) HaloOf(BusDesign d, int lamp)
    {
        var red = new Color(1f, 0.16f, 0.08f, 0.75f);
        var amber = new Color(1f, 0.6f, 0.08f, 0.8f);
        var white = new Color(1f, 0.97f, 0.88f, 0.7f);
        return lamp switch
        {
            0 => (BusBodyModel.TailLamp(d, -1).Center - new Vector3(0f, 0f, 0.1f), red, 0.55f),
            1 => (BusBodyModel.TailLamp(d, 1).Center - new Vector3(0f, 0f, 0.1f), red, 0.55f),
            2 => (BusBodyModel.FrontIndicator(d, -1).Center + new Vector3(0f, 0f, 0.1f), amber, 0.45f),
            3 => (BusBodyModel.FrontIndicator(d, 1).Center + new Vector3(0f, 0f, 0.1f), amber, 0.45f),
            4 => (Reverse(d, -1).Center - new Vector3(0f, 0f, 0.1f), white, 0.4f),
            5 => (Reverse(d, 1).Center - new Vector3(0f, 0f, 0.1f), white, 0.4f),
            6 => (Head(d, -1).Center + new Vector3(0f, 0f, 0.1f), white, 0.7f),
            _ => (Head(d, 1).Center + new Vector3(0f, 0f, 0.1f), white, 0.7f),
        };
    }

    private static SceneObject Lamp(SceneObject lights, string name, string key, Material glow, BusBodyModel.Lens lens)
    {
        var lamp = SceneParts.Child(lights, name, Vector3.Zero);
        MeshCache.Get(key, () =>
        {
            // One face looking out of the bus, just proud of the body: the lamp is seen only from outside.
            var b = new ModelBuilder();
            var outward = lens.Center.Z > 0f ? 1f : -1f;
            var (hx, hy) = (lens.Size.X * 0.5f, lens.Size.Y * 0.5f);
            var c = lens.Center + new Vector3(0f, 0f, outward * lens.Size.Z * 0.5f);
            var (l, r) = (new Vector3(-hx, 0f, 0f), new Vector3(hx, 0f, 0f));
            var (lo, hi) = (new Vector3(0f, -hy, 0f), new Vector3(0f, hy, 0f));
            b.For(glow).AddQuad(c + l + lo, c + r + lo, c + r + hi, c + l + hi, Color.White, new Vector3(0f, 0f, outward));
            return b.Build(name);
        }).AddTo(lamp, castShadows: false);
        lamp.SetActive(false);
        return lamp;
    }

    // A soft disc in the XY plane: opaque colour at the centre, clear at the rim.
    private static Model Disc(Color color, float radius)
    {
        var mb = new ModelBuilder();
        var b = mb.For(Halo);
        const int rim = 8;
        var centre = b.AddVertex(Vector3.Zero, -Vector3.UnitZ, color);
        var clear = new Color(color.R, color.G, color.B, 0f);
        var first = -1;
        for (var k = 0; k < rim; k++)
        {
            var a = MathF.Tau * k / rim;
            var v = b.AddVertex(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), -Vector3.UnitZ, clear);
            first = first < 0 ? v : first;
        }

        for (var k = 0; k < rim; k++)
        {
            b.AddTriangle(centre, first + ((k + 1) % rim), first + k);
        }

        return mb.Build("Lamp halo");
    }
}
