namespace Hairpin.Engine.Diagnostics;

/// <summary>One line of the log, as tests read it back.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
