namespace Hairpin.Engine.Diagnostics;

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine(LogFormat.Line(entry));
}
