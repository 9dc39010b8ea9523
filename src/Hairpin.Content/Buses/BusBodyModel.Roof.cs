using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

public static partial class BusBodyModel
{
    private static readonly Color HatchFrame = Color.FromBytes(60, 62, 66);
    private static readonly Color HatchLid = Color.FromBytes(170, 186, 196);
    private static readonly Color FanGrille = Color.FromBytes(38, 40, 44);
    private static readonly Color VentGrey = Color.FromBytes(120, 122, 128);

    /// <summary>
    /// What stands on the roof: escape hatches (framed, with a pale lid), mushroom vents near the
    /// rear over the engine, and the air conditioner when the design has one, a long, low
    /// fairing on a coach, a squarer box on a city bus, both with their fans' grilles on top.
    /// </summary>
    private static void AddRoof(ModelBuilder model, BusDesign d)
    {
        var matte = model.For(ContentMaterials.Matte);
        var paint = model.For(ContentMaterials.Paint);
        var top = d.Height;
        foreach (var z in HatchPlaces(d))
        {
            // Low, so that they add nothing to the bus's height that shows.
            BoxShape.AddOnGround(matte, new Vector3(0f, top - 0.01f, z), new Vector3(0.78f, 0.035f, 0.78f), HatchFrame);
            BoxShape.AddOnGround(matte, new Vector3(0f, top + 0.02f, z + 0.02f), new Vector3(0.64f, 0.02f, 0.62f), HatchLid);
        }

        if (!d.RoofRack && !d.HasUpperDeck)
        {
            // Two vents over the engine at the back (a double-decker's engine is under its stairs).
            var rear = (-d.Length * 0.5f) + 0.9f;
            foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            {
                BoxShape.AddOnGround(matte, new Vector3(x, top - 0.01f, rear), new Vector3(0.3f, 0.1f, 0.36f), VentGrey);
                BoxShape.AddOnGround(matte, new Vector3(x, top + 0.09f, rear - 0.02f), new Vector3(0.38f, 0.03f, 0.44f), VentGrey);
            }
        }

        if (d.RoofUnit)
        {
            AddAirConditioner(paint, matte, d);
        }
    }

    /// <summary>Along the roof, where the escape hatches are: clear of the air conditioner, the rack and the vents.</summary>
    public static float[] HatchPlaces(BusDesign d)
    {
        var f = (d.Length * 0.5f) - d.NoseLength;
        if (d.RoofRack)
        {
            return [f - 0.75f];
        }

        if (d.Length < 8f)
        {
            return [f - 1.1f, (-d.Length * 0.5f) + 2.1f];
        }

        var (center, length) = AirConditionerPlace(d);
        var front = d.RoofUnit ? center + (length * 0.5f) + 0.9f : f - 1.6f;
        var back = d.RoofUnit ? center - (length * 0.5f) - 0.9f : -d.Length * 0.12f;
        return [MathF.Min(front, f - 1.2f), back];
    }

    /// <summary>The air conditioner's centre along the roof and its length.</summary>
    public static (float Center, float Length) AirConditionerPlace(BusDesign d) =>
        d.Length > 13f ? (d.Length * 0.06f, 4.2f) : (-d.Length * 0.12f, 2.4f);

    private static void AddAirConditioner(MeshBuilder paint, MeshBuilder matte, BusDesign d)
    {
        var (center, length) = AirConditionerPlace(d);
        var top = d.Height - 0.02f;
        var coach = length > 3f;
        var width = d.Width * (coach ? 0.7f : 0.62f);
        var height = coach ? 0.22f : 0.28f;
        BoxShape.AddOnGround(paint, new Vector3(0f, top, center), new Vector3(width, height, length), d.Roof, coach ? 0.1f : 0.06f);

        // A fan in each grille along the top, a dark ring round a grey hub, and louvres at the sides.
        var fans = coach ? 3 : 2;
        var y = top + height + 0.004f;
        var spacing = length / fans;
        for (var i = 0; i < fans; i++)
        {
            var z = center - (length * 0.5f) + ((i + 0.5f) * spacing);
            LatheShape.Add(matte, new Vector3(0f, y, z), Vector3.UnitY,
            [
                new(0f, 0f, FanGrille),
                new(0.3f, 0f, FanGrille),
                new(0.3f, 0.012f, FanGrille),
                new(0.09f, 0.012f, VentGrey),
                new(0f, 0.02f, VentGrey),
            ], 8);
        }

        var louvre = d.Trim;
        foreach (var side in Sides)
        {
            var x = side * ((width * 0.5f) + 0.004f);
            for (var i = 0; i < 4; i++)
            {
                var z = center - (length * 0.35f) + (i * length * 0.7f / 3f);
                var y0 = top + (height * 0.3f);
                var y1 = top + (height * 0.7f);
                matte.AddQuad(new Vector3(x, y0, z - 0.2f), new Vector3(x, y0, z + 0.2f), new Vector3(x, y1, z + 0.2f), new Vector3(x, y1, z - 0.2f), louvre, new Vector3(side, 0f, 0f));
            }
        }
    }
}
