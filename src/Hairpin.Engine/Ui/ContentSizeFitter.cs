namespace Hairpin.Engine.Ui;

/// <summary>Sizes its element to its content: the minimum or preferred size its layout group (or label) reports.</summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            horizontalFit = value;
            Changed();
        }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            verticalFit = value;
            Changed();
        }
    }

    private void Changed()
    {
        if (SceneObject is not null)
        {
            RectTransform.MarkLayoutChanged();
        }
    }
}
