/*
 * Pins down how a singleton component is found, created, deduplicated and dropped, using
 * DefaultValues as the example. Each test starts its own HeadlessHost, and objects made afterwards
 * belong to that engine. Destruction takes effect at the end of a frame, so the tests run a frame
 * before they check which object survived.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class PersistentTests
{
    [Fact]
    public void ReadingInstanceBeforeTheComponentsStartUpReturnsItAndItStaysRegistered()
    {
        using var host = new HeadlessHost();
        DefaultValues? seen = null;
        DefaultValues? inScene = null;
        host.Engine.SceneRegistry.Register("S", 0, _ =>
        {
            // Read is assigned after AddComponent returns, which works because OnCreate runs only
            // once the scene is built. Values comes later in the build, so Instance is read before
            // that component's own start-up.
            new SceneObject("Early").AddComponent<InstanceReader>().Read = () => seen = DefaultValues.Instance;
            inScene = new SceneObject("Values").AddComponent<DefaultValues>();
        });
        host.Engine.SceneRegistry.Load("S");
        // A component wrongly taken for a duplicate would be destroyed at the end of a frame, so
        // frames must pass before the IsDestroyed check means anything.
        host.RunFrames(2);

        Assert.NotNull(seen);
        Assert.Same(inScene, seen);
        Assert.Same(inScene, DefaultValues.Instance);
        Assert.False(inScene!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ReadingInstanceWithNoComponentMakesOneOnANewUnnamedObject()
    {
        using var host = new HeadlessHost();
        var before = host.Engine.ObjectCount;

        var made = DefaultValues.Instance;
        host.RunFrame();

        // Exactly one object more: the second read of Instance must find the first result and not
        // create another.
        Assert.Equal(before + 1, host.Engine.ObjectCount);
        Assert.Equal("", made.Name);
        Assert.Same(made, DefaultValues.Instance);
        Assert.Equal(25, made.maxHealth);
        Assert.False(made.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ASecondComponentDestroysItsOwnObjectAtTheEndOfTheFrameAndTheFirstStays()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First").AddComponent<DefaultValues>();
        var second = new SceneObject("Second").AddComponent<DefaultValues>();

        // Still alive here, since the duplicate is only marked for destruction until the frame
        // ends.
        Assert.False(second.SceneObject.IsDestroyed);
        host.RunFrame();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, DefaultValues.Instance);
    }

    [Fact]
    public void AnInstanceDoesNotOutliveItsEngine()
    {
        DefaultValues old;
        using (var host = new HeadlessHost())
        {
            old = new SceneObject("Values").AddComponent<DefaultValues>();
            // Reading Instance here makes sure the first engine's component is the one held before
            // that engine is disposed.
            Assert.Same(old, DefaultValues.Instance);
        }

        using var next = new HeadlessHost();
        var fresh = new SceneObject("Values").AddComponent<DefaultValues>();

        Assert.Same(fresh, DefaultValues.Instance);
        Assert.False(fresh.SceneObject.IsDestroyed);
    }

    /// <summary>Reads a singleton in its own start-up, which the scene build runs before later objects'.</summary>
    private sealed class InstanceReader : Component
    {
        /// <summary>
        /// The empty default lets OnCreate call Read without a null check.
        /// </summary>
        public Action Read = () => { };

        protected override void OnCreate() => Read();
    }
}
