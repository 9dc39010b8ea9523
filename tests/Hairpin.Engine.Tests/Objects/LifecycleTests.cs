/*
 * Runs small scenes in a headless host and reads from recorders' journals which lifecycle calls
 * were made and in what order. Outside a scene build, a component added to an active object is
 * created and activated inside AddComponent, while its start waits for a frame. Tests therefore
 * attach the journal, run frames or change state, and then compare the list. Entries of no
 * interest are cleared or filtered out first, so the expected lists hold only the calls under
 * test.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>
    /// The journal is attached only after AddComponent returns. On an active object create and
    /// activate are thus missing from it; on an inactive one they come later and are recorded.
    /// </summary>
    private static CallRecorder Add(SceneObject o, List<string> journal, string label)
    {
        // Journal and label are set through OnCreate's hook-free path: add in a batch-free way.
        var r = o.AddComponent<CallRecorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void FirstFrameRunsStartBeforeStepsFramesAndLateFrames()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // At this frame time each of the two frames has one fixed step, which the expected list
        // relies on.
        host.FrameTime = 0.02;
        var o = new SceneObject("a");
        var r = o.AddComponent<CallRecorder>();
        r.Journal = journal;
        r.Label = "a";
        host.RunFrame();
        host.RunFrame();

        // Created at once when added outside a scene build: create and activate ran before the journal was set.
        Assert.Equal(new[] { "a.start", "a.fixed", "a.frame", "a.late", "a.fixed", "a.frame", "a.late" }, journal);
    }

    [Fact]
    public void SceneBuildDefersCreationUntilTheWholeSceneExists()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Inside the builder AddComponent does not create the component yet, so journal, label and
        // hook are in place when create runs, and the create and activate entries do show.
        host.Engine.SceneRegistry.Register("S", 0, _ =>
        {
            var a = new SceneObject("a");
            var ra = a.AddComponent<CallRecorder>();
            ra.Journal = journal;
            ra.Label = "a";
            // The second object is made after this line, so finding it from the first one's create
            // proves that creation waited for the whole build.
            ra.OnCreateHook = _ => journal.Add("b exists: " + (SceneObject.Find("b") is not null));
            var b = new SceneObject("b");
            var rb = b.AddComponent<CallRecorder>();
            rb.Journal = journal;
            rb.Label = "b";
        });
        host.Engine.SceneRegistry.Load("S");
        host.RunFrame();

        // Create and activate run as a pair for each component in turn, whereas start, frame and
        // late frame each go over all components before the next phase begins.
        Assert.Equal(
            new[] { "a.create", "b exists: True", "a.activate", "b.create", "b.activate", "a.start", "b.start", "a.frame", "b.frame", "a.late", "b.late" },
            journal.Where(s => !s.EndsWith(".fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ActivationDuringAnotherCallbackRunsAtOnceAndComponentAddedInFrameStartsNextFrame()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.01; // no fixed step in the first frame
        var journal = new List<string>();
        var target = new SceneObject("target");
        target.SetActive(false);
        var t = Add(target, journal, "t");
        var driver = new SceneObject("driver");
        var d = Add(driver, journal, "d");
        // The hook runs in every frame; this flag limits its work to the first.
        var added = false;
        d.OnFrameHook = _ =>
        {
            if (added)
            {
                return;
            }

            added = true;
            journal.Add("activating");
            // The entries for create and activate must land between the two marks, which shows
            // that SetActive runs them before it returns.
            target.SetActive(true);
            journal.Add("activated");
            var late = new SceneObject("late").AddComponent<CallRecorder>();
            late.Journal = journal;
            late.Label = "n";
        };
        journal.Clear();
        host.RunFrame();
        // Both components became active during the first frame, yet they get start, frame and late
        // frame only here.
        host.RunFrame();

        // The inactive component is created on first activation, inside d's frame callback.
        Assert.Equal(
            new[]
            {
                "d.start", "d.frame", "activating", "t.create", "t.activate", "activated", "d.late",
                "t.start", "n.start", "d.frame", "t.frame", "n.frame", "d.late", "t.late", "n.late",
            },
            journal.Where(s => !s.EndsWith(".fixed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The recorder sits on the child, so the parent rows show that deactivation and destruction
    /// pass down the tree. The names must match the cases in the test's switch.
    /// </summary>
    public static TheoryData<string, string[]> DeactivationCases => new()
    {
        { "disable component", new[] { "c.deactivate" } },
        { "deactivate parent", new[] { "c.deactivate" } },
        { "destroy object", new[] { "c.deactivate", "c.destroy" } },
        { "destroy parent", new[] { "c.deactivate", "c.destroy" } },
    };

    [Theory]
    [MemberData(nameof(DeactivationCases))]
    public void DeactivationAndDestructionCallbacks(string how, string[] expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var c = Add(child, journal, "c");
        // Gets start out of the way, so that after the clear only the effects of the change are
        // left.
        host.RunFrame();
        journal.Clear();

        switch (how)
        {
            case "disable component": c.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(child); break;
            case "destroy parent": SceneObject.Destroy(parent); break;
        }

        if (how.StartsWith("destroy", StringComparison.Ordinal))
        {
            Assert.Empty(journal); // destruction waits for the end of the frame
            Assert.NotNull(SceneObject.Find("child"));
        }

        // Carries out the pending destruction. Step, frame and late entries are filtered below,
        // since they are not what this test compares.
        host.RunFrame();
        Assert.Equal(expected, journal.Where(s => !s.EndsWith(".fixed", StringComparison.Ordinal) && !s.EndsWith(".frame", StringComparison.Ordinal) && !s.EndsWith(".late", StringComparison.Ordinal)));
        if (how.StartsWith("destroy", StringComparison.Ordinal))
        {
            Assert.Null(SceneObject.Find("child"));
            Assert.True(child.IsDestroyed);
        }
    }

    [Fact]
    public void ReEnabledComponentGetsActivateAgainButStartOnce()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var c = Add(new SceneObject("o"), journal, "c");
        host.RunFrame();
        c.Enabled = false;
        host.RunFrame();
        c.Enabled = true;
        host.RunFrame();

        Assert.Equal(1, journal.Count(s => s == "c.start"));
        // The first activation happened in AddComponent, before the journal was attached, so the
        // one counted here comes from enabling again.
        Assert.Equal(1, journal.Count(s => s == "c.activate"));
        Assert.Equal(1, journal.Count(s => s == "c.deactivate"));
        // Frames one and three; the component was disabled during the second.
        Assert.Equal(2, journal.Count(s => s == "c.frame"));
    }

    [Fact]
    public void DisposingTheHostDeactivatesAndDestroysEverything()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        Add(new SceneObject("o"), journal, "c");
        host.RunFrame();
        journal.Clear();
        // Called by hand and not through using, because the journal has to be read after disposal.
        host.Dispose();

        Assert.Equal(new[] { "c.deactivate", "c.destroy" }, journal);
    }

    [Fact]
    public void QuitAndPauseReachLiveComponents()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Add(new SceneObject("o"), journal, "c");
        var off = Add(new SceneObject("off"), journal, "off");
        off.Enabled = false;
        // Removes the deactivate entry that disabling has just written, leaving the disabled
        // component with nothing in the list unless pause or quit reaches it.
        journal.Clear();
        host.Engine.SetApplicationPaused(true);
        // Repeating the current state must send nothing, and the same goes for the second Quit, so
        // each call shows once.
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(false);
        host.Engine.Quit();
        host.Engine.Quit();

        Assert.Equal(new[] { "c.pause", "c.resume", "c.quit" }, journal);
    }

    [Fact]
    public void AFaultInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        // Rethrowing is turned off so that the fault ends up in the log and RunFrame returns
        // normally.
        using var host = new HeadlessHost(new EngineOptions { RethrowExceptions = false, LogToConsole = false });
        var journal = new List<string>();
        var bad = Add(new SceneObject("bad"), journal, "bad");
        bad.OnFrameHook = _ => throw new InvalidOperationException("boom");
        // Added after the faulty component, so its frame entry shows that the loop went on past
        // the throw.
        Add(new SceneObject("good"), journal, "good");
        host.RunFrame();

        Assert.Contains("good.frame", journal);
        Assert.True(host.Engine.Logger.Contains("boom", Diagnostics.LogLevel.Error));
    }
}
