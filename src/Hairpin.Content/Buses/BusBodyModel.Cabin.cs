using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

public static partial class BusBodyModel
{
    private static readonly Color DashColor = Color.FromBytes(46, 48, 52);
    private static readonly Color BinnacleColor = Color.FromBytes(32, 33, 37);
    private static readonly Color PillarColor = Color.FromBytes(58, 60, 64);
    private static readonly Color WheelColor = Color.FromBytes(20, 20, 22);
    private static readonly Color VisorColor = Color.FromBytes(44, 46, 50);
    private static readonly Color DialFace = Color.FromBytes(16, 17, 20);
    private static readonly Color DialRim = Color.FromBytes(150, 152, 158);
    private static readonly Color RedMark = Color.FromBytes(230, 50, 40);
    private static readonly Color NeedleColor = Color.FromBytes(255, 120, 30);

    /// <summary>
    /// What the driver sees of the cab from the eye point (the shell is seen from outside
    /// only): the dashboard under the windscreen, its rounded lip and the hood over the
    /// instruments, the two dials (their needles are objects of their own, which turn), the wall
    /// beside the driver, slim pillars at the glass's sides and the header with a sun visor.
    /// All of it stays inside the shell.
    /// </summary>
    private static void AddCabin(ModelBuilder model, BusDesign d)
    {
        var matte = model.For(ContentMaterials.Matte);
        var half = d.Width * 0.5f;
        var eye = BusBuilder.DriverEye(d);
        var (glassBottom, glassTop) = WindscreenEdges(d);

        // The dashboard, its side profile swept across the cab: a top falling gently to the foot
        // of the glass, a rounded lip towards the driver and a face down to the floor.
        var dashTop = eye.Y - BusBuilder.EyeOverDash;
        var dashFront = GlassZAt(glassBottom, glassTop, dashTop - 0.05f) - 0.04f;
        var dashBack = eye.Z + 0.62f;
        Span<Vector2> dash =
        [
            new(dashBack - 0.04f, dashTop - 0.4f),
            new(dashFront, dashTop - 0.4f),
            new(dashFront, dashTop - 0.06f),
            new(dashBack + 0.1f, dashTop),
            new(dashBack + 0.02f, dashTop - 0.02f),
            new(dashBack - 0.02f, dashTop - 0.08f),
            new(dashBack - 0.04f, dashTop - 0.16f),
        ];
        ExtrudeShape.Add(matte, dash, ExtrudeFrame.Side, -half + 0.12f, half - 0.12f, DashColor, DashColor);

        // The hood over the instruments before the driver: its back face is the dials' plane,
        // under a visor that keeps the glare off them.
        var (c, _) = GaugePlace(d, 0);
        Span<Vector2> hood =
        [
            new(c.Z - 0.05f, dashTop - 0.01f),
            new(c.Z + 0.2f, dashTop - 0.01f),
            new(c.Z + 0.16f, c.Y + 0.1f),
            new(c.Z - 0.005f, c.Y + 0.105f),
            new(c.Z + 0.05f, c.Y + 0.09f),
            new(c.Z - 0.038f, c.Y - 0.09f),
        ];
        ExtrudeShape.Add(matte, hood, ExtrudeFrame.Side, eye.X - 0.22f, eye.X + 0.22f, BinnacleColor, BinnacleColor);
        AddDials(model, d);

        // The driver's side wall up to the window line, where the shell is seen from inside.
        var wallBottom = dashTop - 0.4f;
        var wallTop = DriverWindowBottom(d);
        var wallBack = eye.Z - 0.6f;
        BoxShape.Add(matte, new Vector3(-half + 0.09f, (wallBottom + wallTop) * 0.5f, (dashFront + wallBack) * 0.5f), new Vector3(0.06f, wallTop - wallBottom, dashFront - wallBack), PillarColor);

        // Slim pillars at both sides of the glass, set out against the shell's corners.
        var along = glassTop - glassBottom;
        var length = along.Length();
        var tilt = MathF.Atan2(along.Y, along.Z) - (MathF.PI * 0.5f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var mid = new Vector3(side * (half - 0.085f), (glassBottom.Y + glassTop.Y) * 0.5f, ((glassBottom.Z + glassTop.Z) * 0.5f) - 0.06f);
            model.Push(mid, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt));
            BoxShape.Add(matte, Vector3.Zero, new Vector3(PillarWidth, length, 0.05f), PillarColor);
            model.Pop();
        }

        var headerTop = d.HasUpperDeck ? d.UpperWindowBottom - 0.08f : d.Height - 0.08f;
        var headerHeight = MathF.Max(0.08f, headerTop - glassTop.Y);
        BoxShape.Add(matte, new Vector3(0f, glassTop.Y + (headerHeight * 0.5f), glassTop.Z - 0.16f), new Vector3(d.Width - 0.2f, headerHeight, 0.12f), PillarColor);

        // A sun visor folded up under the header before the driver.
        BoxShape.Add(matte, new Vector3(eye.X, glassTop.Y - 0.05f, glassTop.Z - 0.26f), new Vector3(0.7f, 0.1f, 0.025f), VisorColor);
    }

    /// <summary>Width of a windscreen pillar as the driver sees it, metres.</summary>
    public const float PillarWidth = 0.07f;

    /// <summary>Radius of a dial of the instruments, metres.</summary>
    public const float DialRadius = 0.07f;

    /// <summary>
    /// Where a dial of the instruments is (0 the speedometer, left; 1 the rev counter, right):
    /// its centre, and a rotation whose +Z is the dial's face turned up towards the driver's eye
    /// and whose +Y is the face's up.
    /// </summary>
    public static (Vector3 Center, Quaternion Rotation) GaugePlace(BusDesign d, int index)
    {
        var eye = BusBuilder.DriverEye(d);
        var dashTop = eye.Y - BusBuilder.EyeOverDash;
        var center = new Vector3(eye.X + (index == 0 ? -0.1f : 0.1f), dashTop + 0.1f, eye.Z + 0.74f);
        var toEye = new Vector3(0f, eye.Y - center.Y, eye.Z - center.Z);
        var n = Vector3.Normalize(toEye);
        var up = new Vector3(0f, -n.Z, n.Y);
        return (center, Engine.Mathematics.Rotation.LookRotation(n, up));
    }

    // The dials' faces, rims and scale marks, lit from behind so they read in any light.
    private static void AddDials(ModelBuilder model, BusDesign d)
    {
        var face = model.For(ContentMaterials.Matte);
        var marks = model.For(ContentMaterials.Unlit);
        for (var g = 0; g < 2; g++)
        {
            var (center, rotation) = GaugePlace(d, g);
            model.Push(center, rotation);
            LatheShape.Add(face, Vector3.Zero, Vector3.UnitZ,
            [
                new(0f, -0.004f, DialFace),
                new(DialRadius, -0.004f, DialFace),
                new(DialRadius + 0.012f, 0.006f, DialRim),
                new(DialRadius + 0.004f, 0.01f, DialRim),
            ], 12);

            // A mark every tenth of the scale, longer at the ends and the middle, the top of the
            // scale in red.
            for (var i = 0; i <= 10; i++)
            {
                var t = i / 10f;
                var a = (t - 0.5f) * Game.Vehicle.CabGauge.Sweep * MathF.PI / 180f;
                var dir = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
                var side = new Vector3(dir.Y, -dir.X, 0f);
                var inner = DialRadius * (i % 5 == 0 ? 0.68f : 0.8f);
                var outer = DialRadius * 0.94f;
                var w = i % 5 == 0 ? 0.0045f : 0.003f;
                var z = new Vector3(0f, 0f, 0.002f);
                marks.AddQuad((dir * inner) - (side * w) + z, (dir * outer) - (side * w) + z, (dir * outer) + (side * w) + z, (dir * inner) + (side * w) + z,
                    i >= 9 ? RedMark : Color.White, Vector3.UnitZ);
            }

            model.Pop();
        }
    }

    /// <summary>A needle of the instruments along its own +Y from the dial's centre, a little proud of the face.</summary>
    public static Model GaugeNeedle()
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Unlit);
        const float Z = 0.005f;
        b.AddQuad(new Vector3(-0.004f, -0.014f, Z), new Vector3(0.004f, -0.014f, Z), new Vector3(0.0015f, DialRadius * 0.9f, Z), new Vector3(-0.0015f, DialRadius * 0.9f, Z), NeedleColor, Vector3.UnitZ);
        LatheShape.AddCylinder(b, new Vector3(0f, 0f, Z), Vector3.UnitZ, 0.009f, 0.006f, 6, DialRim);
        return model.Build("Gauge needle");
    }

    /// <summary>The middle of the windscreen's lower and upper edges, as (0, y, z).</summary>
    private static (Vector3 Bottom, Vector3 Top) WindscreenEdges(BusDesign d)
    {
        var f = d.Length * 0.5f;
        if (d.NoseLength > 0f)
        {
            var (from, to) = WindscreenSlope(d);
            var bottom = Vector2.Lerp(from, to, SlopeGlassFrom);
            var top = Vector2.Lerp(from, to, SlopeGlassTo);
            return (new Vector3(0f, bottom.Y, bottom.X), new Vector3(0f, top.Y, top.X));
        }

        return (new Vector3(0f, d.WindscreenBottom, f), new Vector3(0f, WindscreenTop(d), f));
    }

    // Where the glass between its edges stands at a height (clamped to the edges).
    private static float GlassZAt(Vector3 bottom, Vector3 top, float y)
    {
        var t = top.Y > bottom.Y ? Math.Clamp((y - bottom.Y) / (top.Y - bottom.Y), 0f, 1f) : 0f;
        return bottom.Z + ((top.Z - bottom.Z) * t);
    }

    private static float WindscreenTop(BusDesign d) => d.HasUpperDeck ? d.UpperWindowBottom - 0.45f : d.Height - 0.5f;

    /// <summary>
    /// Where the steering wheel's object stands in the bus, and its rest rotation: its local +Y is
    /// the column's axis, leaning back towards the driver, and its local +Z the rim's top.
    /// </summary>
    public static (Vector3 Center, Quaternion Rotation) SteeringWheelPlace(BusDesign d)
    {
        var eye = BusBuilder.DriverEye(d);
        var dashTop = eye.Y - BusBuilder.EyeOverDash;

        // Turns +Y to the column (0, 1, -0.5), normalised.
        var lean = MathF.Atan2(-0.5f, 1f);
        return (new Vector3(eye.X, dashTop + 0.16f, eye.Z + 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean));
    }

    /// <summary>A rim on a cross bar and a lower spoke round its own +Y axis; kept lean, as only the driver's view shows it.</summary>
    public static Model SteeringWheel()
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        const float Radius = 0.2f;
        const float Tube = 0.022f;
        // A four-sided tube turned on its edge, in fourteen segments: it fills the cab's view,
        // so it is rounder than most details, and it keeps every bus in its budget.
        Span<LathePoint> rim = stackalloc LathePoint[5];
        for (var i = 0; i < rim.Length; i++)
        {
            var a = (MathF.PI * 0.25f) + (i * MathF.PI * 2f / (rim.Length - 1));
            rim[i] = new LathePoint(Radius + (MathF.Cos(a) * Tube), -MathF.Sin(a) * Tube, WheelColor);
        }

        LatheShape.Add(b, Vector3.Zero, Vector3.UnitY, rim, 14);
        LatheShape.AddCylinder(b, Vector3.Zero, Vector3.UnitY, 0.045f, 0.05f, 5, WheelColor);
        LatheShape.AddCylinder(b, Vector3.Zero, Vector3.UnitX, 0.012f, Radius * 2f, 4, WheelColor);
        LatheShape.AddCylinder(b, -Vector3.UnitZ * (Radius * 0.5f), -Vector3.UnitZ, 0.012f, Radius, 4, WheelColor);

        // A marker on the rim's top, so that a turn of the wheel shows.
        BoxShape.Add(b, new Vector3(0f, 0f, Radius), new Vector3(0.05f, 0.035f, 0.025f), Color.FromBytes(200, 170, 40));
        return model.Build("Steering wheel");
    }
}
