using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestDrive;

/// <summary>
/// The bus's speed in the log in steps of 10 km/h ("Test drive: the bus at 40 km/h", negative in
/// reverse, 0 once it stands), each step logged when passed, a step back only once the speed is a
/// whole step lower: a run on the test track can be followed, and waited on, in game time.
/// </summary>
public sealed class TestDriveSpeedLog : Component
{
    public const string Prefix = "Test drive: the bus at ";

    private const int Step = 10;
    private const int MaxSteps = 20;
    private const float Standing = 0.5f;

    // Every line made once, none while driving.
    private static readonly string[] Lines = MakeLines();

    private VehicleController? vehicle;
    private int steps;

    /// <summary>The line logged when the bus's speed reaches <paramref name="kmh"/> (a multiple of 10).</summary>
    public static string Line(int kmh) => Prefix + kmh + " km/h";

    protected override void OnStart() => vehicle = GetComponent<VehicleController>();

    protected override void OnFrame()
    {
        if (vehicle is null)
        {
            return;
        }

        var kmh = vehicle.speed * 3.6f;
        var next = steps;
        if (MathF.Abs(kmh) < Standing)
        {
            next = 0;
        }
        else if (kmh >= (steps + 1) * Step)
        {
            next = (int)MathF.Floor(kmh / Step);
        }
        else if (kmh <= (steps - 1) * Step)
        {
            next = (int)MathF.Ceiling(kmh / Step);
        }

        next = Math.Clamp(next, -MaxSteps, MaxSteps);
        if (next != steps)
        {
            steps = next;
            Log.Info(Lines[next + MaxSteps]);
        }
    }

    private static string[] MakeLines()
    {
        var lines = new string[(2 * MaxSteps) + 1];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = Line((i - MaxSteps) * Step);
        }

        return lines;
    }
}
