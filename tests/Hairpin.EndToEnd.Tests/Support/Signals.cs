using System.Runtime.InteropServices;

namespace Hairpin.EndToEnd.Tests.Support;

public static class Signals
{
    private const int SigTerm = 15;
    private const int SigHup = 1;

    /// <summary>Asks a process to end, as a desktop session or a service manager does.</summary>
    public static void Terminate(int pid) => Assert.Equal(0, NativeMethods.kill(pid, SigTerm));

    /// <summary>The terminal the game was started from went away.</summary>
    public static void HangUp(int pid) => Assert.Equal(0, NativeMethods.kill(pid, SigHup));

    private static class NativeMethods
    {
        [DllImport("libc.so.6", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int kill(int pid, int signal);
    }
}
