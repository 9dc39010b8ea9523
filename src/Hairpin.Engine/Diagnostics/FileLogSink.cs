namespace Hairpin.Engine.Diagnostics;

/// <summary>Appends log lines to a file, flushed line by line so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    private FileLogSink(StreamWriter writer) => this.writer = writer;

    public string Path { get; private init; } = "";

    /// <summary>Opens (truncates) the file; null with a message when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string path, out string? error)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // A pipe or a device in the log's place is refused, never waited on.
            var stream = Platform.RegularFile.OpenForWriting(path, out var reason);
            if (stream is null)
            {
                error = $"'{path}': {reason}";
                return null;
            }

            var w = new StreamWriter(stream) { AutoFlush = true };
            error = null;
            return new FileLogSink(w) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

#pragma warning disable RS0030 // A log line a person reads carries the time of day it was written.
    public void Write(in LogEntry entry) => writer.WriteLine(LogFormat.TimedLine(entry, DateTime.UtcNow));
#pragma warning restore RS0030

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The file failed while in use, and the logger said so then; closing it cannot fail louder.
        }
    }
}
