namespace Hairpin.Engine.Diagnostics;

/// <summary>
/// The engine's log: keeps the latest lines in memory (tests assert on them) and hands
/// every line to its sinks. Used from the main thread; a lock keeps stray threads safe.
/// </summary>
public sealed class Logger
{
    public const int MaxKeptEntries = 10_000;

    private readonly List<LogEntry> entries = new();
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    /// <summary>The frame number stamped on new lines.</summary>
    public int Frame { get; set; }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Frame);
        lock (gate)
        {
            if (entries.Count >= MaxKeptEntries)
            {
                entries.RemoveRange(0, MaxKeptEntries / 10);
            }

            entries.Add(entry);
            Deliver(entry);
        }
    }

    // Logging never throws: a sink that fails (a full disk, a closed stderr) is dropped for the
    // session, and the sinks left are told once.
    private void Deliver(in LogEntry entry)
    {
        List<(ILogSink Sink, Exception Error)>? failed = null;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception e)
            {
                (failed ??= new()).Add((sink, e));
            }
        }

        if (failed is null)
        {
            return;
        }

        foreach (var (sink, error) in failed)
        {
            sinks.Remove(sink);
            var notice = new LogEntry(LogLevel.Warning, $"A log output ({sink.GetType().Name}) failed and is dropped for this session: {error.Message}", entry.Frame);
            entries.Add(notice);
            Deliver(notice);
        }
    }

    /// <summary>True when a kept line of the level contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>How many kept lines of the level contain the text.</summary>
    public int Count(string text, LogLevel? level = null)
    {
        var n = 0;
        lock (gate)
        {
            foreach (var e in entries)
            {
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                {
                    n++;
                }
            }
        }

        return n;
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
