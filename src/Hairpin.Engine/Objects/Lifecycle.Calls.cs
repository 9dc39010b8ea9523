/*
 * Makes single lifecycle calls with a guard around each, and tears components down. Invoke maps a
 * kind to its method and reports an exception under the kind's name, so callers carry on with
 * their own bookkeeping. DestroyComponent uses it for the last two callbacks and then drops the
 * component's timers and routines.
 */
namespace Hairpin.Engine.Objects;

internal enum CallKind
{
    Activate,
    Deactivate,
    Start,
    FixedStep,
    Frame,
    LateFrame,
    Destroy,
    Quit,
}

internal sealed partial class Lifecycle
{
    /// <summary>Calls one lifecycle method; a fault is reported and the frame goes on.</summary>
    public void Invoke(Component c, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Activate:
                    c.OnActivate();
                    break;
                case CallKind.Deactivate:
                    c.OnDeactivate();
                    break;
                case CallKind.Start:
                    c.OnStart();
                    break;
                case CallKind.FixedStep:
                    c.OnFixedStep();
                    break;
                case CallKind.Frame:
                    c.OnFrame();
                    break;
                case CallKind.LateFrame:
                    c.OnLateFrame();
                    break;
                case CallKind.Destroy:
                    c.OnDestroy();
                    break;
                case CallKind.Quit:
                    c.OnQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            engine.ReportException(e, c, kind.ToString());
        }
    }

    /// <summary>Deactivates (if live) and destroys a component now.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if ((c.Flags & ComponentFlags.Live) != 0)
        {
            // Leaving the live state and the dispatch lists comes before the callback, so code run
            // by OnDeactivate already sees the component as not live.
            c.Flags &= ~ComponentFlags.Live;
            Unregister(c);
            Invoke(c, CallKind.Deactivate);
        }

        var wasCreated = c.IsCreated;
        // Set before OnDestroy, so a destroy call made from inside that callback returns at once.
        c.Flags |= ComponentFlags.Destroyed;
        // A component whose object was never active has had no OnCreate, so it gets no OnDestroy
        // either.
        if (wasCreated)
        {
            Invoke(c, CallKind.Destroy);
        }

        // Done after the callbacks, so timers and routines started inside them are removed too.
        engine.Timers.RemoveOwner(c);
        engine.Routines.StopAll(c);
    }
}
