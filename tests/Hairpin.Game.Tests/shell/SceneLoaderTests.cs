/*
 * Covers the two ways scenes change: a loader component that replaces its own scene with Main, and
 * LevelScenes, which opens and closes a level next to the scenes already open. Small scenes are
 * registered on a headless host, and frames or game seconds are run so that the requested loads
 * take effect before anything is checked.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class SceneLoaderTests
{
    /// <summary>Loader, game seconds after which the main scene must not be loaded yet, and by which it must be.</summary>
    public static TheoryData<string, double, double> Loaders => new()
    {
        { nameof(LoadMainScene), 0, 0.05 },
        { nameof(LoadMainScene1), 1.9, 2.1 },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void TheLoaderReplacesItsSceneWithTheMainSceneWhenDue(string loader, double notYet, double loaded)
    {
        using var host = new HeadlessHost();
        host.Engine.SceneRegistry.Register("Loader", 0, _ =>
        {
            var o = new SceneObject("Loader");
            // The theory data carries type names as strings, so the component is picked here by
            // comparing them.
            if (loader == nameof(LoadMainScene))
            {
                o.AddComponent<LoadMainScene>();
            }
            else
            {
                o.AddComponent<LoadMainScene1>();
            }
        });
        host.Engine.SceneRegistry.Register("Main", 1, _ => Marker("MainMarker"));
        host.Engine.SceneRegistry.Load("Loader");
        host.RunFrame();

        host.RunSeconds(notYet);
        Assert.False(SceneManager.IsLoaded("Main"));

        // Runs only the remainder: for LoadMainScene1 that is 2.1 - 1.9 = 0.2 seconds, which
        // brackets the load between the two checks.
        host.RunSeconds(loaded - notYet);
        Assert.True(SceneManager.IsLoaded("Main"));
        Assert.False(SceneManager.IsLoaded("Loader"));
    }

    [Fact]
    public void ALevelIsLoadedBesideTheOpenScenesByItsNameNotByItsNumberAsBuildIndex()
    {
        using var host = new HeadlessHost();
        host.Engine.SceneRegistry.Register("Main", 1, _ => Marker("MainMarker"));
        // Level 1 has build index 5 while index 1 belongs to Main, so treating the level number as
        // a build index would open Main instead.
        host.Engine.SceneRegistry.Register("Level1", 5, _ => Marker("Level1"));
        host.Engine.SceneRegistry.Load("Main");
        host.RunFrame();
        var marker = SceneObject.Find("MainMarker")!;

        LevelScenes.LoadBeside(1);
        host.RunFrame();

        Assert.True(LevelScenes.IsLoaded(1));
        Assert.False(marker.IsDestroyed);
        // A single root shows that Main was not loaded again and that the level's object went into
        // its own scene.
        Assert.Equal(1, host.Engine.SceneRegistry.FindLoaded("Main")!.RootCount);

        LevelScenes.Unload(1);
        host.RunFrame();
        Assert.False(LevelScenes.IsLoaded(1));
        Assert.False(marker.IsDestroyed);
    }

    private static void Marker(string name) => _ = new SceneObject(name);
}
