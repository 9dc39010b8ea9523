/*
 * Takes a snapshot of the log in a run's data folder, failing the test if the file is missing;
 * searches then work on the lines held in memory.
 */
namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>The log a run left in its data folder.</summary>
public sealed class LogFile
{
    public const string Name = "hairpin.log";

    private LogFile(string path, string[] lines)
    {
        Path = path;
        Lines = lines;
    }

    public string Path { get; }

    public string[] Lines { get; }

    public static LogFile Read(string dataFolder)
    {
        var path = System.IO.Path.Combine(dataFolder, Name);
        Assert.True(File.Exists(path), $"no log file at {path}");
        return new LogFile(path, File.ReadAllLines(path));
    }

    /// <summary>
    /// Counts matching lines, not occurrences: a line holding the text twice adds one.
    /// </summary>
    public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public override string ToString() => string.Join('\n', Lines);
}
