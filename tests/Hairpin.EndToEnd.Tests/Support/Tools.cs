/*
 * Walks the PATH folders in order, so the first match wins; an unset PATH counts as empty and
 * gives null.
 */
namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>Finds programs on PATH.</summary>
public static class Tools
{
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
