using Hairpin.Engine.Diagnostics;

namespace Hairpin;

/// <summary>Copies the log's warnings and errors to standard error, for a player who started the game from a terminal.</summary>
internal sealed class StderrLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning)
        {
            Console.Error.WriteLine("hairpin: warning: " + LogText.Escape(entry.Message));
        }
        else if (entry.Level == LogLevel.Error)
        {
            Console.Error.WriteLine("hairpin: error: " + LogText.Escape(entry.Message));
        }
    }
}
