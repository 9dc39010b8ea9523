using System.Runtime.InteropServices;

namespace Hairpin.Engine.Raylib.Window;

/// <summary>
/// Whether raylib can open its window here. On Linux the bundled library draws through X11 and
/// GLX only, and goes on into OpenGL even when the display fails to open (which crashes the
/// process), so the display and the GL library are tried first.
/// </summary>
/// <remarks>
/// The probe's own connection stays open until the window is open (<see cref="ReleaseHeldDisplay"/>):
/// an X server whose last client leaves resets itself, and a window connecting during that reset
/// is refused, so closing it first made the window fail now and then on an idle virtual display.
/// </remarks>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private static IntPtr held;

    /// <summary>Closes the probe's display connection, once the window has its own (or failed to).</summary>
    public static void ReleaseHeldDisplay()
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display (DISPLAY is not set; the window needs X11 or XWayland)";
            return false;
        }

        if (!NativeLibrary.TryLoad(X11, out var x11))
        {
            reason = $"{X11} is not installed";
            return false;
        }

        NativeLibrary.Free(x11);
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            reason = $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened";
            return false;
        }

        if (!NativeLibrary.TryLoad(Gl, out var gl))
        {
            _ = XCloseDisplay(display);
            reason = $"OpenGL ({Gl}) is not installed";
            return false;
        }

        ReleaseHeldDisplay();
        held = display;

        NativeLibrary.Free(gl);
        return true;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
