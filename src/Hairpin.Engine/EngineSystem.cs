namespace Hairpin.Engine;

/// <summary>
/// A service of the engine that takes part in the frame (physics, UI, tweens, rendering data).
/// Systems run in the order they were added: the engine's own first, in the order
/// <c>GameEngine.AddStandardSystems</c> documents, then any added with <c>AddSystem</c>.
/// </summary>
public abstract class EngineSystem
{
    protected internal GameEngine Engine { get; internal set; } = null!;

    /// <summary>After input and scene loads, before the fixed steps.</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>Once per fixed step, after the components' fixed-step callbacks.</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>After the frame's fixed steps (also when none was due), before the frame callbacks.</summary>
    protected internal virtual void AfterFixedSteps()
    {
    }

    /// <summary>After the late-frame callbacks, before destroyed objects are removed.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>When the engine shuts down, after every object is destroyed.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
