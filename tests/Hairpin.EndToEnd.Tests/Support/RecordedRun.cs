using Hairpin.Content.Scenes;
using Hairpin.Engine;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Replay;
using Hairpin.Game.Shell;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// A run recorded as the game records every run: the main scene on the headless host with the
/// shipped settings and a data folder of its own, the command line's autopilot on a route, until
/// its results; the recording is the file the game wrote into the folder's replays/.
/// </summary>
public static class RecordedRun
{
    public static string Record(string dataFolder, int level, int route)
    {
        using var store = KeyValueStores.Open(Path.Combine(dataFolder, "prefs.db"));
        using var host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder, LogToConsole = false }) { FrameTime = 0.02 };
        host.Engine.Settings = GameSettings.Load(Path.Combine(Path.GetDirectoryName(HairpinProgram.DllPath)!, "settings.default.json"), dataFolder);
        host.Engine.Store = store;
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        var launch = new SceneObject("AutopilotLaunch");
        SceneObject.KeepAcrossLoads(launch);
        var pilot = launch.AddComponent<AutopilotLaunch>();
        pilot.level = level;
        pilot.route = route;
        var results = host.RunUntil(() => GameManager.Instance.currentScreen is { } s && s == GameManager.Instance.gameOverScreen, maxSeconds: 900);
        Assert.True(results, $"the autopilot's run of route {route} of level {level} reached no results: {GameManager.Instance.currentScreen?.Name}");
        var recorder = GameManager.Instance.GetComponent<ReplayRecorder>()!;
        Assert.True(recorder.LastFile is not null && File.Exists(recorder.LastFile), "the run left no replay file");
        return recorder.LastFile!;
    }
}
