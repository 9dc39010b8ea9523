/*
 * Serves the object tests as a probe: entries read "label.call", so recorders that share one list
 * show the order of calls across components. Create, activate and frame also run an optional hook
 * once their entry is written, which lets a test act from inside the callback.
 */
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Tests.Objects;

/// <summary>A component that writes each lifecycle call into a shared journal.</summary>
public class CallRecorder : Component
{
    /// <summary>
    /// Starts as a list of its own because OnCreate can run inside AddComponent, before a test has
    /// set the shared one; such early entries stay there.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public Action<CallRecorder>? OnCreateHook { get; set; }

    public Action<CallRecorder>? OnActivateHook { get; set; }

    public Action<CallRecorder>? OnFrameHook { get; set; }

    protected internal override void OnCreate()
    {
        Journal.Add(Label + ".create");
        OnCreateHook?.Invoke(this);
    }

    protected internal override void OnActivate()
    {
        Journal.Add(Label + ".activate");
        OnActivateHook?.Invoke(this);
    }

    protected internal override void OnDeactivate() => Journal.Add(Label + ".deactivate");

    protected internal override void OnStart() => Journal.Add(Label + ".start");

    protected internal override void OnFixedStep() => Journal.Add(Label + ".fixed");

    protected internal override void OnFrame()
    {
        Journal.Add(Label + ".frame");
        OnFrameHook?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Journal.Add(Label + ".late");

    protected internal override void OnDestroy() => Journal.Add(Label + ".destroy");

    protected internal override void OnQuit() => Journal.Add(Label + ".quit");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Label + (paused ? ".pause" : ".resume"));
}
