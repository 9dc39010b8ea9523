namespace Hairpin.Engine.Ui;

/// <summary>
/// Overrides the sizes an element offers to the layout group it is in. A negative value leaves
/// that size to the element's content (a label's text, a nested group's children).
/// </summary>
public sealed class LayoutElement : UiBehaviour
{
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;
    private bool ignoreLayout;

    public float MinWidth
    {
        get => minWidth;
        set => Change(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => Change(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Change(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Change(ref preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Change(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Change(ref flexibleHeight, value);
    }

    /// <summary>Leave this element out of its parent's layout group (it keeps its own placement).</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout != value)
            {
                ignoreLayout = value;
                RectTransform.ParentRect?.MarkLayoutChanged();
            }
        }
    }

    private void Change(ref float field, float value)
    {
        if (field == value)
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
