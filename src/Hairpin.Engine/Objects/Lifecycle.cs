/*
 * Moves components through their states using the flags on each one, two waiting lists and three
 * dispatch lists. An added component is created at once or when the outermost batch ends, then
 * RefreshLive activates it if it is enabled on an active object. It waits in pendingStart until
 * RunPendingStarts calls OnStart, and only then joins the lists that the passes walk. Callbacks
 * may re-enter this class, so flags are set before the calls and read again after them. Compact
 * moves list entries and must not run during a pass.
 */
namespace Hairpin.Engine.Objects;

/// <summary>
/// Runs components through their lifecycle: creation, activation, first run, the per-step and
/// per-frame passes, deactivation and destruction.
/// </summary>
internal sealed partial class Lifecycle
{
    private static readonly Action<Component, int> SetFixedIndex = (c, i) => c.FixedIndex = i;
    private static readonly Action<Component, int> SetFrameIndex = (c, i) => c.FrameIndex = i;
    private static readonly Action<Component, int> SetLateIndex = (c, i) => c.LateIndex = i;

    private readonly GameEngine engine;
    private readonly DispatchList fixedStep = new();
    private readonly DispatchList frame = new();
    private readonly DispatchList lateFrame = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> pendingCreate = new();
    /// <summary>
    /// Spare lists for RefreshHierarchy. A callback can start a nested refresh, which needs a list
    /// of its own, so one shared list would not do.
    /// </summary>
    private readonly Stack<List<SceneObject>> walkLists = new();
    private int batchDepth;

    public Lifecycle(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Counts the holes left by removed components until Compact closes them.
    /// </summary>
    public int LiveFrameCount => frame.Count;

    /// <summary>Defers creation callbacks until the matching <see cref="EndBatch"/> (scene builds, copies).</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        // Only the outermost EndBatch creates anything; inner ones just lower the depth.
        if (--batchDepth > 0)
        {
            return;
        }

        // Creation may add further components; take them in order until none is left.
        for (var i = 0; i < pendingCreate.Count; i++)
        {
            var c = pendingCreate[i];
            // Cleared first, because Create and RefreshLive both refuse a component that still
            // carries this flag.
            c.Flags &= ~ComponentFlags.PendingCreate;
            Initialize(c);
        }

        pendingCreate.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (batchDepth > 0)
        {
            c.Flags |= ComponentFlags.PendingCreate;
            pendingCreate.Add(c);
            return;
        }

        Initialize(c);
    }

    private void Initialize(Component c)
    {
        // On an inactive object even OnCreate waits; RefreshLive makes it up once the object is
        // active and the component enabled. A disabled component on an active object is created
        // here but not activated.
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Create(c);
        RefreshLive(c);
    }

    private void Create(Component c)
    {
        if ((c.Flags & (ComponentFlags.Created | ComponentFlags.PendingCreate | ComponentFlags.Destroyed)) != 0)
        {
            return;
        }

        // Set before the call, so a refresh triggered inside OnCreate cannot create the component
        // twice. One that throws still counts as created.
        c.Flags |= ComponentFlags.Created;
        try
        {
            c.OnCreate();
        }
        catch (Exception e)
        {
            engine.ReportException(e, c, nameof(Component.OnCreate));
        }
    }

    /// <summary>Brings a component's live state in line with its enabled flag and its object.</summary>
    public void RefreshLive(Component c)
    {
        if ((c.Flags & (ComponentFlags.PendingCreate | ComponentFlags.Destroyed)) != 0 || c is Transform)
        {
            return;
        }

        var o = c.SceneObject;
        var shouldBeLive = c.Enabled && o.ActiveInHierarchy && !o.IsDestroyed;
        if (shouldBeLive && !c.IsCreated)
        {
            Create(c);
            // OnCreate may have disabled or destroyed the component or its object, so the earlier
            // answer is stale.
            shouldBeLive = c.Enabled && o.ActiveInHierarchy && !c.IsDestroyed && !o.IsDestroyed;
        }

        var live = (c.Flags & ComponentFlags.Live) != 0;
        if (shouldBeLive && !live)
        {
            c.Flags |= ComponentFlags.Live;
            Invoke(c, CallKind.Activate);
            // OnActivate may have switched the component off again. The nested refresh has then
            // already deactivated it, and going on would queue or register a component that is not
            // live.
            if ((c.Flags & ComponentFlags.Live) == 0)
            {
                return;
            }

            // A component that has started before rejoins the passes at once; a new one has to
            // wait for OnStart. The PendingStart flag keeps it to one entry when it is toggled
            // several times before that.
            if (c.IsStarted)
            {
                Register(c);
            }
            else if ((c.Flags & ComponentFlags.PendingStart) == 0)
            {
                c.Flags |= ComponentFlags.PendingStart;
                pendingStart.Add(c);
            }
        }
        else if (!shouldBeLive && live)
        {
            c.Flags &= ~ComponentFlags.Live;
            Unregister(c);
            Invoke(c, CallKind.Deactivate);
        }
    }

    /// <summary>After an object's own active flag or parent changed: updates the subtree, then runs callbacks.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        var changed = walkLists.Count > 0 ? walkLists.Pop() : new List<SceneObject>();
        // The active flags of the whole subtree are updated before the first callback, so
        // callbacks do not see a half-changed hierarchy.
        CollectChanged(root, changed);
        foreach (var o in changed)
        {
            var comps = o.ComponentList;
            var n = comps.Count;
            // Components added by a callback lie beyond n and go through ComponentAdded instead;
            // the second test covers a list that shrank.
            for (var i = 0; i < n && i < comps.Count; i++)
            {
                RefreshLive(comps[i]);
            }

            if (!o.ActiveInHierarchy)
            {
                engine.Routines.StopAllOnObject(o);
            }
        }

        changed.Clear();
        walkLists.Push(changed);
    }

    private static void CollectChanged(SceneObject o, List<SceneObject> changed)
    {
        var now = o.ComputeActiveInHierarchy();
        // An unchanged object ends the walk, and its children are not visited.
        if (now == o.ActiveInHierarchy)
        {
            return;
        }

        o.ActiveInHierarchy = now;
        changed.Add(o);
        foreach (var child in o.Transform.ChildList)
        {
            CollectChanged(child.SceneObject, changed);
        }
    }

    private void Register(Component c)
    {
        var kinds = CallbackKindsOf.Get(c.GetType());
        // The index test prevents a second entry. If OnStart disables and re-enables its
        // component, the nested refresh registers it, and RunPendingStarts then calls here again.
        if ((kinds & CallbackKinds.FixedStep) != 0 && c.FixedIndex < 0)
        {
            c.FixedIndex = fixedStep.Add(c);
        }

        if ((kinds & CallbackKinds.Frame) != 0 && c.FrameIndex < 0)
        {
            c.FrameIndex = frame.Add(c);
        }

        if ((kinds & CallbackKinds.LateFrame) != 0 && c.LateIndex < 0)
        {
            c.LateIndex = lateFrame.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        if (c.FixedIndex >= 0)
        {
            fixedStep.RemoveAt(c.FixedIndex);
            // Without the reset, a later Unregister would empty a slot that may belong to another
            // component by then.
            c.FixedIndex = -1;
        }

        if (c.FrameIndex >= 0)
        {
            frame.RemoveAt(c.FrameIndex);
            c.FrameIndex = -1;
        }

        if (c.LateIndex >= 0)
        {
            lateFrame.RemoveAt(c.LateIndex);
            c.LateIndex = -1;
        }
    }

    /// <summary>First runs of components that became live since the last pass.</summary>
    public void RunPendingStarts()
    {
        // Components queued by an OnStart lie past n and wait for the next call. With 3 queued and
        // 1 added meanwhile, the final RemoveRange leaves that 1.
        var n = pendingStart.Count;
        for (var i = 0; i < n; i++)
        {
            var c = pendingStart[i];
            // Cleared even when the start is skipped, so a component switched off before its start
            // can queue again later.
            c.Flags &= ~ComponentFlags.PendingStart;
            if ((c.Flags & ComponentFlags.Live) == 0 || c.IsStarted || c.IsDestroyed)
            {
                continue;
            }

            // Set before OnStart, so re-enabling inside it registers the component rather than
            // queuing a second start.
            c.Flags |= ComponentFlags.Started;
            Invoke(c, CallKind.Start);
            if ((c.Flags & ComponentFlags.Live) != 0)
            {
                Register(c);
            }
        }

        pendingStart.RemoveRange(0, n);
    }

    public void RunFixedSteps() => Run<FixedStepCall>(fixedStep, CallKind.FixedStep);

    public void RunFrames() => Run<FrameCall>(frame, CallKind.Frame);

    public void RunLateFrames() => Run<LateFrameCall>(lateFrame, CallKind.LateFrame);

    public void Compact()
    {
        // Each moved component gets its new index through the setter; a stale one would make
        // Unregister remove the wrong entry.
        fixedStep.Compact(SetFixedIndex);
        frame.Compact(SetFrameIndex);
        lateFrame.Compact(SetLateIndex);
    }

    // The try block wraps the whole pass, not each call: a fault is reported and the pass
    // resumes after the faulty component. The struct call is specialised by the JIT.
    private void Run<TCall>(DispatchList list, CallKind kind) where TCall : struct, IComponentCall
    {
        // The count is fixed here, so components registered during the pass first run in the next
        // one.
        var n = list.Count;
        // Declared outside the try block so that the position survives an exception: a fault at
        // index 4 resumes at 5.
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (c is not null)
                    {
                        default(TCall).Call(c);
                    }
                }
            }
            catch (Exception e)
            {
                var c = list[i];
                i++;
                engine.ReportException(e, c, kind.ToString());
            }
        }
    }
}
