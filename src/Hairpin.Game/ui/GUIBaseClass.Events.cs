using Hairpin.Engine.Physics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Ui;

public partial class GUIBaseClass
{
    public delegate void OnButtonClickEvent(SceneObject g);

    public delegate void OnEventTrigger(SceneObject g);

    public delegate void OnEventDragTrigger(PointerEventData baseEventData);

    public delegate void OnRaycastHitEvent(Collider col);

    /// <summary>A toolkit button was clicked; <c>g</c> is the button's object.</summary>
    public static event OnButtonClickEvent? onButtonClickListener;

    /// <summary>A pointer went down on an object prepared with an event trigger.</summary>
    public static event OnEventTrigger? onEventTriggerDownListener;

    /// <summary>The pointer went up on such an object.</summary>
    public static event OnEventTrigger? onEventTriggerUpListener;

    /// <summary>The pointer dragged over an object prepared for drags.</summary>
    public static event OnEventDragTrigger? onEventDragListener;

    /// <summary>A pointer press hit a physics collider.</summary>
    public static event OnRaycastHitEvent? onRaycastHitListener;
}
