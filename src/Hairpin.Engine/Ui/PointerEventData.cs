using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Ui;

/// <summary>
/// The pointer as the UI handlers see it. One instance per pointer, reused every frame: read it
/// during the handler call, copy what must be kept.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin bottom-left, y up (the screen coordinates of the UI maths).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in window pixels, y up.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, window pixels, origin bottom-left.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The pointer in canvas units of the topmost canvas (origin bottom-left).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Where the pointer went down, in canvas units.</summary>
    public Vector2 PressCanvasPosition { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>The topmost element under the pointer that takes the pointer (a raycast target), or null.</summary>
    public SceneObject? CurrentRaycast { get; internal set; }

    /// <summary>The element that had the pointer-enter event (the object under the pointer).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The element that took the press (the nearest press or click handler above the hit), until release.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The raycast hit at the press, whether or not anything handled it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The element that would be or is being dragged.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>True while a release over the pressed element would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>True while the pointer's button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
