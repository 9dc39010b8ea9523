/*
 * Checks when scene loads and unloads take effect, which objects survive them, and how bad
 * requests end. Tests get a headless host from HostWithScenes, make requests through the static
 * SceneManager, and call RunFrame before they look for the outcome. Objects are then looked up by
 * name through SceneObject, so the names given in the scene builders are what the asserts rely on.
 * The host has to exist before the first request and is disposed when the test ends.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Scenes;

namespace Hairpin.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        var scenes = host.Engine.SceneRegistry;
        // Registered under a name and a build index, and the tests load it by either:
        // LoadScene("Main") and LoadScene(1) build the same scene.
        scenes.Register("Main", 1, _ =>
        {
            var keeper = new SceneObject("Keeper");
            // Marked while Main is being built, so a later single load of Level2 removes MainOnly
            // but leaves Keeper.
            SceneObject.KeepAcrossLoads(keeper);
            new SceneObject("MainOnly").Tag = "Main";
        });
        scenes.Register("Level1", 2, _ => new SceneObject("Level1Root").Tag = "Level");
        scenes.Register("Level2", 3, _ => new SceneObject("Level2Root").Tag = "Level");
        return host;
    }

    [Fact]
    public void LoadTakesEffectAtTheStartOfTheNextFrame()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene("Main");
        Assert.False(SceneManager.IsLoaded("Main"));
        Assert.Null(SceneObject.Find("MainOnly"));
        host.RunFrame();
        Assert.True(SceneManager.IsLoaded("Main"));
        Assert.NotNull(SceneObject.Find("MainOnly"));
    }

    [Fact]
    public void AdditiveLoadKeepsOpenScenesAndSingleLoadReplacesAllButKeptObjects()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene(1);
        host.RunFrame();
        SceneManager.LoadScene("Level1", LoadSceneMode.Additive);
        host.RunFrame();
        Assert.NotNull(SceneObject.Find("MainOnly"));
        Assert.NotNull(SceneObject.Find("Level1Root"));
        Assert.Equal(2, SceneManager.SceneCount);

        SceneManager.LoadScene("Level2");
        host.RunFrame();
        Assert.Null(SceneObject.Find("MainOnly"));
        Assert.Null(SceneObject.Find("Level1Root"));
        Assert.NotNull(SceneObject.Find("Level2Root"));
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.False(SceneManager.IsLoaded("Main"));
    }

    [Fact]
    public void UnloadRemovesOnlyThatScenesObjects()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene("Main");
        // Both requests wait for one frame and must run in the order made: Main singly, then
        // Level1 beside it. The other way round, Main's single load would replace Level1.
        SceneManager.LoadScene("Level1", LoadSceneMode.Additive);
        host.RunFrame();
        // Held from before the unload, so that IsDestroyed can be read from the object itself
        // afterwards.
        var levelRoot = SceneObject.Find("Level1Root")!;
        SceneManager.UnloadScene("Level1");
        host.RunFrame();

        Assert.False(SceneManager.IsLoaded("Level1"));
        Assert.True(levelRoot.IsDestroyed);
        Assert.NotNull(SceneObject.Find("MainOnly"));
    }

    /// <summary>
    /// Each request is paired with text its log line must contain. The registered indexes are 1 to
    /// 3, so 42 matches none.
    /// </summary>
    public static TheoryData<Action, string> BadRequests => new()
    {
        { () => SceneManager.UnloadScene("Level2"), "not loaded" },
        { () => SceneManager.LoadScene("Nowhere"), "not registered" },
        { () => SceneManager.LoadScene(42), "build index 42" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void BadRequestsLogAndChangeNothing(Action request, string logged)
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene("Main");
        host.RunFrame();
        request();
        // Runs a frame after the bad request, so that a load or unload queued by mistake would
        // show in the asserts.
        host.RunFrame();

        Assert.True(host.Engine.Logger.Contains(logged));
        Assert.True(SceneManager.IsLoaded("Main"));
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void ReloadingTheSameSceneSinglyBuildsItAfresh()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene("Level1");
        host.RunFrame();
        var first = SceneObject.Find("Level1Root")!;
        SceneManager.LoadScene("Level1");
        host.RunFrame();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, SceneObject.Find("Level1Root"));
        // NotSame alone would pass with the old root still listed beside the new one; counting
        // transforms by owner name proves that just one is left.
        Assert.Single(SceneObject.FindComponents<Transform>(), t => t.SceneObject.Name == "Level1Root");
    }
}
