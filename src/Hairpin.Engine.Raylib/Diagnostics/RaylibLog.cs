using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hairpin.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Diagnostics;

/// <summary>
/// Sends raylib's own log lines (window, GL, audio device) into the engine's log as
/// "raylib: ..." lines. raylib may log from its audio thread, so lines go to a logger
/// instance (which locks), not through the thread-bound facade.
/// </summary>
internal static unsafe class RaylibLog
{
    public const string Prefix = "raylib: ";

    /// <summary>The exit code when the window system refuses raylib (the program's "no display" code).</summary>
    public const int NoWindowExitCode = 3;

    // raylib goes on after its window library failed to start and then crashes; this line is the last sign.
    private const string WindowLibraryFailed = "Failed to initialize GLFW";

    private static Logger? target;

    public static void Attach(Logger logger)
    {
        target = logger;
        // Its start-up chatter stays out of the log; warnings and errors come through.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&Write);
        RaylibFiles.Install(logger);
    }

    /// <summary>Stops forwarding; raylib's later lines are dropped (the log's sinks may be closed by then).</summary>
    public static void Detach()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        target = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var logger = target;
        if (logger is null)
        {
            return;
        }

        // An exception must not unwind into native code: that would end the process.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var logLevel = RaylibFiles.IsAboutRefusedFile(message) ? LogLevel.Info : Level(level);
            logger.Write(logLevel, Prefix + message);
            if (message.Contains(WindowLibraryFailed, StringComparison.Ordinal))
            {
                logger.Write(LogLevel.Error, "The window cannot open: the display refused the connection.");
                Console.Error.WriteLine("hairpin: the window cannot open: the display refused the connection.");
                Environment.Exit(NoWindowExitCode);
            }
        }
        catch (Exception e)
        {
            logger.Write(LogLevel.Warning, Prefix + "a log line could not be read: " + e.Message);
        }
    }

    private static LogLevel Level(int raylibLevel) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
