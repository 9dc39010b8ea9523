using Hairpin.Engine;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Hairpin.Game.Persistence;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// The progress a finished game left in its data folder, read as the game reads it: its store
/// and settings on a headless engine, the game's <see cref="Preferences"/> woken on them.
/// </summary>
public sealed class StoredProgress : IDisposable
{
    private readonly IKeyValueStore store;
    private readonly HeadlessHost host;

    private StoredProgress(string dataFolder)
    {
        store = KeyValueStores.Open(System.IO.Path.Combine(dataFolder, "prefs.db"));
        host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        host.Engine.Settings = GameSettings.Load(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(HairpinProgram.DllPath)!, "settings.default.json"), dataFolder);
        host.Engine.Store = store;
        Prefs = new SceneObject("Progress").AddComponent<Preferences>();
        Prefs.WakeUp();
    }

    public Preferences Prefs { get; }

    public static StoredProgress Open(string dataFolder) => new(dataFolder);

    public void Dispose()
    {
        host.Dispose();
        store.Dispose();
    }
}
