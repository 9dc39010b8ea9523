/*
 * Slides a minibus and reads what the tyres leave behind: mark segments from the "TireMarks" mesh
 * and live puffs from the TireSmoke component. Most tests begin with HandbrakeTurn, which produces
 * both, then drive on and check placement, fading, the segment limit or allocation. Left gives the
 * two counts together, so a test can compare them with (0, 0) in one step.
 */
using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Effects;
using Hairpin.Game.Tests.Vehicle;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Effects;

[Collection(GameStateCollection.Name)]
public sealed class TireEffectsTests
{
    /// <summary>
    /// Colours are read in steps of four, one step per segment, and a segment counts when its first
    /// vertex has alpha above 0. With 12 colours whose entries 0 and 8 are visible, the result is 2
    /// marks.
    /// </summary>
    private static (int Marks, int Puffs) Left(DrivenBus d)
    {
        var mesh = HeadlessMesh(d, "TireMarks");
        var marks = 0;
        for (var i = 0; i < mesh.Colors.Length; i += 4)
        {
            marks += mesh.Colors[i].A > 0f ? 1 : 0;
        }

        return (marks, d.Bus.GetComponent<TireSmoke>()!.LiveCount);
    }

    private static Mesh HeadlessMesh(DrivenBus d, string name) =>
        HeadlessHost.FindUnder(d.Bus, name)!.GetComponent<MeshRenderer>()!.Mesh!;

    // Up to speed on the apron, then the handbrake pulled with the wheel hard over.
    private static void HandbrakeTurn(DrivenBus d)
    {
        d.Drive(7, gas: true);
        d.Hud.PressBrake(true);
        // The gas is off while the brake is held, and the brake is let go afterwards, so a
        // following drive starts without it.
        d.Drive(2.5, gas: false, wheel: -1f);
        d.Hud.PressBrake(false);
    }

    [Fact]
    public void AHandbrakeTurnLeavesMarksAndSmokeAndASteadyDriveNone()
    {
        using (var steady = new DrivenBus(BusCatalog.Minibus))
        {
            // Straight driving at full gas, longer than the turn's run-up, must not count as
            // sliding.
            steady.Drive(8, gas: true);
            Assert.Equal((0, 0), Left(steady));
        }

        using var d = new DrivenBus(BusCatalog.Minibus);
        HandbrakeTurn(d);
        var (marks, puffs) = Left(d);
        Assert.InRange(marks, 20, TireMarks.MaxSegments);
        Assert.InRange(puffs, 1, TireSmoke.MaxPuffs);
    }

    [Fact]
    public void MarksLieOnTheGroundWhereTheBusSlidAndStayWhenItDrivesOff()
    {
        using var d = new DrivenBus(BusCatalog.Minibus);
        HandbrakeTurn(d);
        var mesh = HeadlessMesh(d, "TireMarks");
        // ToArray fixes the visible vertices before the bus drives on; a lazy query would read the
        // colours only after the drive and prove nothing about marks staying.
        var marked = mesh.Vertices.Where((v, i) => mesh.Colors[i].A > 0f).ToArray();
        d.Drive(3, gas: true);

        // The apron is flat at height 0: each mark just above it, facing up, and the renderer's object at the world's origin.
        Assert.All(marked, v => Assert.InRange(v.Y, 0.005f, 0.06f));
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            // The winding decides the sign: a = (0,0,0), b = (0,0,1), c = (1,0,0) gives n =
            // (0,1,0), which faces up.
            var n = Vector3.Cross(b - a, c - a);
            // Invisible segments and triangles with almost no area are passed over, as their
            // normal says nothing.
            if (mesh.Colors[mesh.Triangles[t]].A > 0f && n.LengthSquared() > 1e-8f)
            {
                Assert.True(n.Y > 0f, $"a mark faces down at {a}");
            }
        }

        // The vertices are checked as world heights, which holds only while the object itself
        // stays at the origin and does not follow the bus.
        Assert.InRange(HeadlessHost.FindUnder(d.Bus, "TireMarks")!.Transform.Position.Length(), 0f, 1e-4f);
        var still = mesh.Vertices.Where((v, i) => mesh.Colors[i].A > 0f).Take(marked.Length).ToArray();
        Assert.Equal(marked.Take(8), still.Take(8));
    }

    [Fact]
    public void MarksFadeAwayAndSmokeClears()
    {
        using var d = new DrivenBus(BusCatalog.Minibus);
        HandbrakeTurn(d);
        // The 6 s drive below outlasts this 4 s lifetime, so even the marks laid last have time to
        // go.
        d.Bus.GetComponent<TireMarks>()!.lifetime = 4f;

        d.Drive(6, gas: false);

        Assert.Equal((0, 0), Left(d));
    }

    [Fact]
    public void LongSlidingKeepsToTheRingAndAllocatesNothing()
    {
        using var d = new DrivenBus(BusCatalog.Minibus);
        HandbrakeTurn(d);
        // This drive and the turn before it come ahead of the count, so first-use allocations stay
        // out of it.
        d.Drive(2, gas: true);
        d.Hud.PressBrake(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6; i++)
        {
            // The wheel swaps sides each second with the brake still held, to keep the bus
            // sliding.
            d.Drive(1, gas: true, wheel: i % 2 == 0 ? 1f : -1f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.InRange(Left(d).Marks, 1, TireMarks.MaxSegments);
    }

    [Fact]
    public void LowQualityHasNoSmoke()
    {
        var was = QualitySettings.Level;
        // The level is static and shared with other tests, so it is set before the bus is built
        // and put back even when an assertion throws.
        QualitySettings.Level = QualitySettings.Low;
        try
        {
            using var d = new DrivenBus(BusCatalog.Minibus);
            HandbrakeTurn(d);
            Assert.Equal(0, Left(d).Puffs);
            Assert.True(Left(d).Marks > 0);
        }
        finally
        {
            QualitySettings.Level = was;
        }
    }
}
