using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Raylib.Audio;

/// <summary>
/// libasound prints its complaints (no card, unknown device) straight to standard error while
/// the sound device is looked for; this sends them to the log instead. Linux only.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private const string Library = "libasound.so.2";

    private static Logger? target;

    public static void RouteTo(Logger logger)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        target = logger;
        try
        {
            _ = SetHandler(&Handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libasound the sound device is not looked for through ALSA either.
            logger.Write(LogLevel.Info, $"ALSA is not installed ({e.GetType().Name}); its messages are not routed.");
        }
    }

    // libasound calls this with printf-style arguments after the format; they are left unread.
    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var logger = target;
        if (logger is null)
        {
            return;
        }

        // An exception must not unwind into native code.
        try
        {
            var where = Marshal.PtrToStringUTF8((IntPtr)function);
            var what = Marshal.PtrToStringUTF8((IntPtr)format);
            logger.Write(LogLevel.Info, error == 0 ? $"ALSA: {where}: {what}" : $"ALSA: {where}: {what} (error {error})");
        }
        catch (Exception e)
        {
            logger.Write(LogLevel.Info, "ALSA: a message could not be read: " + e.Message);
        }
    }
}
