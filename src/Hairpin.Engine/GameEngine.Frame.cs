namespace Hairpin.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame: input, scene requests, first runs, fixed steps with the systems' steps,
    /// the systems' after-steps work, frame callbacks, timers and routines, late-frame callbacks, the systems' end of frame,
    /// then removal of destroyed objects. The host draws afterwards.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        Logger.Frame = Clock.FrameCount;
        Input.ScreenWidth = Display.Width;
        Input.ScreenHeight = Display.Height;
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        SceneRegistry.ProcessRequests();
        Lifecycle.RunPendingStarts();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].BeginFrame();
        }

        StepTimings.BeginFrame();
        while (Clock.TryBeginFixedStep())
        {
            StepTimings.BeginStep();
            Lifecycle.RunFixedSteps();
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].FixedStep();
            }

            Clock.EndFixedStep();
            StepTimings.EndStep();
        }

        StepTimings.EndFrame();

        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].AfterFixedSteps();
        }

        Lifecycle.RunFrames();
        Timers.Run();
        Routines.Run();
        Lifecycle.RunLateFrames();
        Audio.Advance(Clock.UnscaledDeltaTime);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EndFrame();
        }

        Objects.FlushDestroyed();
        Lifecycle.Compact();
        Clock.EndFrame();
    }

    /// <summary>The window lost (true) or regained (false) the foreground.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsFocused == !paused)
        {
            return;
        }

        IsFocused = !paused;
        NotifyLiveComponents(paused ? ApplicationEvent.Paused : ApplicationEvent.Resumed);
    }

    /// <summary>Tells every component the application quits (once); the host then disposes the engine.</summary>
    public void Quit()
    {
        if (quitDelivered)
        {
            return;
        }

        quitDelivered = true;
        QuitRequested = true;
        NotifyLiveComponents(ApplicationEvent.Quit);
    }

    private bool quitDelivered;

    private enum ApplicationEvent
    {
        Paused,
        Resumed,
        Quit,
    }

    private void NotifyLiveComponents(ApplicationEvent what)
    {
        // Copies, because a callback may create or destroy objects; these events are rare.
        foreach (var o in Objects.All.ToArray())
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    switch (what)
                    {
                        case ApplicationEvent.Paused:
                            c.OnApplicationPause(true);
                            break;
                        case ApplicationEvent.Resumed:
                            c.OnApplicationPause(false);
                            break;
                        default:
                            c.OnQuit();
                            break;
                    }
                }
                catch (Exception e)
                {
                    ReportException(e, c, what.ToString());
                }
            }
        }
    }
}
