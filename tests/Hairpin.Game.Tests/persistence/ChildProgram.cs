using Hairpin.Engine.Storage;
using Hairpin.Game.Tests.Route;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>
/// The test assembly run as a program of its own (<c>dotnet Hairpin.Game.Tests.dll ...</c>), for
/// tests that must kill a game mid-run: a real process on a real store file.
/// </summary>
public static class ChildProgram
{
    public const string ResultsThenWait = "results-then-wait";
    public const string ShownLine = "results shown";

    public static int Main(string[] args)
    {
        if (args is [ResultsThenWait, var storePath])
        {
            return ShowResultsThenWait(storePath);
        }

        Console.Error.WriteLine($"usage: {ResultsThenWait} STORE");
        return 2;
    }

    // Route 2 of level 1 cleared with 19 of 25 health (three stars); once the results are up,
    // this process only waits to be killed: nothing more is written by the game.
    private static int ShowResultsThenWait(string storePath)
    {
        var store = KeyValueStores.Open(storePath);
        var s = new ResultsScene(store: store);
        s.StartRoute(1, 2);
        s.EndRun(cleared: true, health: 19, metres: 2400f);
        Console.WriteLine(ShownLine);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(s);
        return 0;
    }
}
