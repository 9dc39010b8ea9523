using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Settings;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Persistence;

namespace Hairpin.Benchmarks;

/// <summary>The main scene headless at one physics step per frame, route 1 of a level started as the command line's autopilot starts it, driven.</summary>
internal sealed class AutopilotGame : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.02 };

    public AutopilotGame(int level)
    {
        host.Engine.Settings = new GameSettings(new Dictionary<string, string>
        {
            [EnDec.PassPhraseSetting] = "0123456789abcdef",
            [EnDec.SaltSetting] = "0102030405060708",
        });
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        host.RunFrames(5);
        SceneObject.FindWithTag("GameController")!.GetComponent<Preferences>()!.SetRouteUnlockState(level, 1, true);
        var launch = new SceneObject("AutopilotLaunch");
        SceneObject.KeepAcrossLoads(launch);
        launch.AddComponent<AutopilotLaunch>().level = level;
        if (!host.RunUntil(() => SceneObject.FindComponent<Autopilot>() is { state: AutopilotState.Driving }, 30))
        {
            throw new InvalidOperationException($"The autopilot never drove level {level}.");
        }

        // Past the pull-away, into the route.
        host.RunFrames(200);
    }

    public void Step() => host.RunFrame();

    public void Dispose() => host.Dispose();
}
