/*
 * Checks where layout groups put their children and how tall a ContentSizeFitter makes the group,
 * using positions worked out by hand. Each test builds its elements in a UiScene, runs a frame to
 * lay them out and then reads Rect or CanvasBounds, where y runs upwards; a later change needs
 * another frame before it shows.
 */
using System.Numerics;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class LayoutGroupTests
{
    [Fact]
    public void AGroupThatDoesNotControlSizesPlacesChildrenByItsAlignment()
    {
        using var ui = new UiScene();
        var group = ui.Element("Group", null, new Vector2(400, 400));
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.LowerRight;
        layout.Padding = new Padding(5, 15, 0, 20);
        layout.Spacing = 10;
        var a = ui.Element("A", group, new Vector2(100, 50));
        var b = ui.Element("B", group, new Vector2(200, 30));
        // The right padding of 15 puts both right edges at 840 - 15 = 825. B sits at 200 + 20 =
        // 220, and A above it at 220 + 30 + 10 = 260.
        ui.Frame();

        // Group spans 440..840 × 200..600; the pair is 90 tall, pushed to the bottom padding, right-aligned.
        RectLayoutTests.AssertRect(new Rect(725, 260, 100, 50), a.CanvasBounds, "A keeps its size");
        RectLayoutTests.AssertRect(new Rect(625, 220, 200, 30), b.CanvasBounds, "B below A");
    }

    [Fact]
    public void HidingAChildClosesTheGapAndAFitterShrinks()
    {
        using var ui = new UiScene();
        var list = ui.Element("List", null, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-100, 0));
        // A pivot at the top holds the upper edge at y 800 while the fitter changes the height;
        // the expected row positions count down from there.
        list.Pivot = new Vector2(0.5f, 1);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            rows[i] = ui.Element("Row" + i, list, new Vector2(10, 10));
            rows[i].SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        }

        ui.Frame();
        // Three rows of 50 and two gaps of 20 make 190, so the last row starts 140 below the top.
        Assert.Equal(190f, list.Rect.Height, 3);
        Assert.Equal(800f - 140f - 50f, rows[2].CanvasBounds.Y, 3);

        rows[1].SceneObject.SetActive(false);
        ui.Frame();

        // The hidden row takes one gap with it: 50 + 20 + 50 = 120. The remaining rows are as wide
        // as the list, 1280 - 100 = 1180, not the 10 they were created with.
        Assert.Equal(120f, list.Rect.Height, 3);
        Assert.Equal(800f - 70f - 50f, rows[2].CanvasBounds.Y, 3);
        Assert.Equal(1180f, rows[2].Rect.Width, 3);
    }

    [Fact]
    public void WrappedLabelsInAGroupAreAsTallAsTheirLines()
    {
        using var ui = new UiScene();
        var list = ui.Element("List", null, new Vector2(200, 100));
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var shortLabel = ui.Element("Short", list, new Vector2(10, 10)).SceneObject.AddComponent<Label>();
        shortLabel.FontSize = 20;
        var longLabel = ui.Element("Long", list, new Vector2(10, 10)).SceneObject.AddComponent<Label>();
        longLabel.FontSize = 20;
        longLabel.Text = "several words that cannot fit on one line of two hundred units";
        ui.Frame();

        // 20 × 1.164 = 23.28, rounded up to 24 per line. A long label of four lines would be 96
        // high and the list 120.
        var lineHeight = MathF.Ceiling(20 * 1.164f);
        Assert.Equal(lineHeight, shortLabel.RectTransform.Rect.Height, 3);
        Assert.True(longLabel.LineCount >= 3, $"{longLabel.LineCount} lines");
        Assert.Equal(longLabel.LineCount * lineHeight, longLabel.RectTransform.Rect.Height, 3);
        Assert.Equal((longLabel.LineCount + 1) * lineHeight, list.Rect.Height, 3);
    }
}
