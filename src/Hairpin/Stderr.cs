namespace Hairpin;

/// <summary>Lines for the player on standard error, which may be closed or on a full disk: a failed write is given up, never thrown.</summary>
internal static class Stderr
{
    public static void WriteLine(string line)
    {
        try
        {
            Console.Error.WriteLine(Engine.Diagnostics.LogText.Escape(line));
        }
        catch (IOException)
        {
            // Nowhere left to say it; the log file has the same line where it matters.
        }
    }
}
