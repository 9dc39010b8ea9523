using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

/// <summary>
/// A self-contained steering wheel a scene can carry: the wheel picture turns under the pointer
/// with the HUD wheel's geometry and returns when let go, in the engine's frame time. The bus
/// steers from the HUD's wheel, not from this one.
/// </summary>
public sealed class SteeringWheel : Component
{
    public Graphic? Streering_Image;
    public RectTransform? rectT;
    public Vector2 centerPoint;
    public float maxSteerAngel = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;

    public float GetClampedValue() => wheelAngle / maxSteerAngel;

    public float GetAngle() => wheelAngle;

    protected override void OnStart()
    {
        rectT = Streering_Image?.SceneObject.GetComponent<RectTransform>();
        InitEventsSystem();
        UpdateRect();
    }

    public void InitEventsSystem()
    {
        if (Streering_Image is null)
        {
            Log.Error("SteeringWheel: no wheel picture is set.");
            return;
        }

        var go = Streering_Image.SceneObject;
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.Triggers = new List<EventTriggerEntry>();
        trigger.Add(UiEventKind.PointerDown, PressEvent);
        trigger.Add(UiEventKind.Drag, DragEvent);
        trigger.Add(UiEventKind.PointerUp, ReleaseEvent);
    }

    /// <summary>The wheel's centre in window pixels (bottom-left origin), from its rectangle's corners.</summary>
    public void UpdateRect()
    {
        if (rectT?.FindCanvas() is not { } canvas)
        {
            return;
        }

        var b = rectT.CanvasBounds;
        var lowerLeft = canvas.CanvasToWindow(new Vector2(b.X, b.Y));
        var upperRight = canvas.CanvasToWindow(new Vector2(b.X + b.Width, b.Y + b.Height));
        var height = Hairpin.Engine.GameEngine.Current.Display.Height;

        // Window pixels grow downwards; the pointer data's grow upwards.
        centerPoint = new Vector2((lowerLeft.X + upperRight.X) / 2f, height - ((lowerLeft.Y + upperRight.Y) / 2f));
    }

    public void PressEvent(PointerEventData eventData)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = WheelGeometry.PointerAngle(eventData.Position, centerPoint);
    }

    public void DragEvent(PointerEventData eventData) =>
        (wheelAngle, wheelPrevAngle) = WheelGeometry.Drag(wheelAngle, wheelPrevAngle, eventData.Position, centerPoint, maxSteerAngel);

    public void ReleaseEvent(PointerEventData eventData)
    {
        DragEvent(eventData);
        wheelBeingHeld = false;
    }

    protected override void OnFrame()
    {
        if (!wheelBeingHeld && wheelAngle != 0f)
        {
            wheelAngle = WheelGeometry.Return(wheelAngle, wheelReleasedSpeed, Time.DeltaTime);
        }

        if (rectT is not null)
        {
            rectT.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheelAngle * (MathF.PI / 180f));
        }
    }
}
