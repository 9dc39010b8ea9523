using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

public static partial class BusBodyModel
{
    private static readonly Color DashColor = Color.FromBytes(40, 42, 46);
    private static readonly Color BinnacleColor = Color.FromBytes(26, 27, 30);
    private static readonly Color PillarColor = Color.FromBytes(58, 60, 64);
    private static readonly Color WheelColor = Color.FromBytes(20, 20, 22);

    /// <summary>
    /// What the driver sees of the cab from the eye point (the shell is seen from outside
    /// only): the dashboard under the windscreen, the instruments and steering wheel, the wall
    /// beside the driver, the pillars and the header around the glass. All of it stays inside
    /// the shell.
    /// </summary>
    private static void AddCabin(ModelBuilder model, BusDesign d)
    {
        var matte = model.For(ContentMaterials.Matte);
        var half = d.Width * 0.5f;
        var eye = BusBuilder.DriverEye(d);
        var (glassBottom, glassTop) = WindscreenEdges(d);

        // The dashboard: a shelf from the glass back to just before the wheel, its top a little
        // under the eye's line to the foot of the glass.
        var dashTop = eye.Y - BusBuilder.EyeOverDash;
        var dashFront = GlassZAt(glassBottom, glassTop, dashTop) - 0.06f;
        var dashBack = eye.Z + 0.62f;
        BoxShape.Add(matte, new Vector3(0f, dashTop - 0.15f, (dashFront + dashBack) * 0.5f), new Vector3(d.Width - 0.2f, 0.3f, dashFront - dashBack), DashColor);

        // Instruments in their hood before the driver; the wheel is an object of its own, which turns.
        BoxShape.Add(matte, new Vector3(eye.X, dashTop + 0.04f, dashBack + 0.12f), new Vector3(0.46f, 0.1f, 0.2f), BinnacleColor);

        // The driver's side wall up to the window line, where the shell is seen from inside.
        var wallBottom = dashTop - 0.4f;
        var wallTop = d.WindowBottom;
        var wallBack = eye.Z - 0.6f;
        BoxShape.Add(matte, new Vector3(-half + 0.09f, (wallBottom + wallTop) * 0.5f, (dashFront + wallBack) * 0.5f), new Vector3(0.06f, wallTop - wallBottom, dashFront - wallBack), PillarColor);

        // The pillars at both sides of the glass and the header across its top.
        var along = glassTop - glassBottom;
        var length = along.Length();
        var tilt = MathF.Atan2(along.Y, along.Z) - (MathF.PI * 0.5f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var mid = new Vector3(side * (half - 0.1f), (glassBottom.Y + glassTop.Y) * 0.5f, ((glassBottom.Z + glassTop.Z) * 0.5f) - 0.1f);
            model.Push(mid, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt));
            BoxShape.Add(matte, Vector3.Zero, new Vector3(0.16f, length, 0.1f), PillarColor);
            model.Pop();
        }

        var headerTop = d.HasUpperDeck ? d.UpperWindowBottom - 0.08f : d.Height - 0.08f;
        var headerHeight = MathF.Max(0.08f, headerTop - glassTop.Y);
        BoxShape.Add(matte, new Vector3(0f, glassTop.Y + (headerHeight * 0.5f), glassTop.Z - 0.16f), new Vector3(d.Width - 0.2f, headerHeight, 0.12f), PillarColor);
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
        return (new Vector3(eye.X, dashTop - 0.02f, eye.Z + 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean));
    }

    /// <summary>A rim on a cross bar and a lower spoke round its own +Y axis; kept lean, as only the driver's view shows it.</summary>
    public static Model SteeringWheel()
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        const float Radius = 0.2f;
        const float Tube = 0.022f;
        // A three-sided tube: round enough at cab distance, and it keeps every bus in its budget.
        Span<LathePoint> rim = stackalloc LathePoint[4];
        for (var i = 0; i < rim.Length; i++)
        {
            var a = i * MathF.PI * 2f / (rim.Length - 1);
            rim[i] = new LathePoint(Radius + (MathF.Cos(a) * Tube), -MathF.Sin(a) * Tube, WheelColor);
        }

        LatheShape.Add(b, Vector3.Zero, Vector3.UnitY, rim, 10);
        LatheShape.AddCylinder(b, Vector3.Zero, Vector3.UnitY, 0.045f, 0.05f, 5, WheelColor);
        LatheShape.AddCylinder(b, Vector3.Zero, Vector3.UnitX, 0.012f, Radius * 2f, 4, WheelColor);
        LatheShape.AddCylinder(b, -Vector3.UnitZ * (Radius * 0.5f), -Vector3.UnitZ, 0.012f, Radius, 4, WheelColor);

        // A marker on the rim's top, so that a turn of the wheel shows.
        BoxShape.Add(b, new Vector3(0f, 0f, Radius), new Vector3(0.05f, 0.05f, 0.03f), Color.FromBytes(200, 170, 40));
        return model.Build("Steering wheel");
    }
}
