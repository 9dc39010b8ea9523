using Hairpin.Engine.Scenes;

namespace Hairpin.Content.Scenes;

/// <summary>The game's scenes, registered by name and build index.</summary>
public static class ContentScenes
{
    public const string MainSceneName = "Main";

    /// <summary>The main scene's build index: the one the program loads first.</summary>
    public const int MainSceneIndex = 1;

    public static void RegisterAll(SceneRegistry registry)
    {
        RegisterBuiltIn(registry);
        Levels.LevelCatalog.Register(registry);
    }

    /// <summary>
    /// Every scene but the levels, which <see cref="Levels.LevelCatalog.Register"/> adds once their
    /// files are read (it logs a faulty one, so the program calls it once its log is open).
    /// </summary>
    public static void RegisterBuiltIn(SceneRegistry registry)
    {
        registry.Register(MainSceneName, MainSceneIndex, MainScene.Build);
        Garage.DemoScenes.Register(registry);
        TestDrive.TestDriveScene.Register(registry);
        TestDrive.CabDemoScene.Register(registry);
        PauseDemoScene.Register(registry);
        HudDemoScene.Register(registry);
        Passengers.PassengerDemoScene.Register(registry);
        ResultsDemo.Register(registry);
    }
}
