using Hairpin.Engine.Scenes;

namespace Hairpin.Engine.Objects;

/// <summary>
/// A named object in a scene: a transform, an ordered list of components, a tag and a layer.
/// Created with <c>new SceneObject(name)</c> in the running engine's active scene (or the scene
/// being built), destroyed with <see cref="Destroy(SceneObject)"/> at the end of the frame.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "")
        : this(name, GameEngine.Current)
    {
    }

    internal SceneObject(string name, GameEngine engine)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform();
        Transform.SceneObject = this;
        Transform.Flags = ComponentFlags.Created | ComponentFlags.Started;
        components.Add(Transform);
        Scene = engine.SceneRegistry.SceneForNewObjects();
        Scene.AddRoot(this);
        engine.Objects.Add(this);
    }

    public string Name { get; set; }

    /// <summary>The tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0..31, used by cameras and physics masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    internal GameEngine Engine { get; }

    internal List<Component> ComponentList => components;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; activation callbacks run at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        Engine.Lifecycle.RefreshHierarchy(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf)
        {
            return false;
        }

        var p = Transform.Parent;
        return p is null || p.SceneObject.ActiveInHierarchy;
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }

        Scene = scene;
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    public override string ToString() => Name;
}
