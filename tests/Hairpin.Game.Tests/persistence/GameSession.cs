using Hairpin.Engine.Storage;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>
/// One start of the game on a data folder: the player's SQLite store "prefs.db" there, and the
/// main scene on the headless host. Disposing quits the game as the program does; a crash
/// drops the store without anything further reaching the file.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly IKeyValueStore store;
    private bool ended;

    public GameSession(TempFolder folder)
    {
        StorePath = folder.File("prefs.db");
        store = KeyValueStores.Open(StorePath);
        Scene = new ShellScene(store: store, settings: TestSettings.Shipped(folder.Path));
    }

    public string StorePath { get; }

    public ShellScene Scene { get; }

    public Preferences Prefs => Scene.Prefs;

    public Engine.Diagnostics.Logger Log => Scene.Host.Engine.Logger;

    /// <summary>The value as the game's store holds it now.</summary>
    public string Stored(string key) => store.GetString(key);

    /// <summary>The process dies: nothing more is written to the file.</summary>
    public void Crash()
    {
        ended = true;
        Scene.Host.Engine.Store = new MemoryKeyValueStore();
        store.Dispose();
        Scene.Dispose();
    }

    public void Dispose()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Scene.Host.Engine.Quit();
        Scene.Dispose();
        store.Dispose();
    }

    /// <summary>Opens the store file on its own, as after the game has ended.</summary>
    public static IKeyValueStore OpenFile(string path) => KeyValueStores.Open(path);
}
