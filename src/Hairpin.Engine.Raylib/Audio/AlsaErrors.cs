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

    // libasound calls the handler with printf-style arguments after the format. On 64-bit Linux
    // (x86-64 and arm64) variadic integer and pointer arguments travel exactly as fixed ones
    // would, so the first four are read as four more parameters; elsewhere they are left unread.
    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, nint, void> handler);

    private static bool ArgumentsReadable =>
        RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a1, nint a2, nint a3, nint a4)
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
            var what = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            if (ArgumentsReadable)
            {
                ReadOnlySpan<nint> args = [a1, a2, a3, a4];
                what = PrintfText.Format(what, args);
            }

            logger.Write(LogLevel.Info, error == 0 ? $"ALSA: {where}: {what}" : $"ALSA: {where}: {what} (error {error})");
        }
        catch (Exception e)
        {
            logger.Write(LogLevel.Info, "ALSA: a message could not be read: " + e.Message);
        }
    }
}
