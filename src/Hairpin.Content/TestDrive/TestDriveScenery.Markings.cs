using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.TestDrive;

public static partial class TestDriveScenery
{
    public static readonly Color LinePaint = Color.FromBytes(236, 236, 228);
    public static readonly Color BayPaint = Color.FromBytes(238, 190, 40);

    // Paint lies a little proud of the surface it is on.
    private const float PaintLift = 0.012f;
    private const float LineWidth = 0.15f;

    /// <summary>Road lines on the straight, its start line, the start bay on the apron and the ring's centre line.</summary>
    private static Model BuildMarkings()
    {
        var model = new ModelBuilder();
        var paint = model.For(ContentMaterials.RoadPaint);
        var start = TestTrackGeometry.ApronHalf;
        var end = TestTrackGeometry.StraightEnd;

        // Edge lines and a dashed centre line (3 m of paint, 6 m gap) on the straight.
        Strip(paint, new Vector2(-9.4f, start), new Vector2(-9.4f, end), LineWidth, LinePaint);
        Strip(paint, new Vector2(9.4f, start), new Vector2(9.4f, end), LineWidth, LinePaint);
        for (var z = start + 3f; z + 3f < end; z += 9f)
        {
            Strip(paint, new Vector2(0f, z), new Vector2(0f, z + 3f), LineWidth, LinePaint);
        }

        Strip(paint, new Vector2(-9.4f, start), new Vector2(9.4f, start), 0.4f, LinePaint);

        // The bay the bus starts in, a metre clear of it all round, among others along the apron.
        const float halfWidth = 2.3f, halfLength = 7f;
        var bay = TestDriveScene.Start.Position.Z;
        const int bays = 5;
        var edge = halfWidth * ((2 * bays) + 1);
        Strip(paint, new Vector2(-edge, bay - halfLength), new Vector2(edge, bay - halfLength), LineWidth, BayPaint);
        for (var k = -bays; k <= bays + 1; k++)
        {
            var x = -halfWidth + (k * 2f * halfWidth);
            Strip(paint, new Vector2(x, bay - halfLength), new Vector2(x, bay + halfLength), LineWidth, BayPaint);
        }

        RingLine(paint, TestTrackGeometry.RingInner + 8f);
        return model.Build("Test track markings");
    }

    /// <summary>A flat strip of paint on the ground (y = 0) from a to b, given as (x, z).</summary>
    private static void Strip(MeshBuilder b, Vector2 from, Vector2 to, float width, Color color) =>
        PaintedLine.Add(b, Ground(from), Ground(to), width, color);

    private static Vector3 Ground(Vector2 p) => new(p.X, PaintLift, p.Y);

    // A dashed line around the ring at a radius, on its banked surface.
    private static void RingLine(MeshBuilder b, float radius)
    {
        const int dashes = 60;
        var center = TestTrackGeometry.RingCenter;
        var lift = TestTrackGeometry.RingHeight(center.X + radius, center.Z) + PaintLift + 0.01f;
        for (var i = 0; i < dashes; i++)
        {
            var a0 = MathF.Tau * i / dashes;
            var a1 = a0 + (MathF.Tau / dashes * 0.4f);
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var h = LineWidth * 0.5f;
            var y = new Vector3(0f, lift, 0f);
            PaintedLine.Add(b, center + (d0 * radius) + y, center + (d1 * radius) + y, d0 * h, d1 * h, LinePaint, Vector3.UnitY);
        }
    }
}
