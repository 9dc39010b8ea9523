/*
 * Runs argument lists through the command-line parser and the program's start, checking that
 * --track picks the test drive scene and that a clash with --scene, a value or a repeat is
 * refused.
 */
namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>--track, the short way to the test drive, in-process.</summary>
public sealed class TrackOptionTests
{
    public static TheoryData<string[]> Drives => new()
    {
        { ["--track"] },
        { ["--frames", "5", "--track", "--mute"] },
    };

    public static TheoryData<string[], string> Refused => new()
    {
        { ["--track", "--scene", "Main"], "cannot both be given" },
        { ["--scene", "TestDriveOrbit", "--track"], "cannot both be given" },
        { ["--track=yes"], "takes no value" },
        { ["--track", "--track"], "more than once" },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void TrackStartsOnTheTestDriveScene(string[] args)
    {
        var options = CommandLine.Parse(args, Env, out var error);

        Assert.True(options is not null, error);
        Assert.Equal("TestDrive", options.Scene);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void TrackWithASceneOrAValueIsRefusedWithTheUsage(string[] args, string reason)
    {
        var errors = new StringWriter();
        // The runner handed in answers Ok, so a Usage code can only come from Start turning the
        // arguments down itself.
        var code = Program.Start(args, new StringWriter(), errors, Env, _ => ExitCodes.Ok);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("--track", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// HOME is the one variable set, so the machine's own environment cannot sway the parse.
    /// </summary>
    private static string? Env(string name) => name == "HOME" ? "/home/player" : null;
}
