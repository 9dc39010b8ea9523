using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hairpin.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Diagnostics;

/// <summary>
/// Every file raylib writes comes through here. The bundled library has its own F12 screenshot
/// and Ctrl+F12 recording compiled in, which would drop files into the working directory; only
/// the writes the backend asks for (<see cref="ExportImage"/>) reach the disk.
/// </summary>
internal static unsafe class RaylibFiles
{
    private static Logger? log;
    private static string? allowed;
    private static string? refused;

    public static void Install(Logger logger)
    {
        log = logger;
        Rl.SetSaveFileDataCallback(&Save);
    }

    /// <summary>Exports an image; raylib picks the format from the file's extension.</summary>
    public static bool ExportImage(Image image, string path)
    {
        allowed = Path.GetFullPath(path);
        try
        {
            return Rl.ExportImage(image, path);
        }
        finally
        {
            allowed = null;
        }
    }

    /// <summary>True for raylib's complaints about a file this class refused to write; they are no fault.</summary>
    public static bool IsAboutRefusedFile(string message) =>
        refused is { } name && message.Contains(name, StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        // An exception must not unwind into native code.
        try
        {
            var name = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
            if (allowed is null || !string.Equals(Path.GetFullPath(name), allowed, StringComparison.Ordinal))
            {
                refused = name;
                log?.Write(LogLevel.Info, $"raylib's own capture '{name}' was not written; F12 saves screenshots into the data folder.");
                return false;
            }

            using var file = new FileStream(name, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e)
        {
            log?.Write(LogLevel.Error, $"raylib could not write a file: {e.Message}");
            return false;
        }
    }
}
