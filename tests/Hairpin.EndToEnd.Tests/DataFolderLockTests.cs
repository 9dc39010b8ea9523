using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>One game per data folder: a second one is refused before it touches the folder's files.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void ASecondGameOnALockedDataFolderExits4AndLeavesTheFirstOnesLogAlone()
    {
        using var data = new TempFolder("lock");
        File.WriteAllText(data.File("hairpin.log"), "the first game's log\n");

        // The lock as a running game holds it.
        using (new FileStream(data.File("hairpin.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // The display is never reached: the folder is checked first.
            var result = HairpinProgram.Run(["--data-dir", data.Path, "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = ":9999" });

            Assert.True(result.ExitCode == ExitCodes.DataFolderInUse, result.ToString());
            Assert.Contains("already running on the data folder", Assert.Single(result.ErrorLines), StringComparison.Ordinal);
            ProgramAssert.NoStackTrace(result);
        }

        Assert.Equal("the first game's log\n", File.ReadAllText(data.File("hairpin.log")));
        Assert.False(File.Exists(data.File("prefs.db")));
    }

    [Fact]
    public void TheLockIsFreedWhenTheGameEnds()
    {
        using var data = new TempFolder("lock");

        var first = HairpinProgram.Run(["--data-dir", data.Path, "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = ":9999" });
        var second = HairpinProgram.Run(["--data-dir", data.Path, "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = ":9999" });

        Assert.Equal((ExitCodes.NoDisplay, ExitCodes.NoDisplay), (first.ExitCode, second.ExitCode));
    }
}
