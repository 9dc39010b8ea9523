using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// Keeps the menus' texts whole: a line wider than its rectangle in the game's fonts is drawn a
/// little smaller rather than wrapped onto a line that the rectangle cuts off. Lines break only
/// where a text says so.
/// </summary>
public static class ScreenText
{
    // Never below this share of the table's size: past that a text should be shorter instead.
    private const float SmallestShare = 0.6f;

    /// <summary>Every text under <paramref name="root"/> keeps its lines, shrinking when one is too wide.</summary>
    public static void FitAll(SceneObject root)
    {
        if (root.GetComponent<Label>() is { } label)
        {
            label.HorizontalOverflow = HorizontalOverflow.Overflow;
            label.BestFitMaxSize = label.FontSize;
            label.BestFitMinSize = Math.Max(1, (int)(label.FontSize * SmallestShare));
            label.BestFit = true;
        }

        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            FitAll(t.GetChild(i).SceneObject);
        }
    }
}
