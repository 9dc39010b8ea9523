/*
 * Copies the program's folder, cuts one level file in the copy short so that it is no longer valid
 * JSON, and runs that copy for three frames. The exit code, the log and standard error together
 * show that the bad level is reported and left out while the game carries on.
 */
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Levels;

/// <summary>A copy of the program with a broken level file: the game starts, and says why the level is not offered.</summary>
public sealed class FaultyLevelFileTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void ABrokenLevelFileIsInTheLogAndOnTheTerminalAndTheGameRunsOn()
    {
        var display = xvfb.Require();
        using var program = new TempFolder("program");
        // Works on a copy because other tests run the program from the folder of DllPath and need
        // its level files whole.
        CopyFolder(Path.GetDirectoryName(HairpinProgram.DllPath)!, program.Path);
        File.WriteAllText(Path.Combine(program.Path, "Levels", "Data", "level2.json"), "{ \"level\": 2, ");
        using var data = new TempFolder("faulty-level");

        var result = HairpinProgram.Run(
            ["--frames", "3", "--mute", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display },
            dllPath: Path.Combine(program.Path, Path.GetFileName(HairpinProgram.DllPath)));

        Assert.True(result.ExitCode == ExitCodes.Ok, result.ToString());
        var log = LogFile.Read(data.Path);
        Assert.True(log.Count("Level file 'level2.json': not a level file") == 1, log.ToString());
        Assert.Equal(1, log.Count("Level 2 is not offered."));
        Assert.Equal(0, log.Count("Level 1 is not offered."));
        Assert.Contains(result.ErrorLines, l => l.StartsWith("hairpin: error: Level file 'level2.json'", StringComparison.Ordinal));
        Assert.Equal(1, log.Count("The window is open; the game runs."));
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, since File.Copy does not create a missing parent folder. The
        // relative path keeps Levels/Data/level2.json at the same place below the new root.
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
