using Hairpin.Content.Buses;
using Hairpin.Content.Levels;

namespace Hairpin.Content.Tests.Buses;

/// <summary>Every bus can pull away from a stop on the steepest stretch of any level's road.</summary>
public sealed class BusHillTests
{
    // Rolling resistance and a reserve to pull away with, over the pull of the slope.
    private const float Reserve = 1.25f;

    public static TheoryData<int> Buses()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BusCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheDrivenWheelsOutpullTheSteepestGradeOfEveryLevel(int bus)
    {
        var tuning = BusTunings.For(BusCatalog.Entries[bus]);
        var driven = tuning.Wheels.Count(w => w.Drive);
        var pull = driven * tuning.Drive.MaxDriveForce!.Value;
        for (var level = 1; level <= 4; level++)
        {
            var grade = SteepestGrade(LevelCatalog.Get(level)!.Line);
            var slope = tuning.Mass * 9.81f * MathF.Sin(MathF.Atan(grade));
            Assert.True(pull >= Reserve * slope, $"{tuning.Name}: {pull:0} N at the wheels against {slope:0} N of slope on level {level}'s {grade * 100f:0.0} % grade");
        }
    }

    // Over 20 m of road, so that one short kink of the spline does not count as the grade.
    private static float SteepestGrade(Centreline line)
    {
        const int span = 10;
        var steepest = 0f;
        for (var i = 0; i + span < line.Count; i++)
        {
            var a = line.Points[i];
            var b = line.Points[i + span];
            var run = MathF.Sqrt(((b.X - a.X) * (b.X - a.X)) + ((b.Z - a.Z) * (b.Z - a.Z)));
            steepest = MathF.Max(steepest, MathF.Abs(b.Y - a.Y) / run);
        }

        return steepest;
    }
}
