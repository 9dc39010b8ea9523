using Hairpin.Content.Scenes;
using Hairpin.Engine;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Timing;
using Hairpin.Game.Persistence;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;

namespace Hairpin.Game.Tests.Monkey;

/// <summary>
/// The real main scene on the headless host with the shipped settings and a store file in a data
/// folder of its own, as the program starts it; faults are logged rather than thrown, so that the
/// monkey can say which action brought one. Quitting ends this game and a fresh one starts on the
/// same folder.
/// </summary>
public sealed class MonkeyGame : IDisposable
{
    private readonly TempFolder folder = new("monkey");
    private IKeyValueStore store = null!;

    public MonkeyGame() => Start();

    public HeadlessHost Host { get; private set; } = null!;

    public int Starts { get; private set; }

    public string StorePath => folder.File("prefs.db");

    public GameManager Gm => GameManager.Instance;

    public Preferences Prefs => Gm.preferences;

    /// <summary>Ends the game as the program does when it quits, and starts it again on the same data folder.</summary>
    public void Restart()
    {
        Stop();
        Start();
    }

    /// <summary>The first invariant that does not hold, or null.</summary>
    public string? BrokenInvariant()
    {
        foreach (var e in Host.Engine.Logger.Entries)
        {
            if (e.Level >= LogLevel.Error)
            {
                return $"the log has an error: {e.Message}";
            }
        }

        var coins = Prefs.GetCoinBalance();
        if (coins < 0)
        {
            return $"the coin balance is {coins}";
        }

        if (Gm.currentScreen is not { } current)
        {
            return "there is no current screen";
        }

        var shown = 0;
        var names = string.Empty;
        foreach (var screen in ExclusiveScreens())
        {
            if (screen is { ActiveInHierarchy: true })
            {
                shown++;
                names += " " + screen.Name;
            }
        }

        if (shown > 1)
        {
            return $"{shown} screens are up at once:{names} (current {current.Name})";
        }

        var paused = Gm.pauseScreen is { ActiveInHierarchy: true };
        if (Time.TimeScale == 0f && !paused)
        {
            return $"time stands still with no pause screen up (current {current.Name})";
        }

        if (Time.TimeScale != 0f && paused)
        {
            return $"the pause screen is up while time runs at {Time.TimeScale}";
        }

        return null;
    }

    /// <summary>Opens the store file on its own, as another start of the game would, and reads the balance back.</summary>
    public string? StoreUnreadable()
    {
        using var other = KeyValueStores.Open(StorePath);
        if (other.Condition.State != StoreStatus.Ready)
        {
            return $"the store file opened as {other.Condition}";
        }

        return other.HasKey(PreferenceKeys.CoinBalance) && string.IsNullOrEmpty(other.GetString(PreferenceKeys.CoinBalance))
            ? "the stored balance is empty"
            : null;
    }

    public void Dispose()
    {
        Stop();
        folder.Dispose();
    }

    private IEnumerable<SceneObject?> ExclusiveScreens()
    {
        var gm = Gm;
        yield return gm.homeScreen;
        yield return gm.garageScreen;
        yield return gm.levelSelectionScreen;
        yield return gm.challengeModeScreen;
        yield return gm.settingScreen;
        yield return gm.hudScreen;
        yield return gm.pauseScreen;
        yield return gm.gameOverScreen;
    }

    private void Start()
    {
        Starts++;
        store = KeyValueStores.Open(StorePath);
        Host = new HeadlessHost(new EngineOptions { RethrowExceptions = false, LogToConsole = false });
        Host.Engine.Settings = TestSettings.Shipped(folder.Path);
        Host.Engine.Store = store;
        ContentScenes.RegisterAll(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        Host.RunSeconds(3);
    }

    private void Stop()
    {
        Host.Engine.Quit();
        Host.Dispose();
        store.Dispose();
    }
}
