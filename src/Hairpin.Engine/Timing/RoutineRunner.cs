/*
 * Advances enumerator-based routines, keeping what each one waits for on its Routine object. Start
 * lists a routine and steps it at once; on later frames Run asks IsReady about each listed routine
 * and lets Step carry it to its next wait. Stopping only clears IsRunning, and the entry is
 * dropped at the end of the next Run, so list positions hold while routine code executes.
 */
using System.Collections;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Timing;

/// <summary>
/// Runs waiting routines once per frame after the frame callbacks. A routine runs to its first
/// wait when started; yielding null waits a frame, <see cref="WaitForSeconds"/> waits game time,
/// <see cref="WaitForRealSeconds"/> real time, and a nested routine or enumerator runs to its end.
/// Routines stop when their object becomes inactive or their component is destroyed.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly GameEngine engine;
    private readonly List<Routine> routines = new();

    public RoutineRunner(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Includes stopped routines until the next Run drops them.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine '{name}' not started: '{owner.SceneObject.Name}' is inactive.");
            // Handed back as already finished and never listed, so a routine that yields it is
            // held up only until its own next check.
            r.IsRunning = false;
            return r;
        }

        routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner && r.Name == name)
            {
                r.IsRunning = false;
            }
        }
    }

    public void Stop(Routine r) => r.IsRunning = false;

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    public void StopAllOnObject(SceneObject o)
    {
        foreach (var r in routines)
        {
            if (r.Owner.SceneObject == o)
            {
                r.IsRunning = false;
            }
        }
    }

    public void Run()
    {
        // Taken before the loop: a routine started during this pass has already had its first step
        // in Start and must not get a second in the same frame.
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsRunning && IsReady(r))
            {
                Step(r);
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r)
    {
        // Being stopped counts as finishing. If the awaited routine is earlier in the list and
        // ends in this pass, the waiter goes on in the same frame, otherwise in the next.
        if (r.WaitingFor is { } other)
        {
            if (other.IsRunning)
            {
                return false;
            }

            r.WaitingFor = null;
        }

        // Both times start at 0 and stay set once passed, which holds nothing up because neither
        // clock runs backwards. A 0.5 s wait begun at frame time 2.0 is over from 2.49999.
        if (engine.Clock.FrameTime + TimerQueue.DueTolerance < r.ResumeAtGame ||
            engine.Clock.UnscaledTime + TimerQueue.DueTolerance < r.ResumeAtReal)
        {
            return false;
        }

        if (r.Until is { } until)
        {
            if (!until())
            {
                return false;
            }

            r.Until = null;
        }

        return true;
    }

    private void Step(Routine r)
    {
        // Checked again after each push or pop, as the body may have stopped its own routine
        // during MoveNext.
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Ends the whole stack: enclosing enumerators neither catch the exception nor
                // continue.
                r.IsRunning = false;
                engine.ReportException(e, r.Owner, "routine " + (r.Name ?? "(unnamed)"));
                return;
            }

            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsRunning = false;
                    return;
                }

                // The enclosing enumerator resumes at once, without losing a frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.ResumeAtGame = engine.Clock.FrameTime + w.Seconds;
                    return;
                case WaitForRealSeconds w:
                    r.ResumeAtReal = engine.Clock.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Until = w.Condition;
                    return;
                case Routine other:
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value waits one frame, like null.
                    return;
            }
        }
    }
}
