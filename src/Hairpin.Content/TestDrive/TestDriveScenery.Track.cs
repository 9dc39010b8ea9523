/*
 * Turns the track's collision geometry into the drawn track mesh and makes the grass sheet around
 * it. BuildTrack copies each piece's triangles in a colour picked from its surface name, then
 * hands the same mesh builder to the two side methods, which add earth walls to the slope and the
 * ring. BuildGrass makes a separate model. Build passes both builders to the mesh cache as
 * callbacks, and both tint their triangles through Shade, so the colours repeat from run to run.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.TestDrive;

public static partial class TestDriveScenery
{
    public static readonly Color Asphalt = Color.FromBytes(78, 80, 84);
    public static readonly Color Gravel = Color.FromBytes(152, 130, 100);
    public static readonly Color Concrete = Color.FromBytes(178, 174, 166);
    public static readonly Color Grass = Color.FromBytes(86, 124, 58);
    public static readonly Color Earth = Color.FromBytes(128, 108, 84);

    /// <summary>
    /// A surface name other than gravel or concrete comes out as asphalt, so a new surface needs
    /// its own case to look different.
    /// </summary>
    public static Color SurfaceColor(string surface) => surface switch
    {
        TestTrackGeometry.Gravel => Gravel,
        TestTrackGeometry.Concrete => Concrete,
        _ => Asphalt,
    };

    /// <summary>The track's pieces as flat-shaded triangles, as wound for the colliders, and the earth under the raised ones.</summary>
    private static Model BuildTrack()
    {
        var model = new ModelBuilder();
        var matte = model.For(ContentMaterials.Matte);
        // Runs on across the pieces, so each triangle has its own shade number; a spread of 0.035
        // keeps brightness within about 1.75 percent of the base colour.
        var n = 0;
        foreach (var piece in TestTrackGeometry.Pieces)
        {
            var color = SurfaceColor(piece.Surface);
            var v = piece.Vertices;
            var idx = piece.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                var a = v[idx[t]];
                var b = v[idx[t + 1]];
                var c = v[idx[t + 2]];
                matte.AddTriangle(a, b, c, Shade(color, n++, 0.035f), Vector3.Cross(b - a, c - a));
            }
        }

        AddSlopeSides(matte);
        AddRingSide(matte);
        return model.Build("Test track");
    }

    // The slope stands 10 m high at its top: earth walls down its sides and across its end.
    private static void AddSlopeSides(MeshBuilder b)
    {
        // OnTrack repeats this footprint (x from -45 to -25, z up to 180) as plain numbers, so
        // change both together.
        const float west = -45f, east = -25f;
        const float end = 180f;
        var stations = new[] { 60f, 80f, 100f, 120f, 140f, 160f, end };
        for (var i = 0; i + 1 < stations.Length; i++)
        {
            float z0 = stations[i], z1 = stations[i + 1];
            // Wall tops run straight between stations and meet SlopeHeight only there, so a
            // sharper bend in the slope needs closer stations.
            float h0 = TestTrackGeometry.SlopeHeight(z0), h1 = TestTrackGeometry.SlopeHeight(z1);
            var shade = Shade(Earth, i, 0.08f);
            b.AddQuad(new Vector3(west, 0f, z0), new Vector3(west, h0, z0), new Vector3(west, h1, z1), new Vector3(west, 0f, z1), shade, -Vector3.UnitX);
            b.AddQuad(new Vector3(east, 0f, z0), new Vector3(east, h0, z0), new Vector3(east, h1, z1), new Vector3(east, 0f, z1), shade, Vector3.UnitX);
        }

        var top = TestTrackGeometry.SlopeHeight(end);
        b.AddQuad(new Vector3(west, 0f, end), new Vector3(east, 0f, end), new Vector3(east, top, end), new Vector3(west, top, end), Earth, Vector3.UnitZ);
    }

    // The banked ring's outer edge stands some 4 m up: a wall of earth around it.
    private static void AddRingSide(MeshBuilder b)
    {
        const int segments = 96;
        var center = TestTrackGeometry.RingCenter;
        var r = TestTrackGeometry.RingOuter;
        // One height, taken at the ring's +x point, serves the whole wall, which fits only while
        // the rim is level all round.
        var h = TestTrackGeometry.RingHeight(center.X + r, center.Z);
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var p0 = center + (d0 * r);
            var p1 = center + (d1 * r);
            b.AddQuad(p0, p1, p1 + new Vector3(0f, h, 0f), p0 + new Vector3(0f, h, 0f), Shade(Earth, s, 0.08f), d0 + d1);
        }
    }

    /// <summary>Grass over the whole area in 40 m squares (split where the colour changes, for the low-poly look).</summary>
    private static Model BuildGrass()
    {
        var model = new ModelBuilder();
        var matte = model.For(ContentMaterials.Matte);
        var (min, max) = GrassArea;
        const float cell = 40f;
        var y = -GrassDepth;
        var n = 0;
        // Cells are laid whole: 840 by 1400 m gives 21 by 35 squares. A side that is not a
        // multiple of 40 would carry the last cells past max, beyond the grass collider.
        for (var z = min.Y; z < max.Y; z += cell)
        {
            for (var x = min.X; x < max.X; x += cell)
            {
                var a = new Vector3(x, y, z);
                var bx = new Vector3(x + cell, y, z);
                var c = new Vector3(x + cell, y, z + cell);
                var d = new Vector3(x, y, z + cell);
                matte.AddTriangle(a, bx, c, Shade(Grass, n++, 0.09f), Vector3.UnitY);
                matte.AddTriangle(a, c, d, Shade(Grass, n++, 0.09f), Vector3.UnitY);
            }
        }

        return model.Build("Test track grass");
    }
}
