using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Ui;

/// <summary>
/// Turns the pointer, the keyboard and the gamepad into UI events while it is live (one per engine:
/// the last one activated). It keeps the selected object: the button last pressed, or the one the
/// keyboard or gamepad focus is on.
/// </summary>
public sealed class EventSystem : Component
{
    private SceneObject? selected;

    /// <summary>The live event system of the running engine, or null.</summary>
    public static EventSystem? Current => GameEngine.CurrentOrNull?.GetSystem<UiSystem>()?.EventSystem;

    /// <summary>How far, in window pixels, a held pointer moves before it drags.</summary>
    public int DragThreshold { get; set; } = 5;

    /// <summary>Whether Tab, the arrow keys, the d-pad, Enter and gamepad A work the focus.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>The selected object (pressing a button selects it; the keyboard focus is the selection).</summary>
    public SceneObject? SelectedObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>True while the focus outline shows: from a navigation key until the pointer is pressed.</summary>
    public bool FocusVisible { get; internal set; }

    /// <summary>The topmost element under the pointer that takes the pointer, or null.</summary>
    public SceneObject? ObjectUnderPointer => SceneObject.Engine.GetSystem<UiSystem>()?.Pointer.CurrentRaycast;

    /// <summary>True when the pointer is over an element that takes the pointer.</summary>
    public bool IsPointerOverElement => ObjectUnderPointer is not null;

    public void SetSelectedObject(SceneObject? obj) => selected = obj;

    protected internal override void OnActivate() => SceneObject.Engine.GetOrAddSystem<UiSystem>().SetEventSystem(this, true);

    protected internal override void OnDeactivate() => SceneObject.Engine.GetSystem<UiSystem>()?.SetEventSystem(this, false);
}
