/*
 * Runs the built program through HairpinProgram.Run and judges it from outside, by exit code,
 * standard output and error lines. The display tests set DISPLAY to null or to a number
 * UnusedDisplayNumber finds free, so they need no X server. Tests that pass a data folder use a
 * temporary one, disposed when the test ends.
 */
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>The built program where no window can open, and its answers to a bad or help command line.</summary>
public sealed class NoDisplayTests
{
    public static TheoryData<string, string?> Displays => new()
    {
        { "DISPLAY unset", null },
        { "DISPLAY names no server", ":" + UnusedDisplayNumber() },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayTheProgramExits3WithOneLine(string why, string? display)
    {
        using var data = new TempFolder("nodisplay");

        var result = HairpinProgram.Run(["--data-dir", data.Path, "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = display });

        // Assert.True rather than Assert.Equal, so that a failure shows the case and the whole
        // result, not just two numbers.
        Assert.True(result.ExitCode == ExitCodes.NoDisplay, $"{why}: {result}");
        Assert.Single(result.ErrorLines);
        Assert.Contains("display", result.ErrorLines[0], StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", result.StdOut);
        ProgramAssert.NoStackTrace(result);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, ExitCodes.Usage)]
    [InlineData(new[] { "--window", "big" }, ExitCodes.Usage)]
    [InlineData(new[] { "--help" }, ExitCodes.Ok)]
    public void TheBuiltProgramAnswersItsCommandLine(string[] args, int expected)
    {
        var result = HairpinProgram.Run(args);

        Assert.True(result.ExitCode == expected, result.ToString());
        // Help that was asked for belongs on standard output; usage shown because of a bad
        // argument belongs on standard error.
        var usageStream = expected == ExitCodes.Ok ? result.StdOut : result.StdErr;
        Assert.Contains("Usage: hairpin", usageStream, StringComparison.Ordinal);
        Assert.EndsWith("\n", usageStream, StringComparison.Ordinal);
        ProgramAssert.NoStackTrace(result);
    }

    [Fact]
    public void AnUnknownSceneExits2AndNamesTheScenes()
    {
        using var data = new TempFolder("badscene");

        // The scene is looked up before the window opens, so a display name is all it needs.
        var result = HairpinProgram.Run(
            ["--data-dir", data.Path, "--scene", "NoSuchScene"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":" + UnusedDisplayNumber() });

        Assert.True(result.ExitCode == ExitCodes.Usage, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("'NoSuchScene'", line, StringComparison.Ordinal);
        // Matches names, order and separators as one string, so a scene listed between these three
        // breaks the test.
        Assert.Contains("TestDrive, TestDriveFixed, TestDriveOrbit", line, StringComparison.Ordinal);
        ProgramAssert.NoStackTrace(result);
    }

    /// <summary>
    /// An X server on display n normally leaves a socket Xn and a lock file .Xn-lock; either one
    /// rules the number out. With X900 present and nothing for 901, the result is 901.
    /// </summary>
    private static int UnusedDisplayNumber()
    {
        for (var n = 900; n < 1000; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return n;
            }
        }

        throw new InvalidOperationException("every display number from 900 to 999 is taken");
    }
}
