/*
 * Runs the command line handling inside the test process: arguments go in as arrays, the
 * environment as a lookup delegate, and the two output streams as string writers. Program.Start
 * also takes a callback in place of the game, so whether it ran, and with which LaunchOptions,
 * shows how far a line got. The good and the bad lines are tables that each feed one theory. The
 * default data folder is tested on CommandLine.Parse directly, where a null result means a refused
 * line and the out parameter holds the reason.
 */
namespace Hairpin.EndToEnd.Tests;

/// <summary>The command line, in-process: every option, the malformed values, help, and what reaches the game.</summary>
public sealed class CommandLineTests
{
    private const string Home = "/home/player";
    /// <summary>
    /// Comes to /home/player/.local/share/hairpin, the folder expected when XDG_DATA_HOME is unset,
    /// empty or relative.
    /// </summary>
    private static readonly string DefaultData = Path.Combine(Home, ".local", "share", "hairpin");

    /// <summary>
    /// Sets the data folder alone, so the other properties keep the defaults of LaunchOptions
    /// itself. A changed default there moves the expected values along with it and does not fail
    /// these rows.
    /// </summary>
    private static readonly LaunchOptions Defaults = new() { DataFolder = DefaultData };

    /// <summary>
    /// Values are accepted both as the next argument and after an equals sign, and the x in a
    /// window size may be a capital. Quality words become numbers: low is 0 and high is 1. The last
    /// row mixes the order to show that options do not depend on their position.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { [], Defaults },
        { ["--data-dir", "/srv/hairpin"], Defaults with { DataFolder = "/srv/hairpin" } },
        { ["--data-dir=rel/data"], Defaults with { DataFolder = "rel/data" } },
        { ["--window", "800x600"], Defaults with { Width = 800, Height = 600 } },
        { ["--window=1920X1080"], Defaults with { Width = 1920, Height = 1080 } },
        { ["--window", "320x200"], Defaults with { Width = 320, Height = 200 } },
        { ["--fullscreen"], Defaults with { FullScreen = true } },
        { ["--frames", "120"], Defaults with { Frames = 120 } },
        { ["--frames=1"], Defaults with { Frames = 1 } },
        { ["--screenshot", "out.png"], Defaults with { ScreenshotPath = "out.png" } },
        { ["--screenshot", "/tmp/Shot.PNG"], Defaults with { ScreenshotPath = "/tmp/Shot.PNG" } },
        { ["--mute"], Defaults with { Mute = true } },
        { ["--scene", "Level1"], Defaults with { Scene = "Level1" } },
        { ["--quality", "low"], Defaults with { Quality = 0 } },
        { ["--quality=high"], Defaults with { Quality = 1 } },
        { ["--first-visit"], Defaults with { FirstVisit = true } },
        { ["--help"], Defaults with { ShowHelp = true } },
        { ["-h"], Defaults with { ShowHelp = true } },
        {
            ["--mute", "--frames", "5", "--window", "1024x768", "--fullscreen", "--screenshot", "a.png", "--data-dir", "/d"],
            new LaunchOptions { DataFolder = "/d", Mute = true, Frames = 5, Width = 1024, Height = 768, FullScreen = true, ScreenshotPath = "a.png" }
        },
    };

    /// <summary>
    /// Each row must be refused on its own. 99999999999 is all digits but larger than an int can
    /// hold (2147483647), 100x100 is well formed but too small while 320x200 is accepted above, and
    /// "800 x 600" is one argument with spaces in it. Giving an option twice is an error too; the
    /// last value does not win.
    /// </summary>
    public static TheoryData<string[]> BadLines => new()
    {
        { ["--fly"] },
        { ["-x"] },
        { ["extra"] },
        { ["--window"] },
        { ["--window", "800"] },
        { ["--window", "800x"] },
        { ["--window", "x600"] },
        { ["--window", "800x600x2"] },
        { ["--window", "-800x600"] },
        { ["--window", "100x100"] },
        { ["--window", "99999x800"] },
        { ["--window", "800 x 600"] },
        { ["--window", "--fullscreen"] },
        { ["--frames"] },
        { ["--frames", "0"] },
        { ["--frames", "-5"] },
        { ["--frames", "ten"] },
        { ["--frames", "1.5"] },
        { ["--frames", "99999999999"] },
        { ["--screenshot"] },
        { ["--screenshot", "shot.jpg"] },
        { ["--screenshot", ".png\0"] },
        { ["--data-dir"] },
        { ["--data-dir", ""] },
        { ["--data-dir", "a\0b"] },
        { ["--scene"] },
        { ["--quality", "medium"] },
        { ["--quality"] },
        { ["--mute=yes"] },
        { ["--fullscreen=1"] },
        { ["--first-visit=1"] },
        { ["--frames", "1", "--frames", "2"] },
        // An option is never taken as the value of the one before it.
        { ["--data-dir", "--mute"] },
        { ["--screenshot", "--mute"] },
        { ["--scene", "--track"] },
        { ["--frames", "--fullscreen"] },
    };

    /// <summary>Environment, then the data folder the program picks without --data-dir.</summary>
    public static TheoryData<string?, string?, string> DataFolders => new()
    {
        { "/xdg/data", Home, "/xdg/data/hairpin" },
        { "", Home, DefaultData },
        { null, Home, DefaultData },
        // The XDG rules ignore a relative XDG_DATA_HOME.
        { "relative/data", Home, DefaultData },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void EveryOptionReachesTheGame(string[] args, LaunchOptions expected)
    {
        LaunchOptions? played = null;
        var output = new StringWriter();
        var errors = new StringWriter();

        // A display is named here because Start returns NoDisplay without one, which would hide
        // the result of the parsing.
        var code = Program.Start(args, output, errors, Env(display: ":0"), o =>
        {
            played = o;
            return 0;
        });

        Assert.Equal(0, code);
        Assert.Equal("", errors.ToString());
        // Help counts as success: exit code 0 and the usage on standard output, without running
        // the game. A malformed line prints the same usage on standard error instead.
        if (expected.ShowHelp)
        {
            Assert.Null(played);
            Assert.Contains("Usage:", output.ToString(), StringComparison.Ordinal);
        }
        else
        {
            // LaunchOptions is a record and compares by value, so an option that also changes an
            // unrelated property fails here.
            Assert.Equal(expected, played);
        }
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void AMalformedLineExitsWithCode2AndTheUsage(string[] args)
    {
        var played = false;
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Start(args, output, errors, Env(display: ":0"), _ =>
        {
            played = true;
            return 0;
        });

        Assert.Equal(ExitCodes.Usage, code);
        Assert.False(played);
        Assert.Equal("", output.ToString());
        // The reason has to come first, ahead of the usage, and carry the program's name.
        var firstLine = errors.ToString().Split('\n')[0];
        Assert.StartsWith("hairpin: ", firstLine, StringComparison.Ordinal);
        Assert.Contains("Usage:", errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void TheDefaultDataFolderFollowsXdg(string? xdgDataHome, string? home, string expected)
    {
        // A null entry and a missing key both read as null through GetValueOrDefault, which is how
        // an unset variable looks to the parser.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        var options = CommandLine.Parse([], name => env.GetValueOrDefault(name), out _);

        Assert.Equal(expected, options!.DataFolder);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("relative/data", "relative/home")]
    public void WithoutAnAbsoluteHomeOrXdgFolderTheDataFolderMustBeGiven(string? xdgDataHome, string? home)
    {
        // A relative HOME is refused like a missing one: with "relative/home" the parser reports
        // an error and builds no path from it.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Null(CommandLine.Parse([], name => env.GetValueOrDefault(name), out var error));
        Assert.Contains("--data-dir", error, StringComparison.Ordinal);
        // The same environment passes once the folder is given, so the missing default was the
        // only obstacle.
        Assert.Equal("/d", CommandLine.Parse(["--data-dir", "/d"], name => env.GetValueOrDefault(name), out _)!.DataFolder);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsAMalformedLine()
    {
        // GetTempFileName creates the file on disk, so the path given as the data folder exists
        // and is a file.
        var file = Path.GetTempFileName();
        try
        {
            var errors = new StringWriter();
            var code = Program.Start(["--data-dir", file], new StringWriter(), errors, Env(display: ":0"), _ => 0);

            Assert.Equal(ExitCodes.Usage, code);
            Assert.Contains("is a file, not a folder", errors.ToString(), StringComparison.Ordinal);
            Assert.Contains("Usage:", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Either variable is enough to start, and an empty value counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void WithoutADisplayTheGameDoesNotStart(string? display, string? wayland, bool starts)
    {
        var played = false;
        var errors = new StringWriter();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["HOME"] = Home };

        var code = Program.Start([], new StringWriter(), errors, name => env.GetValueOrDefault(name), _ =>
        {
            played = true;
            return 0;
        });

        Assert.Equal(starts, played);
        Assert.Equal(starts ? 0 : ExitCodes.NoDisplay, code);
        // A missing display is reported in exactly one line, without the usage. The text ends in a
        // line break, which would leave an empty last piece in the split, so empty pieces are
        // dropped before counting.
        Assert.Equal(starts ? 0 : 1, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// Leaves XDG_DATA_HOME and WAYLAND_DISPLAY out, so both read as null and the default folder
    /// comes from HOME.
    /// </summary>
    private static Func<string, string?> Env(string? display)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = Home, ["DISPLAY"] = display };
        return name => env.GetValueOrDefault(name);
    }
}
