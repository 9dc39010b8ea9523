using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Tests.Buses;

/// <summary>
/// How each bus's glass and cab are laid out: window bands broken only by the doors and divided
/// by pillars, and instruments the driver can read through the steering wheel.
/// </summary>
public sealed class BusBodyLayoutTests
{
    /// <summary>The catalogue's designs, and a city bus whose doors are listed rear first.</summary>
    public static TheoryData<string, BusDesign> Designs
    {
        get
        {
            var data = new TheoryData<string, BusDesign>();
            foreach (var e in BusCatalog.Entries)
            {
                data.Add(e.Design.Name, e.Design);
            }

            var city = BusCatalog.CityBus.Design;
            data.Add("City, doors rear first", city with { Doors = [city.Doors[1], city.Doors[0]] });
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void EveryWindowBandHasPanesBetweenPillarsAndNoneOverADoor(string name, BusDesign d)
    {
        var (rear, front) = BusBodyModel.SideGlassEnds(d);
        foreach (var doors in (ReadOnlySpan<bool>)[false, true])
        {
            var runs = BusBodyModel.BandRuns(d, rear, front, doors);
            var end = rear;
            foreach (var (from, to) in runs)
            {
                Assert.True(from >= end - 1e-4f && to > from, $"{name}: a run of glass from {from:0.00} to {to:0.00} overlaps the one before it (ending at {end:0.00})");
                end = to;
                foreach (var (center, width) in doors ? d.Doors : [])
                {
                    Assert.True(to <= center - (width * 0.5f) || from >= center + (width * 0.5f), $"{name}: glass from {from:0.00} to {to:0.00} runs over the door at {center:0.00}");
                }

                // Panes no longer than a pane and a half, a pillar between each two, the run filled.
                var panes = BusBodyModel.Panes(d, from, to);
                Assert.Equal(from, panes[0].From, 3);
                Assert.Equal(to, panes[^1].To, 3);
                for (var i = 0; i < panes.Count; i++)
                {
                    Assert.True(panes[i].To - panes[i].From <= d.PaneLength * 1.5f, $"{name}: a pane {panes[i].To - panes[i].From:0.00} m long");
                    if (i > 0)
                    {
                        Assert.Equal(BusBodyModel.WindowPillar, panes[i].From - panes[i - 1].To, 3);
                    }
                }
            }

            // Glass all along the band but at the doors, their frames and a post beside them.
            var covered = new List<(float From, float To)>(runs);
            foreach (var (center, width) in doors ? d.Doors : [])
            {
                covered.Add((center - (width * 0.5f) - 0.06f, center + (width * 0.5f) + 0.06f));
            }

            covered.Sort((p, q) => p.From.CompareTo(q.From));
            var reached = rear;
            foreach (var (from, to) in covered)
            {
                Assert.True(from - reached < 0.3f, $"{name}: no glass from {reached:0.00} to {from:0.00} on the {(doors ? "door" : "far")} side");
                reached = MathF.Max(reached, to);
            }

            Assert.True(front - reached < 0.3f, $"{name}: no glass from {reached:0.00} to the front at {front:0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(BusModelTests.Buses), MemberType = typeof(BusModelTests))]
    public void TheDialsFaceTheDriverInViewAboveTheWheelsHubAndUnderItsRim(int index)
    {
        using var host = new HeadlessHost();
        var d = BusCatalog.Get(index).Design;
        var bus = BusCatalog.Get(index).Build();
        var eye = HeadlessHost.FindUnder(bus, "DriverEye")!.Transform;
        var wheel = HeadlessHost.FindUnder(bus, "SteeringWheel")!.Transform;

        // The narrowest window the game opens: 800 × 600.
        var view = new CameraView(eye.Position, eye.Rotation, 60f, 4f / 3f, 0.2f, 100f);
        var hub = ToScreen(view, wheel.Position);
        var rimTop = ToScreen(view, wheel.TransformPoint(new Vector3(0f, 0f, 0.2f)));
        foreach (var (needle, dial) in new[] { ("SpeedNeedle", 0), ("RpmNeedle", 1) })
        {
            var (center, rotation) = BusBodyModel.GaugePlace(d, dial);
            Assert.Equal(center, HeadlessHost.FindUnder(bus, needle)!.Transform.LocalPosition);

            var toEye = Vector3.Normalize(eye.LocalPosition - center);
            var face = Vector3.Transform(Vector3.UnitZ, rotation);
            Assert.True(Vector3.Dot(face, toEye) > 0.97f, $"{d.Name}: dial {dial} faces {face}, away from the eye");

            // On screen, clear of the edges, the hub and its cross bar below it, the rim's top above.
            var (x, y) = ToScreen(view, center);
            var (_, top) = ToScreen(view, center + Vector3.Transform(Vector3.UnitY * BusBodyModel.DialRadius, rotation));
            var (_, bottom) = ToScreen(view, center - Vector3.Transform(Vector3.UnitY * BusBodyModel.DialRadius, rotation));
            Assert.True(x is > 0.2f and < 0.8f && bottom < 0.97f, $"{d.Name}: dial {dial} at ({x:0.00}, {y:0.00}) of the screen, its bottom at {bottom:0.00}");
            Assert.True(bottom < hub.Y - 0.02f, $"{d.Name}: the wheel's hub at {hub.Y:0.00} is over dial {dial} (bottom {bottom:0.00})");
            Assert.True(rimTop.Y < top + 0.03f, $"{d.Name}: the rim's top at {rimTop.Y:0.00} cuts across dial {dial} (top {top:0.00})");
        }
    }

    // Where a point lands on screen, in shares of the width and height from the top left.
    private static (float X, float Y) ToScreen(in CameraView view, Vector3 world)
    {
        var local = Vector3.Transform(world, view.ViewMatrix);
        var tanY = MathF.Tan(view.FieldOfView * 0.5f * Engine.Mathematics.Mathx.Deg2Rad);
        var nx = local.X / (local.Z * tanY * view.Aspect);
        var ny = local.Y / (local.Z * tanY);
        return ((nx + 1f) * 0.5f, (1f - ny) * 0.5f);
    }
}
