using System.Globalization;

namespace Hairpin.Engine.Diagnostics;

internal static class LogFormat
{
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warn] " + LogText.Escape(entry.Message),
        LogLevel.Error => "[error] " + LogText.Escape(entry.Message),
        _ => "[info] " + LogText.Escape(entry.Message),
    };

    /// <summary>The line with the time of day (UTC) in front, for the file a person reads.</summary>
    public static string TimedLine(in LogEntry entry, DateTime now) =>
        now.ToUniversalTime().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Line(entry);
}
