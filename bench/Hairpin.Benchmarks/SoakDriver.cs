using System.Numerics;
using Hairpin.Content.Levels;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Benchmarks;

/// <summary>
/// Plays route after route as a plain player would, through the menus' buttons and the HUD's
/// controls only: from home to the level selection, the next route's tile, the chooser, the engine
/// start; then it follows the road's centreline ahead at about 10 m/s, opens and closes the doors
/// when offered, and from the results goes home for the next route (levels 1 to 4, routes 1 to 7
/// in turn). It does not aim for the stops, so many runs end on a missed stop; a run that lasts
/// over eight minutes of game time is left through the pause screen.
/// </summary>
internal sealed class SoakDriver(HeadlessHost host)
{
    // Frame times in microsecond buckets up to a second, for driving frames and the others: a
    // fixed size, so that the soak's own records do not grow the memory it watches.
    private readonly int[] drivingFrames = new int[1_000_001];
    private readonly int[] otherFrames = new int[1_000_001];
    private long framesSeen;
    private int next;
    private LevelDefinition? line;
    private int sample;
    private int direction;
    private double runStart;
    private bool driving;
    private int cooldown;

    public int Runs { get; private set; }

    public int Cleared { get; private set; }

    public Dictionary<string, int> Endings { get; } = new();

    private static GameManager Gm => GameManager.Instance;

    public void BeforeFrame()
    {
        driving = false;
        if (cooldown-- > 0)
        {
            return;
        }

        var hud = Gm.GetComponent<HudScreen>()!;
        if (Environment.GetEnvironmentVariable("HAIRPIN_SOAK_TRACE") is not null && host.FramesRun % 600 == 0)
        {
            Console.WriteLine($"frame {host.FramesRun}: current {Gm.currentScreen?.Name}, start flag {DefaultValues.Instance.GameStartFlag}, hud {Gm.hudScreen?.ActiveInHierarchy}, results {Gm.gameOverScreen?.ActiveSelf}/{Gm.gameOverScreen?.ActiveInHierarchy}, home {Gm.homeScreen?.ActiveInHierarchy}, level sel {Gm.levelSelectionScreen?.ActiveInHierarchy}");
        }

        // The results, or the second-chance offer in front of them.
        if (Gm.gameOverScreen is not null && Gm.currentScreen == Gm.gameOverScreen)
        {
            Leave();
            return;
        }

        if (Gm.pauseScreen is { ActiveInHierarchy: true })
        {
            ClickIfShown("HomeButton");
            return;
        }

        if (Gm.homeScreen is { ActiveInHierarchy: true } && Gm.currentScreen == Gm.homeScreen)
        {
            StartNext();
            return;
        }

        if (ClickIfShown("SteeringButton") || ClickIfShown("TutButton") || ClickIfShown("EngineStartButton"))
        {
            runStart = host.Engine.Clock.FrameTime;
            return;
        }

        if (hud.centerButton is { ActiveInHierarchy: true })
        {
            Release(hud);
            hud.PressDoorButton();
            cooldown = 30;
            return;
        }

        if (DefaultValues.Instance.GameStartFlag && Gm.hudScreen is { ActiveInHierarchy: true })
        {
            if (host.Engine.Clock.FrameTime - runStart > 480)
            {
                Release(hud);
                host.TapKey(Hairpin.Engine.Input.Key.Escape);
                return;
            }

            driving = true;
            Drive(hud);
        }
    }

    public void AfterFrame(double ms)
    {
        // The first frames build the menus and the first level: not counted.
        if (++framesSeen > 300)
        {
            (driving ? drivingFrames : otherFrames)[(int)Math.Min(1_000_000, ms * 1000)]++;
        }
    }

    /// <summary>The median of every counted frame, in ms.</summary>
    public double Median()
    {
        long total = 0;
        for (var i = 0; i < drivingFrames.Length; i++)
        {
            total += drivingFrames[i] + otherFrames[i];
        }

        long seen = 0;
        for (var i = 0; i < drivingFrames.Length; i++)
        {
            seen += drivingFrames[i] + otherFrames[i];
            if (seen * 2 >= total)
            {
                return i / 1000.0;
            }
        }

        return 0;
    }

    public (long Driving, double DrivingMax, long Other, double OtherMax) SlowFrames(double limit)
    {
        var r = (0L, 0.0, 0L, 0.0);
        for (var i = 0; i < drivingFrames.Length; i++)
        {
            var ms = i / 1000.0;
            if (drivingFrames[i] > 0)
            {
                r.Item2 = ms;
                r.Item1 += ms > limit ? drivingFrames[i] : 0;
            }

            if (otherFrames[i] > 0)
            {
                r.Item4 = ms;
                r.Item3 += ms > limit ? otherFrames[i] : 0;
            }
        }

        return r;
    }

    private void StartNext()
    {
        var level = 1 + (next / 7 % 4);
        var route = 1 + (next % 7);
        next++;
        Gm.homeScreen!.SetActive(false);
        Gm.GetLevelSelectionScreenFromGM(level);
        var levels = Gm.GetComponent<LevelSelectionScreen>()!;
        host.Click(levels.lsMap1Routes[route - 1]!);
        line = LevelCatalog.Get(level);
        sample = -1;
        Runs++;
        cooldown = 30;
    }

    private void Leave()
    {
        var cleared = SceneObject.Find("ClearedHomeButton") is { ActiveInHierarchy: true };
        if (Environment.GetEnvironmentVariable("HAIRPIN_SOAK_TRACE") is not null && host.FramesRun % 600 == 0)
        {
            foreach (var b in SceneObject.FindComponents<Hairpin.Engine.Ui.Button>())
            {
                Console.WriteLine($"  shown {b.SceneObject.Name} {b.IsInteractable}");
            }
        }

        if (ClickIfShown("SaveMeClose") || ClickIfShown("OK"))
        {
            return;
        }

        if (ClickIfShown("ClearedHomeButton") || ClickIfShown("NotClearedHomeButton"))
        {
            var reason = cleared ? "cleared" : DefaultValues.Instance.DeathReason.ToString();
            Cleared += cleared ? 1 : 0;
            Endings[reason] = Endings.GetValueOrDefault(reason) + 1;
            cooldown = 30;
        }
    }

    private bool ClickIfShown(string name)
    {
        if (SceneObject.Find(name) is { ActiveInHierarchy: true } shown)
        {
            host.Click(shown);
            if (Environment.GetEnvironmentVariable("HAIRPIN_SOAK_TRACE") is not null)
            {
                Console.WriteLine($"clicked {name}: current {Gm.currentScreen?.Name}, results {Gm.gameOverScreen?.ActiveSelf}");
            }

            return true;
        }

        return false;
    }

    private void Drive(HudScreen hud)
    {
        if (line is null || SceneObject.FindWithTag("Player") is not { } bus || bus.GetComponent<VehicleController>() is not { } vehicle)
        {
            return;
        }

        var p = bus.Transform.Position;
        var k = line.NearestSample(p.X, p.Z, 30f, out _);
        if (k < 0)
        {
            Release(hud);
            return;
        }

        if (sample < 0)
        {
            // The route's direction along the line: the way the bus faces at its start.
            var ahead = line.SurfacePoint(Math.Min(line.Line.Count - 1, k + 5), 0f) - line.SurfacePoint(Math.Max(0, k - 5), 0f);
            direction = Vector2.Dot(new Vector2(ahead.X, ahead.Z), new Vector2(bus.Transform.Forward.X, bus.Transform.Forward.Z)) >= 0 ? 1 : -1;
        }

        sample = k;
        var target = line.SurfacePoint(Math.Clamp(k + (7 * direction), 0, line.Line.Count - 1), line.HalfWidth * 0.5f * direction);
        var to = target - p;
        var err = Centreline.DeltaDegrees(bus.Transform.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * (180f / MathF.PI));
        var steer = Math.Clamp(err / 20f, -1f, 1f);
        switch (hud.currControl)
        {
            case ControlSchemes.Steering:
                hud.HoldWheel(steer);
                break;
            case ControlSchemes.Gyro:
                hud.Lean(steer);
                break;
            default:
                Set(hud.leftHeld, steer < -0.15f, hud.PressLeft);
                Set(hud.rightHeld, steer > 0.15f, hud.PressRight);
                break;
        }

        var error = 10f - vehicle.speed;
        Set(hud.gasHeld, error > 0.5f, hud.PressGas);
        Set(hud.brakeHeld, error < -1.5f, hud.PressBrake);
    }

    private static void Set(bool held, bool want, Action<bool> press)
    {
        if (held != want)
        {
            press(want);
        }
    }

    private static void Release(HudScreen hud)
    {
        Set(hud.gasHeld, false, hud.PressGas);
        Set(hud.brakeHeld, false, hud.PressBrake);
        Set(hud.leftHeld, false, hud.PressLeft);
        Set(hud.rightHeld, false, hud.PressRight);
    }
}
