/*
 * Starts the test assembly as a child process that plays up to the results, kills it when it
 * reports them, and then opens the same store in this process. A separate process is needed
 * because a kill leaves no chance for cleanup code to run.
 */
using System.Diagnostics;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>A game killed outright the moment its results show keeps what those results earned.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ResultsKillTests
{
    /// <summary>
    /// One budget for both waiting for the child's line and waiting for its exit.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task AKillRightAfterTheResultsShowKeepsTheClearedRouteItsStarsTheCoinsAndTheNextRouteOpen()
    {
        using var folder = new TempFolder();
        var store = folder.File("prefs.db");
        using (var child = StartChild(store))
        {
            using var timeout = new CancellationTokenSource(Limit);
            var line = await child.StandardOutput.ReadLineAsync(timeout.Token);
            if (line != ChildProgram.ShownLine)
            {
                // The child is killed first, since reading its error output to the end would
                // otherwise wait until it exits by itself.
                child.Kill();
                Assert.Fail($"the child said '{line}': {await child.StandardError.ReadToEndAsync(timeout.Token)}");
            }

            // SIGKILL: no pause, no quit, no full save; only what was written already survives.
            child.Kill();
            await child.WaitForExitAsync(timeout.Token);
            // 137 is 128 + 9, the Unix form of death by SIGKILL; any other code means the child
            // ended in another way.
            Assert.Equal(137, child.ExitCode);
        }

        using var again = new GameSession(folder);
        var p = again.Prefs;
        Assert.Equal((3, 3), (p.GetStars(1, 2), p.GetTotalStars()));
        Assert.True(p.GetRouteUNlockState(1, 3));
        Assert.False(p.GetRouteUNlockState(1, 4));
        Assert.Equal(20, p.GetCoinBalance());
        Assert.Equal(2.4f, p.GetTotalDistance(), 3);
    }

    private static Process StartChild(string store)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The order matters: dotnet takes the assembly to run first and passes the rest to the
        // program as its arguments.
        info.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        info.ArgumentList.Add(ChildProgram.ResultsThenWait);
        info.ArgumentList.Add(store);
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }
}
