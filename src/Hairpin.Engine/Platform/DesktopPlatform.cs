/*
 * Starts the system's own opener program to show a link that `Application.OpenLink` has already
 * accepted, and holds the keep-awake request as a flag.
 */
using System.Diagnostics;
using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Platform;

/// <summary>Links go to the desktop's opener as one argument, never through a shell.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public PlatformKind Kind => PlatformKind.Desktop;

    public bool KeepingAwake { get; private set; }

    public bool OpenCheckedLink(Uri link)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(link.AbsoluteUri);
        // An opener that is not installed, such as a missing xdg-open, makes Start throw
        // Win32Exception, which becomes a logged false.
        try
        {
            // True means the opener started, not that a page appeared: its exit code is not read,
            // and disposing releases the handle without ending the process.
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open link {link.AbsoluteUri}: {opener} failed ({e.Message}).");
            return false;
        }
    }

    public void KeepScreenAwake(bool awake) => KeepingAwake = awake;
}
