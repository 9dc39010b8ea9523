using Hairpin.Engine.Timing;

namespace Hairpin.Engine.Objects;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls the lifecycle methods in
/// this order: <see cref="OnCreate"/> once (at creation, or at the end of the scene build or
/// copy that created it, or when its object first becomes active), <see cref="OnActivate"/>
/// and <see cref="OnDeactivate"/> each time it becomes live or stops being live (enabled and
/// its object active in the hierarchy), <see cref="OnStart"/> once before its first step or
/// frame, then <see cref="OnFixedStep"/>, <see cref="OnFrame"/> and <see cref="OnLateFrame"/>,
/// and <see cref="OnDestroy"/> at the end. Override only what is needed: the engine calls the
/// per-step and per-frame methods only on types that override them.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;

    internal ComponentFlags Flags;
    internal int FixedIndex = -1;
    internal int FrameIndex = -1;
    internal int LateIndex = -1;

    /// <summary>The scene object this component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of this component's scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene object's name.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>The scene object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether this component takes part; a disabled component gets no callbacks but its timers.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.Engine.Lifecycle.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => (Flags & ComponentFlags.Live) != 0;

    /// <summary>True once the component was destroyed (or its object was).</summary>
    public bool IsDestroyed => (Flags & ComponentFlags.Destroyed) != 0;

    internal bool IsCreated => (Flags & ComponentFlags.Created) != 0;

    internal bool IsStarted => (Flags & ComponentFlags.Started) != 0;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs once, when the component is created (or first activated).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the component becomes live: the place to join events.</summary>
    protected internal virtual void OnActivate()
    {
    }

    /// <summary>Runs each time the component stops being live: the place to leave events.</summary>
    protected internal virtual void OnDeactivate()
    {
    }

    /// <summary>Runs once, before the component's first fixed step or frame.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs every fixed physics step (0.02 s of game time).</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs every frame after every component's frame, timers and routines.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Runs when the application loses (true) or regains (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Runs once when the application quits, before objects are destroyed.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Runs once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Makes a field-by-field copy for <see cref="SceneObject.Instantiate(SceneObject)"/>.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Flags = ComponentFlags.None;
        copy.FixedIndex = copy.FrameIndex = copy.LateIndex = -1;
        copy.SceneObject = null!;
        return copy;
    }
}
