/*
 * Checks that a store whose file system refuses writes still opens with its saved values and takes
 * new ones for the session. The test mounts a small tmpfs inside a temporary folder, saves a value
 * there, remounts it read-only and opens the same path again. Dispose unmounts before it disposes
 * the folder that holds the mount point.
 */
using System.Diagnostics;
using Hairpin.Engine.Storage;

namespace Hairpin.Engine.Tests.Storage;

/// <summary>The store on a real read-only file system, where the machine lets the test mount one.</summary>
public sealed class ReadOnlyMountTests : IDisposable
{
    private readonly TempFolder folder = new();
    private bool mounted;

    [SkippableFact]
    public void AStoreOnAReadOnlyMountOpensReadOnlyWithItsValues()
    {
        var mount = folder.File("media");
        Directory.CreateDirectory(mount);
        mounted = Run("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", mount);
        Skip.IfNot(mounted, "this machine does not let the test mount a file system");
        var path = Path.Combine(mount, "prefs.db");
        // Closed before the remount, because a file system with a file still open for writing
        // refuses to become read-only.
        using (var store = KeyValueStores.Open(path))
        {
            store.SetInt("Coins", 700);
        }

        Assert.True(Run("mount", "-o", "remount,ro", mount), "remount read-only failed");

        using var readOnly = KeyValueStores.Open(path);
        Assert.Equal(StoreStatus.ReadOnly, readOnly.Condition.State);
        Assert.Equal(700, readOnly.GetInt("Coins"));
        readOnly.SetInt("Coins", 5);
        Assert.Equal(5, readOnly.GetInt("Coins"));
    }

    public void Dispose()
    {
        if (mounted)
        {
            Run("umount", folder.File("media"));
        }

        folder.Dispose();
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started; false turns that into
            // a skip at the first mount.
            return false;
        }
    }
}
