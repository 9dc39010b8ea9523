using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

/// <summary>
/// A bus wheel turned on a lathe around the X axis: tyre with shoulders and tread, a steel rim
/// with its lip and dish, and a hub cap. The outer face (the hub cap) is on +X.
/// </summary>
public static class WheelModel
{
    private const int Segments = 16;
    private static readonly Color Tyre = Color.FromBytes(34, 34, 36);
    private static readonly Color TyreWall = Color.FromBytes(46, 46, 49);
    private static readonly Color HubCap = Color.FromBytes(205, 205, 210);
    private static readonly Color RimShadow = Color.FromBytes(70, 72, 76);

    public static Model Build(float diameter, float width, Color rim)
    {
        var model = new ModelBuilder();
        var r = diameter * 0.5f;
        var h = width * 0.5f;
        var rimR = r * 0.64f;
        var hubR = r * 0.2f;
        LatheShape.Add(model.For(ContentMaterials.Matte), Vector3.Zero, Vector3.UnitX,
        [
            new(rimR * 0.96f, -h + 0.03f, TyreWall),
            new(r * 0.9f, -h, Tyre),
            new(r, -h + (width * 0.16f), Tyre),
            new(r, h - (width * 0.16f), Tyre),
            new(r * 0.9f, h, TyreWall),
            new(rimR, h - 0.01f, TyreWall),
        ], Segments);

        // The rim's inner face, and its dish from the lip in: the barrel between them would lie
        // inside the tyre, out of sight, so there is none.
        LatheShape.Add(model.For(ContentMaterials.Metal), Vector3.Zero, Vector3.UnitX,
        [
            new(0f, -h + 0.03f, RimShadow),
            new(rimR * 0.96f, -h + 0.03f, RimShadow),
        ], Segments);
        LatheShape.Add(model.For(ContentMaterials.Metal), Vector3.Zero, Vector3.UnitX,
        [
            new(rimR, h - 0.01f, rim),
            new(rimR * 0.93f, h - 0.05f, rim),
            new(hubR * 1.7f, h - 0.09f, rim),
            new(hubR, h - 0.05f, HubCap),
            new(hubR * 0.55f, h - 0.005f, HubCap),
            new(0f, h, HubCap),
        ], Segments);

        // Wheel nuts on a circle around the hub cap: only their faces show, so each is one
        // square standing just proud of the dish.
        var nuts = model.For(ContentMaterials.Metal);
        const float Nut = 0.0175f;
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            var p = new Vector3(h - 0.06f, MathF.Cos(a) * hubR * 1.35f, MathF.Sin(a) * hubR * 1.35f);
            nuts.AddQuad(
                p + new Vector3(0f, -Nut, -Nut),
                p + new Vector3(0f, Nut, -Nut),
                p + new Vector3(0f, Nut, Nut),
                p + new Vector3(0f, -Nut, Nut),
                HubCap,
                Vector3.UnitX);
        }

        return model.Build($"Wheel {diameter:0.00} m");
    }
}
