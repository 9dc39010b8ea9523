namespace Hairpin.Engine.Ui;

/// <summary>How the reference resolution is matched to a window of another aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>The smaller of the two ratios: the whole reference area stays visible, the canvas grows on the long side.</summary>
    Expand,

    /// <summary>The larger of the two ratios: the reference area fills the window and is cut on the long side.</summary>
    Shrink,
}
