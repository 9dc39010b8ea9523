/*
 * Checks how the options for levels, the autopilot, replays and speed combine. Accepted lines go
 * through CommandLine.Parse, and the resulting LaunchOptions are inspected. Refused lines go
 * through Program.Start, because the exit code and the text on standard error matter there.
 */
namespace Hairpin.EndToEnd.Tests.Levels;

/// <summary>--level N [--route R], in-process: the scene it names, and the refused forms.</summary>
public sealed class LevelOptionTests
{
    /// <summary>
    /// The scene name is built from both numbers, and a missing route means route 1: "--level 1"
    /// gives Level1Route1.
    /// </summary>
    public static TheoryData<string[], string> Opens => new()
    {
        { ["--level", "1"], "Level1Route1" },
        { ["--level=3", "--route", "8"], "Level3Route8" },
        { ["--route", "2", "--level", "4", "--mute"], "Level4Route2" },
    };

    /// <summary>
    /// Pairs each line with a part of its error text, so a line refused for the wrong reason fails.
    /// The numbers sit just outside the limits: levels 0 and 5 for 1 to 4, route 9 for 1 to 8.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--level", "5"], "from 1 to 4" },
        { ["--level", "0"], "from 1 to 4" },
        { ["--level", "one"], "from 1 to 4" },
        { ["--level", "2", "--route", "9"], "from 1 to 8" },
        { ["--route", "2"], "--route needs --level" },
        { ["--level", "2", "--track"], "cannot be given with" },
        { ["--level", "2", "--scene", "Main"], "cannot be given with" },
        { ["--autopilot"], "--autopilot needs --level" },
        { ["--autopilot", "--route", "3"], "--route needs --level" },
        { ["--autopilot=yes", "--level", "1"], "takes no value" },
        { ["--autopilot-at-start", "--autopilot", "--level", "1"], "--autopilot-at-start cannot be given with --autopilot" },
        { ["--autopilot-at-start", "--track"], "cannot be given with" },
        { ["--replay", "run.replay", "--level", "1"], "--replay cannot be given with" },
        { ["--replay", "run.replay", "--autopilot-at-start"], "cannot both be given" },
        { ["--replay"], "--replay needs a file" },
        { ["--speed", "0.5"], "from 1 to 4" },
        { ["--speed", "5"], "from 1 to 4" },
        { ["--speed", "fast"], "from 1 to 4" },
    };

    /// <summary>
    /// Speed may be a fraction, and is 1 when the option is not given.
    /// </summary>
    public static TheoryData<string[], bool, string?, double> PlayOptions => new()
    {
        { ["--autopilot-at-start"], true, null, 1 },
        { ["--replay", "runs/a.replay", "--speed", "4"], false, "runs/a.replay", 4 },
        { ["--speed=2.5", "--mute"], false, null, 2.5 },
    };

    [Theory]
    [MemberData(nameof(PlayOptions))]
    public void TheAutopilotAtStartReplayAndSpeedReachTheGameOnTheMainScene(string[] args, bool atStart, string? replay, double speed)
    {
        var options = CommandLine.Parse(args, Env, out var error);
        Assert.True(options is not null, error);
        // A null scene stands for the main scene; these options act there and do not pick a scene
        // of their own.
        Assert.Null(options.Scene);
        Assert.Null(options.Autopilot);
        Assert.Equal(atStart, options.AutopilotAtEngineStart);
        Assert.Equal(replay, options.ReplayFile);
        Assert.Equal(speed, options.Speed);
    }

    /// <summary>
    /// With --autopilot, the level and route are kept as a pair and no longer choose a scene, so
    /// "--level 1" gives (1, 1) and Scene stays null.
    /// </summary>
    public static TheoryData<string[], int, int> Autopilots => new()
    {
        { ["--autopilot", "--level", "1"], 1, 1 },
        { ["--level", "4", "--route", "8", "--autopilot"], 4, 8 },
    };

    [Theory]
    [MemberData(nameof(Autopilots))]
    public void AutopilotStartsTheMainSceneAndNamesTheRouteToDrive(string[] args, int level, int route)
    {
        var options = CommandLine.Parse(args, Env, out var error);
        Assert.True(options is not null, error);
        Assert.Null(options.Scene);
        Assert.Equal((level, route), options.Autopilot);
    }

    [Theory]
    [MemberData(nameof(Opens))]
    public void LevelOpensThatLevelsRouteScene(string[] args, string scene)
    {
        var options = CommandLine.Parse(args, Env, out var error);
        Assert.True(options is not null, error);
        Assert.Equal(scene, options.Scene);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadLevelOrRouteIsRefusedWithTheUsage(string[] args, string reason)
    {
        var errors = new StringWriter();
        // Env names no display, so getting the Usage code also shows that the line is judged
        // before the display is looked for.
        var code = Program.Start(args, new StringWriter(), errors, Env, _ => ExitCodes.Ok);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("--level", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// HOME is needed for a default data folder; without it, a line lacking --data-dir would be
    /// refused for that reason instead.
    /// </summary>
    private static string? Env(string name) => name == "HOME" ? "/home/player" : null;
}
