using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;

namespace Hairpin.Benchmarks;

/// <summary>
/// Plays route after route as a player would, through the menus' buttons, with the autopilot at
/// the wheel: from home through Play, the garage's Select and the level selection's arrows to the
/// next route's tile (or through Challenge Mode and the level's card for the challenge route),
/// the chooser and the engine start; the autopilot then drives to the results, and from there the
/// driver goes home for the next route (levels 1 to 4, routes 1 to 8 in turn). A run that lasts
/// over ten minutes of game time is left through the pause screen.
/// </summary>
internal sealed class SoakDriver(HeadlessHost host)
{
    private const int RoutesPerLevel = 8;

    // Frame times in microsecond buckets up to a second, for driving frames and the others: a
    // fixed size, so that the soak's own records do not grow the memory it watches.
    private readonly int[] drivingFrames = new int[1_000_001];
    private readonly int[] otherFrames = new int[1_000_001];
    private long framesSeen;
    private int next;
    private int level = 1;
    private int route = 1;
    private double runStart;
    private bool driving;
    private bool started;
    private int cooldown;
    private Autopilot? pilot;

    public int Runs { get; private set; }

    public int Cleared { get; private set; }

    public int TakeOvers { get; private set; }

    public Dictionary<string, int> Endings { get; } = new();

    private static GameManager Gm => GameManager.Instance;

    public void BeforeFrame()
    {
        driving = false;
        if (cooldown-- > 0)
        {
            return;
        }

        pilot ??= Gm.GetComponent<Autopilot>() ?? Gm.SceneObject.AddComponent<Autopilot>();
        if (Environment.GetEnvironmentVariable("HAIRPIN_SOAK_TRACE") is not null && host.FramesRun % 600 == 0)
        {
            Console.WriteLine($"frame {host.FramesRun}: current {Gm.currentScreen?.Name}, start flag {DefaultValues.Instance.GameStartFlag}, pilot {pilot.state}, level {level} route {route}");
        }

        var current = Gm.currentScreen;

        // The results, or the second-chance offer in front of them.
        if (Gm.gameOverScreen is not null && current == Gm.gameOverScreen)
        {
            Leave();
            return;
        }

        if (Gm.pauseScreen is { ActiveInHierarchy: true })
        {
            ClickIfShown("HomeButton");
            return;
        }

        if (Gm.homeScreen is { ActiveInHierarchy: true } && current == Gm.homeScreen)
        {
            StartNext();
            return;
        }

        if (Gm.challengeModeScreen is not null && current == Gm.challengeModeScreen && !started)
        {
            var cards = Gm.GetComponent<ChallengeModeScreen>()!;
            Click(cards.PlayButtonOf(level));
            return;
        }

        if (Gm.garageScreen is not null && current == Gm.garageScreen && !started)
        {
            ClickIfShown("SelectButton");
            return;
        }

        if (Gm.levelSelectionScreen is not null && current == Gm.levelSelectionScreen && !started)
        {
            var levels = Gm.GetComponent<LevelSelectionScreen>()!;
            started = levels.currLevelAtDisplay == level;
            Click(levels.currLevelAtDisplay < level ? levels.lsForwardSelectionButton
                : levels.currLevelAtDisplay > level ? levels.lsBackwardSelectionButton
                : levels.lsMap1Routes[route - 1]);
            return;
        }

        if (ClickIfShown("SteeringButton") || ClickIfShown("TutButton"))
        {
            return;
        }

        if (ClickIfShown("EngineStartButton"))
        {
            started = true;
            runStart = host.Engine.Clock.FrameTime;
            return;
        }

        if (DefaultValues.Instance.GameStartFlag && Gm.hudScreen is { ActiveInHierarchy: true })
        {
            if (host.Engine.Clock.FrameTime - runStart > 600)
            {
                pilot.Disengage();
                TakeOvers++;
                host.TapKey(Hairpin.Engine.Input.Key.Escape);
                return;
            }

            driving = true;
            if (!pilot.engaged)
            {
                pilot.Engage();
            }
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
        level = 1 + (next / RoutesPerLevel % 4);
        route = 1 + (next % RoutesPerLevel);
        next++;
        started = false;
        Runs++;
        ClickIfShown(route == ChallengeModeScreen.ChallengeRoute ? "challengeModeButton" : "PlayButton");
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
            cooldown = 30;
            if (Environment.GetEnvironmentVariable("HAIRPIN_SOAK_TRACE") is not null)
            {
                Console.WriteLine($"clicked {name}: current {Gm.currentScreen?.Name}, results {Gm.gameOverScreen?.ActiveSelf}");
            }

            return true;
        }

        return false;
    }

    private void Click(SceneObject? button)
    {
        if (button is { ActiveInHierarchy: true })
        {
            host.Click(button);
        }

        cooldown = 30;
    }
}
