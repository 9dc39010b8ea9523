using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

// The HUD's steering wheel. Its centre is the wheel's anchored position (225, 225) from the
// bottom-left corner, compared with pointer positions in canvas units, so the wheel turns the same
// at every window size.
public partial class HudScreen
{
    public float maxSteerAngel = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;
    public RectTransform? rectT;
    public Vector2 centerPoint;

    public void AddEventTriggersSteering(SceneObject go)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.Add(UiEventKind.PointerDown, SteeringDownListener);
        trigger.Add(UiEventKind.Drag, SteeringDragListener);
        trigger.Add(UiEventKind.PointerUp, SteeringUpListener);
    }

    public void UpdateRect()
    {
        if (rectT is not null)
        {
            centerPoint = rectT.AnchoredPosition;
        }
    }

    public void SteeringDownListener(PointerEventData eventData) => WheelDown(eventData.CanvasPosition);

    public void SteeringDragListener(PointerEventData eventData) => WheelDrag(eventData.CanvasPosition);

    public void SteeringUpListener(PointerEventData eventData) => wheelBeingHeld = false;

    /// <summary>A finger goes down on the wheel at a point in canvas units.</summary>
    public void WheelDown(Vector2 point)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = WheelGeometry.PointerAngle(point, centerPoint);
    }

    /// <summary>The finger on the wheel moves to a point in canvas units.</summary>
    public void WheelDrag(Vector2 point) =>
        (wheelAngle, wheelPrevAngle) = WheelGeometry.Drag(wheelAngle, wheelPrevAngle, point, centerPoint, maxSteerAngel);

    public void WheelUp() => wheelBeingHeld = false;

    private void ReturnWheel(float dt)
    {
        if (!wheelBeingHeld && wheelAngle != 0f)
        {
            wheelAngle = WheelGeometry.Return(wheelAngle, wheelReleasedSpeed, dt);
        }
    }
}
