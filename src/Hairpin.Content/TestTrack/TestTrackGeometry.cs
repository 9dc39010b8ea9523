using System.Numerics;

namespace Hairpin.Content.TestTrack;

/// <summary>
/// The test track's shape, as data that both physics and drawing use: a flat apron, a long
/// flat straight north of it, a 10 % slope, a strip of speed bumps, a gravel patch, a concrete
/// wall across the south of the apron, and a banked ring off to the west. Built once per
/// process. Heights are above y = 0; +Z is north.
/// </summary>
public static class TestTrackGeometry
{
    public const string Asphalt = "Asphalt";
    public const string Gravel = "Gravel";
    public const string Concrete = "Concrete";

    /// <summary>The apron: x and z from −60 to 60.</summary>
    public const float ApronHalf = 60f;

    /// <summary>The straight: x from −10 to 10, z from 60 to <see cref="StraightEnd"/>.</summary>
    public const float StraightEnd = 760f;

    /// <summary>The slope: x from −45 to −25, rising 10 % from z = 60 to 160, then flat to 180.</summary>
    public const float SlopeX = -35f;

    public const float SlopeGrade = 0.1f;

    /// <summary>The bump strip: x from 25 to 45, z from 60 to 260, a bump every 10 m from z = 80.</summary>
    public const float BumpX = 35f;

    public const float BumpHeight = 0.08f;

    /// <summary>The wall's north face, across x from −20 to 20, 2 m high and 2 m thick.</summary>
    public const float WallFace = -56f;

    public static readonly Vector3 RingCenter = new(-200f, 0f, 300f);

    public const float RingInner = 50f;

    public const float RingOuter = 66f;

    /// <summary>The ring's bank, degrees: its outer edge is the higher.</summary>
    public const float RingBank = 15f;

    private static readonly Lazy<IReadOnlyList<TrackPiece>> Built = new(Build);

    public static IReadOnlyList<TrackPiece> Pieces => Built.Value;

    /// <summary>Height of the slope's surface at a distance north.</summary>
    public static float SlopeHeight(float z) => SlopeGrade * Math.Clamp(z - ApronHalf, 0f, 100f);

    /// <summary>Height of the bump strip: 0.3 m up, 0.6 m on top, 0.3 m down, every 10 m from z = 80 to 240.</summary>
    public static float BumpProfile(float z)
    {
        if (z < 80f || z > 240.5f)
        {
            return 0f;
        }

        var s = (z - 80f) % 10f;
        return s switch
        {
            < 0.3f => BumpHeight * s / 0.3f,
            < 0.9f => BumpHeight,
            < 1.2f => BumpHeight * (1.2f - s) / 0.3f,
            _ => 0f,
        };
    }

    /// <summary>Height of the ring's surface (and its flat infield) at a point, or 0 off it.</summary>
    public static float RingHeight(float x, float z)
    {
        var r = MathF.Sqrt(((x - RingCenter.X) * (x - RingCenter.X)) + ((z - RingCenter.Z) * (z - RingCenter.Z)));
        return r <= RingInner ? 0f : MathF.Tan(RingBank * MathF.PI / 180f) * (MathF.Min(r, RingOuter) - RingInner);
    }

    private static IReadOnlyList<TrackPiece> Build()
    {
        var pieces = new List<TrackPiece>();
        var apronStations = MeshGrid.Stations(-ApronHalf, ApronHalf, 4f);
        var (av, ai) = MeshGrid.HeightField(apronStations, apronStations, static (_, _) => 0f, static (x, z) => !InGravel(x, z));
        pieces.Add(new TrackPiece("Apron", av, ai, Asphalt));

        var (gv, gi) = MeshGrid.HeightField(MeshGrid.Stations(20f, ApronHalf, 4f), MeshGrid.Stations(-ApronHalf, -20f, 4f), static (_, _) => 0f);
        pieces.Add(new TrackPiece("GravelPatch", gv, gi, Gravel));

        var (sv, si) = MeshGrid.HeightField(MeshGrid.Stations(-10f, 10f, 4f), MeshGrid.Stations(ApronHalf, StraightEnd, 10f), static (_, _) => 0f);
        pieces.Add(new TrackPiece("Straight", sv, si, Asphalt));

        var (lv, li) = MeshGrid.HeightField(MeshGrid.Stations(-45f, -25f, 4f), MeshGrid.Stations(ApronHalf, 180f, 5f), static (_, z) => SlopeHeight(z));
        pieces.Add(new TrackPiece("Slope", lv, li, Asphalt));

        var (bv, bi) = MeshGrid.HeightField(MeshGrid.Stations(25f, 45f, 4f), BumpStations(), static (_, z) => BumpProfile(z));
        pieces.Add(new TrackPiece("BumpStrip", bv, bi, Asphalt));

        pieces.Add(Wall());
        pieces.Add(Ring());
        return pieces;
    }

    private static bool InGravel(float x, float z) => x > 20f && z < -20f;

    private static float[] BumpStations()
    {
        var z = new List<float>();
        for (var s = ApronHalf; s < 80f; s += 5f)
        {
            z.Add(s);
        }

        for (var bump = 80f; bump <= 240f; bump += 10f)
        {
            z.AddRange([bump, bump + 0.3f, bump + 0.9f, bump + 1.2f, bump + 4f, bump + 7f]);
        }

        z.RemoveAll(static v => v > 260f);
        z.Add(260f);
        return z.ToArray();
    }

    /// <summary>A closed block, every face outward.</summary>
    private static TrackPiece Wall()
    {
        var min = new Vector3(-20f, 0f, WallFace - 2f);
        var max = new Vector3(20f, 2f, WallFace);
        var v = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            v[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }

        int[] faces =
        [
            0, 2, 1, 1, 2, 3, // south (−Z)
            4, 5, 6, 5, 7, 6, // north (+Z), the face the bus meets
            0, 4, 2, 2, 4, 6, // west (−X)
            1, 3, 5, 3, 7, 5, // east (+X)
            2, 6, 3, 3, 6, 7, // top (+Y)
            0, 1, 4, 1, 5, 4, // bottom (−Y)
        ];
        return new TrackPiece("Wall", v, faces, Concrete);
    }

    /// <summary>The banked ring and its flat infield, in 96 segments.</summary>
    private static TrackPiece Ring()
    {
        const int segments = 96;
        float[] radii = [0f, RingInner, RingInner + 4f, RingInner + 8f, RingInner + 12f, RingOuter];
        var v = new List<Vector3> { RingCenter };
        for (var s = 0; s < segments; s++)
        {
            var a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (var k = 1; k < radii.Length; k++)
            {
                var p = RingCenter + (dir * radii[k]);
                v.Add(new Vector3(p.X, RingHeight(p.X, p.Z), p.Z));
            }
        }

        var ring = radii.Length - 1;
        var idx = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            var here = 1 + (s * ring);
            var next = 1 + (((s + 1) % segments) * ring);

            // Angles run clockwise seen from above (+Z toward +X): (this, next) turns counter-
            // clockwise about the centre, so (centre, this, next) faces up.
            idx.AddRange([0, here, next]);
            for (var k = 0; k + 1 < ring; k++)
            {
                idx.AddRange([here + k, here + k + 1, next + k, here + k + 1, next + k + 1, next + k]);
            }
        }

        return new TrackPiece("BankedCurve", v.ToArray(), idx.ToArray(), Asphalt);
    }
}
