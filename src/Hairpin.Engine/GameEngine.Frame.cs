namespace Hairpin.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame: input, scene requests, first runs, fixed steps with the systems' steps,
    /// frame callbacks, timers and routines, late-frame callbacks, the systems' end of frame,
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

        while (Clock.TryBeginFixedStep())
        {
            Lifecycle.RunFixedSteps();
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].FixedStep();
            }

            Clock.EndFixedStep();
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
        ForEachLiveComponent(c => c.OnApplicationPause(paused));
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
        ForEachLiveComponent(static c => c.SceneObject.Engine.Lifecycle.Invoke(c, Hairpin.Engine.Objects.CallKind.Quit));
    }

    private bool quitDelivered;

    private void ForEachLiveComponent(Action<Objects.Component> action)
    {
        foreach (var o in Objects.All.ToArray())
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.IsActiveAndEnabled)
                {
                    try
                    {
                        action(c);
                    }
                    catch (Exception e)
                    {
                        ReportException(e, c, "application callback");
                    }
                }
            }
        }
    }
}
