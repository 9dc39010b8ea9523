using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Ui;

/// <summary>
/// A pressable element. A click is a press and a release over the same button (the pointer, or
/// Enter / gamepad A on the focused button); it calls the <see cref="OnClick"/> listeners. A button
/// that is not interactable takes the pointer but does nothing, and its target graphic shows the
/// disabled tint.
/// </summary>
public sealed class Button : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private bool targetSet;

    /// <summary>The listeners called on every click, in the order they were added.</summary>
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad focus can reach this button.</summary>
    public bool Navigable { get; set; } = true;

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>The graphic tinted by the button's state; the graphic on the button's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetSet ? targetGraphic : SceneObject?.GetComponent<Graphic>();
        set
        {
            if (targetGraphic is not null && targetGraphic.TintedBy == this)
            {
                targetGraphic.TintedBy = null;
            }

            targetGraphic = value;
            targetSet = true;
            if (value is not null)
            {
                value.TintedBy = this;
            }
        }
    }

    internal bool IsPressed { get; private set; }

    internal bool IsHovered { get; private set; }

    /// <summary>True when the button can be clicked now: live and interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>The tint of the current state.</summary>
    public Color StateTint => TintFor(Ui.EventSystem?.SelectedObject);

    /// <summary>True when the button tints the graphic on its own object (no other target was set).</summary>
    internal bool TintsOwnGraphic => !targetSet;

    internal Color TintFor(Objects.SceneObject? selected)
    {
        if (!Interactable)
        {
            return Colors.Disabled;
        }

        if (IsPressed && IsHovered)
        {
            return Colors.Pressed;
        }

        if (IsHovered)
        {
            return Colors.Highlighted;
        }

        return selected == SceneObject ? Colors.Selected : Colors.Normal;
    }

    /// <summary>Clicks the button as the pointer would (nothing when it is not interactable).</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        IsPressed = true;
        if (Navigable)
        {
            Ui.EventSystem?.SetSelectedObject(SceneObject);
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => IsPressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => IsHovered = false;

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        IsPressed = false;
        IsHovered = false;
    }
}
