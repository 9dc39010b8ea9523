/*
 * Builds the view through the open door as one static model, made once through the model cache and
 * possibly on a worker thread, so it works on plain mesh data only. Everything is laid out from
 * z0, just outside the hall's door end, and goes away from it towards -Z: markings, parked bus,
 * shed, fence, trees, then hills.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Garage;

public static partial class GarageBuilder
{
    // Outside the door: the depot yard, its fence, a neighbouring shed, a row of trees and far hills.
    private static Model BuildYard()
    {
        var model = new ModelBuilder();
        var matte = model.For(ContentMaterials.Matte);
        var z0 = -HalfDepth - 0.2f;
        var asphalt = Color.FromBytes(84, 86, 88);
        // Lies 0.01 below the hall's floor level; the grass takes over at z0 - 70, where the
        // asphalt ends.
        matte.AddQuad(new Vector3(-60f, -0.01f, z0), new Vector3(60f, -0.01f, z0), new Vector3(60f, -0.01f, z0 - 70f), new Vector3(-60f, -0.01f, z0 - 70f), asphalt, Vector3.UnitY);
        var grass = Color.FromBytes(104, 132, 72);
        matte.AddQuad(new Vector3(-300f, -0.05f, z0 - 70f), new Vector3(300f, -0.05f, z0 - 70f), new Vector3(300f, -0.05f, z0 - 400f), new Vector3(-300f, -0.05f, z0 - 400f), grass, Vector3.UnitY);
        for (var x = -40f; x <= 40f; x += 8f)
        {
            // Spans 0.001 to 0.011 in height, just clear of the asphalt, so the two don't flicker.
            BoxShape.Add(matte, new Vector3(x, 0.006f, z0 - 14f), new Vector3(3.5f, 0.01f, 0.14f), Color.FromBytes(230, 230, 226));
        }

        // A chain-link fence: posts and a see-through band suggested by two rails.
        var post = Color.FromBytes(120, 124, 128);
        for (var x = -40f; x <= 40f; x += 4f)
        {
            BoxShape.AddOnGround(matte, new Vector3(x, 0f, z0 - 45f), new Vector3(0.08f, 2.2f, 0.08f), post);
        }

        // The rails are 80 long and centred on 0, so they end at the outer posts at -40 and 40; a
        // wider fence needs both changed.
        BoxShape.Add(matte, new Vector3(0f, 2.15f, z0 - 45f), new Vector3(80f, 0.05f, 0.05f), post);
        BoxShape.Add(matte, new Vector3(0f, 1.1f, z0 - 45f), new Vector3(80f, 0.04f, 0.04f), post);

        // The neighbouring shed, and a parked bus shape in the yard.
        var paint = model.For(ContentMaterials.Paint);
        BoxShape.AddOnGround(paint, new Vector3(-26f, 0f, z0 - 28f), new Vector3(16f, 6f, 12f), Color.FromBytes(176, 150, 120));
        BoxShape.AddOnGround(paint, new Vector3(-26f, 6f, z0 - 28f), new Vector3(16.6f, 0.4f, 12.6f), Color.FromBytes(120, 60, 48));
        BoxShape.AddOnGround(paint, new Vector3(14f, 0.3f, z0 - 24f), new Vector3(2.5f, 2.8f, 12f), Color.FromBytes(236, 236, 230), 0.1f);
        // The body's side is at 14 - 1.25 = 12.75, so window and stripe float just outside it.
        // This side alone is dressed; the other is plain.
        BoxShape.Add(model.For(ContentMaterials.Glass), new Vector3(12.73f, 2.2f, z0 - 24f), new Vector3(0.02f, 1.2f, 10.5f), Color.FromBytes(38, 52, 64));
        BoxShape.Add(paint, new Vector3(12.73f, 1.0f, z0 - 24f), new Vector3(0.02f, 0.3f, 11.5f), Color.FromBytes(34, 138, 4));

        // Trees beyond the fence: low cones on trunks, and hills far off.
        var rng = new Random(11);
        for (var i = 0; i < 14; i++)
        {
            var x = -55f + (i * 8f) + ((float)rng.NextDouble() * 3f);
            var z = z0 - 55f - ((float)rng.NextDouble() * 10f);
            var h = 6f + ((float)rng.NextDouble() * 4f);
            LatheShape.AddCylinder(matte, new Vector3(x, 1f, z), Vector3.UnitY, 0.25f, 2f, 6, Color.FromBytes(96, 72, 50));
            LatheShape.AddCone(matte, new Vector3(x, 1.6f, z), Vector3.UnitY, 2.2f + ((float)rng.NextDouble()), 0f, h, 7, Color.FromBytes(58, 98, 60));
        }

        var hill = Color.FromBytes(92, 118, 96);
        for (var i = 0; i < 6; i++)
        {
            var x = -240f + (i * 95f);
            // Alternate hills stand 40 further back and heights cycle through 45, 63 and 81, which
            // breaks up the skyline. The garage camera's far clip of 400 limits how far back they
            // can go.
            LatheShape.AddCone(matte, new Vector3(x, -2f, z0 - 260f - (i % 2 * 40f)), Vector3.UnitY, 90f, 10f, 45f + ((i % 3) * 18f), 9, hill);
        }

        return model.Build("Garage yard");
    }
}
