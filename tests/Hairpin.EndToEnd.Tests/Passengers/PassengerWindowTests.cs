using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Passengers;

/// <summary>
/// The passengers walking to the bus's door in the real window under Xvfb (the PassengerDemo
/// scene, at a quarter of normal speed): three frames a little over a second apart, kept in
/// test-output/ (passengers-walking-1.png … -3.png) for a person to look at: feet on the
/// ground, faces to the door, legs and arms swinging.
/// </summary>
public sealed class PassengerWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const string WalkingLine = "Passengers walking to the door";

    // Around the waiting passengers, between the shelter and the bus's side, in the 1280 × 800 window.
    private const int X0 = 540, X1 = 860, Y0 = 300, Y1 = 540;

    [SkippableFact]
    public void PassengersWalkToTheDoorFrameByFrame()
    {
        using var window = GameWindow.Start(xvfb, "passenger window", "passengers", ["--scene", "PassengerDemo", "--mute"]);
        window.Focus();
        WaitForLine(window, WalkingLine);
        var shots = new PngImage[3];
        for (var i = 0; i < shots.Length; i++)
        {
            if (i > 0)
            {
                Thread.Sleep(1200);
            }

            shots[i] = PngImage.Read(window.Capture(i + 1, $"passengers-walking-{i + 1}.png"));
        }

        Assert.False(window.HasExited, "the game ended while the passengers walked");
        window.Quit();

        // People in coloured clothes between the bus and the shelter, moving from frame to frame.
        foreach (var shot in shots)
        {
            Assert.True(Saturated(shot) > 0.01, $"no passengers in view: {Saturated(shot):P1} of the region is in strong colours");
        }

        Assert.True(Difference(shots[0], shots[1]) > 0.5, $"the passengers did not move between frames 1 and 2 ({Difference(shots[0], shots[1]):0.00})");
        Assert.True(Difference(shots[1], shots[2]) > 0.5, $"the passengers did not move between frames 2 and 3 ({Difference(shots[1], shots[2]):0.00})");
    }

    private static void WaitForLine(GameWindow window, string text)
    {
        var log = Path.Combine(window.DataFolder, LogFile.Name);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal))
                {
                    return;
                }
            }

            Assert.False(window.HasExited, "the game ended before the passengers set off");
            Thread.Sleep(100);
        }

        Assert.Fail($"'{text}' never appeared in the log");
    }

    private static double Saturated(PngImage png)
    {
        var n = 0;
        var strong = 0;
        for (var y = Y0; y < Y1; y += 2)
        {
            for (var x = X0; x < X1; x += 2)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                n++;
                strong += Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 90 ? 1 : 0;
            }
        }

        return (double)strong / n;
    }

    // Mean channel difference over the region, 0 to 255.
    private static double Difference(PngImage a, PngImage b)
    {
        double sum = 0;
        var n = 0;
        for (var y = Y0; y < Y1; y += 2)
        {
            for (var x = X0; x < X1; x += 2)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
                n++;
            }
        }

        return sum / n;
    }
}
