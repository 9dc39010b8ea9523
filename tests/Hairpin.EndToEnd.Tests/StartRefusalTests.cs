/*
 * Runs the program with bad start conditions and checks the usage exit code, the error text and
 * that the disk stayed untouched. Each test works inside its own temporary folder, so anything the
 * program makes there shows up.
 */
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>What the built program refuses before it makes anything on the disk.</summary>
public sealed class StartRefusalTests
{
    private static readonly Dictionary<string, string?> FakeDisplay = new() { ["DISPLAY"] = ":9999" };

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeTheDataFolderIsMadeAndTheScenesAreNamed()
    {
        using var parent = new TempFolder("scene");
        // Only the parent exists at this point, so finding this folder later would mean the
        // program made it.
        var data = Path.Combine(parent.Path, "data");

        var result = HairpinProgram.Run(["--data-dir", data, "--scene", "Nowhere"], FakeDisplay);

        Assert.True(result.ExitCode == ExitCodes.Usage, result.ToString());
        Assert.Contains("no scene named 'Nowhere'; the scenes are: ", result.StdErr, StringComparison.Ordinal);
        Assert.Contains("Main", result.StdErr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void WithoutHomeTheProgramAsksForADataFolderAndMakesNoneWhereItWasStarted()
    {
        using var cwd = new TempFolder("nohome");

        var result = HairpinProgram.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = ":9999", ["HOME"] = null }, cwd.Path);

        Assert.True(result.ExitCode == ExitCodes.Usage, result.ToString());
        Assert.Contains("--data-dir", result.ErrorLines[0], StringComparison.Ordinal);
        // The working directory starts empty, so even one entry would show a fallback to the place
        // of starting.
        Assert.Empty(Directory.GetFileSystemEntries(cwd.Path));
    }
}
