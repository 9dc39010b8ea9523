namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>The log of a game still running, read beside its writer.</summary>
public static class LiveLog
{
    public static string Text(string dataFolder)
    {
        var path = Path.Combine(dataFolder, LogFile.Name);
        if (!File.Exists(path))
        {
            return "";
        }

        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>The lines holding <paramref name="text"/>, in order.</summary>
    public static List<string> Lines(string dataFolder, string text) =>
        Text(dataFolder).Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToList();
}
