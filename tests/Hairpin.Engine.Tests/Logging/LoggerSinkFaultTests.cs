/*
 * Sets broken outputs beside a list-backed one on the same logger and reads from the list which
 * lines came through. The faults are a device that is always full and a sink that throws on each
 * write. Two further checks cover a pipe at the log file's path, which must be refused without
 * waiting, and the escaping of control characters.
 */
using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Tests.Logging;

/// <summary>A log output that fails must not take the game down with it.</summary>
public sealed class LoggerSinkFaultTests
{
    [SkippableFact]
    public void ALogFileOnAFullDiskIsDroppedWithOneLineToTheOtherOutputs()
    {
        // This device opens normally and fails on writing, so the fault comes up in the logger and
        // not in TryOpen.
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full on this system");
        using var full = FileLogSink.TryOpen("/dev/full", out var error);
        Assert.True(full is not null, error);
        var logger = new Logger();
        var kept = new ListSink();
        logger.AddSink(full);
        logger.AddSink(kept);

        logger.Write(LogLevel.Error, "first");
        logger.Write(LogLevel.Info, "second");

        // The line that hit the fault still reaches the other sink, and the notice follows it.
        // Splitting at the colon drops the error detail, which is not compared.
        Assert.Equal(["first", "A log output (FileLogSink) failed and is dropped for this session", "second"], kept.Lines.Select(l => l.Split(':')[0]));
    }

    [Fact]
    public void AnOutputThatThrowsAnythingIsDroppedAndLoggingGoesOn()
    {
        var logger = new Logger();
        var kept = new ListSink();
        logger.AddSink(new ThrowingSink());
        logger.AddSink(kept);

        for (var i = 0; i < 3; i++)
        {
            logger.Write(LogLevel.Warning, "line " + i);
        }

        // Three lines and one notice make 4; a sink that was kept would have thrown again on the
        // later lines.
        Assert.Equal(4, kept.Lines.Count);
        Assert.Equal(1, logger.Count("failed and is dropped", LogLevel.Warning));
    }

    [Fact]
    public async Task APipeInTheLogsPlaceIsRefusedAtOnce()
    {
        using var folder = new Hairpin.Testing.TempFolder();
        var path = folder.File("hairpin.log");
        Settings.Fifo.Make(path);

        // Opening a pipe can block until the other end is opened, so the call runs on a worker and
        // races a 10 s delay; a hang then fails the test without stalling it.
        var open = Task.Run(() => FileLogSink.TryOpen(path, out var error) is null ? error : "opened");

        var done = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.True(done == open, "the log's open waited on the pipe");
        Assert.Contains("cannot be opened", await open, StringComparison.Ordinal);
    }

    /// <summary>
    /// A newline is kept but followed by four spaces, so the rest of a message can be told from a
    /// new entry.
    /// </summary>
    [Theory]
    [InlineData("coins \u001b[2J\u001b[31m", "coins \\e[2J\\e[31m")]
    [InlineData("a\n[error] fake line", "a\n    [error] fake line")]
    [InlineData("tab\tbell\u0007", "tab\\tbell\\x07")]
    [InlineData("plain text", "plain text")]
    public void ControlCharactersInALineAreEscaped(string message, string written)
    {
        Assert.Equal(written, LogText.Escape(message));
    }

    private sealed class ListSink : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(in LogEntry entry) => Lines.Add(entry.Message);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new InvalidOperationException("broken");
    }
}
