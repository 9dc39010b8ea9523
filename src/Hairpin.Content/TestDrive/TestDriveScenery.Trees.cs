/*
 * Fills the grass with trees and rings the horizon with hills, all in one model. BuildTrees draws
 * positions from a seeded generator, drops those OnTrack finds too near the track, and stops at
 * TreeCount trees or when its tries run out. AddHills then adds to the same matte mesh from a
 * generator of its own, so changing the trees leaves the hills in place.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.TestDrive;

public static partial class TestDriveScenery
{
    private const int TreeCount = 260;

    /// <summary>Spruces in loose clumps on the grass, never on the track or close to it, the same every run.</summary>
    private static Model BuildTrees()
    {
        var model = new ModelBuilder();
        var matte = model.For(ContentMaterials.Matte);
        var shade = model.For(ContentMaterials.BlobShade);
        // Each draw advances this one sequence, so adding, removing or reordering a call moves the
        // trees placed after it.
        var rng = new Random(40);
        var (min, max) = GrassArea;
        var trunk = Color.FromBytes(98, 74, 52);
        var placed = 0;
        for (var tries = 0; placed < TreeCount && tries < TreeCount * 20; tries++)
        {
            // A clump centre, then a few trees around it.
            var cx = min.X + 20f + ((float)rng.NextDouble() * (max.X - min.X - 40f));
            var cz = min.Y + 20f + ((float)rng.NextDouble() * (max.Y - min.Y - 40f));
            var clump = 3 + rng.Next(5);
            for (var k = 0; k < clump && placed < TreeCount; k++)
            {
                var x = cx + (((float)rng.NextDouble() - 0.5f) * 24f);
                var z = cz + (((float)rng.NextDouble() - 0.5f) * 24f);
                // A rejected spot still uses up a turn of its clump, so clumps near the track come
                // out thinner. The margin exceeds the widest crown, 13 * 0.34 = 4.4 m.
                if (OnTrack(x, z, 14f))
                {
                    continue;
                }

                var height = 7f + ((float)rng.NextDouble() * 6f);
                var radius = height * (0.28f + ((float)rng.NextDouble() * 0.06f));
                var green = Shade(Color.FromBytes(52, 96, 58), placed, 0.3f);
                LatheShape.AddCylinder(matte, new Vector3(x, 0.8f - GrassDepth, z), Vector3.UnitY, height * 0.03f, 1.6f, 5, trunk);
                LatheShape.AddCone(matte, new Vector3(x, 1.2f, z), Vector3.UnitY, radius, radius * 0.35f, height * 0.45f, 7, green);
                // Starts at 0.4 of the height while the lower cone is 0.45 long, so the two
                // overlap and leave no gap.
                LatheShape.AddCone(matte, new Vector3(x, 1.2f + (height * 0.4f), z), Vector3.UnitY, radius * 0.75f, 0f, height * 0.6f, 7, green);
                SoftPatch.AddDisc(shade, new Vector3(x, 0.04f - GrassDepth, z), radius * 1.1f, 0.45f);
                placed++;
            }
        }

        AddHills(matte);
        return model.Build("Test track trees");
    }

    // Far hills around the whole ground, in the haze: the horizon is not a flat line.
    private static void AddHills(MeshBuilder b)
    {
        var rng = new Random(3);
        // The middle of GrassArea, whose corners lie about 816 m away, so hill centres at 820 to
        // 980 m fall outside the grass.
        var center = new Vector3(-100f, 0f, 380f);
        const int count = 28;
        for (var i = 0; i < count; i++)
        {
            var a = (MathF.Tau * i / count) + ((float)rng.NextDouble() * 0.15f);
            var distance = 820f + ((float)rng.NextDouble() * 160f);
            var at = center + (new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance);
            var radius = 160f + ((float)rng.NextDouble() * 120f);
            var height = 70f + ((float)rng.NextDouble() * 110f);
            LatheShape.AddCone(b, at - new Vector3(0f, 4f, 0f), Vector3.UnitY, radius, radius * 0.12f, height, 9, Shade(Color.FromBytes(84, 112, 92), i, 0.2f));
        }
    }
}
