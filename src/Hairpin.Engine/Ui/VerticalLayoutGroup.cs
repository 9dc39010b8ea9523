namespace Hairpin.Engine.Ui;

/// <summary>
/// Stacks its active children from top to bottom inside its padding, <see cref="Spacing"/> apart.
/// When it controls a child's size on an axis it sets it from the child's minimum, preferred and
/// flexible sizes; otherwise the child keeps its size and is only placed.
/// </summary>
public sealed class VerticalLayoutGroup : UiBehaviour
{
    private Padding padding;
    private float spacing;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;

    public Padding Padding
    {
        get => padding;
        set => Change(ref padding, value);
    }

    public float Spacing
    {
        get => spacing;
        set => Change(ref spacing, value);
    }

    /// <summary>Where children that do not fill the group sit.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Change(ref childAlignment, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Change(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Change(ref childControlHeight, value);
    }

    /// <summary>Children take a share of spare width even without a flexible width of their own.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Change(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Change(ref childForceExpandHeight, value);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (SceneObject is not null)
        {
            RectTransform.MarkLayoutChanged();
        }
    }
}
