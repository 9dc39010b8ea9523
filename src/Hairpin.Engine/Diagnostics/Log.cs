namespace Hairpin.Engine.Diagnostics;

/// <summary>
/// The log facade. Lines go to the running engine's <see cref="Logger"/>; with no engine on
/// this thread they go to a process-wide fallback logger that writes to standard error.
/// </summary>
public static class Log
{
    private static readonly Logger Fallback = CreateFallback();

    /// <summary>The logger of the engine on this thread, or the fallback.</summary>
    public static Logger Current => GameEngine.CurrentOrNull?.Logger ?? Fallback;

    public static void Info(string message) => Current.Write(LogLevel.Info, message);

    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
