/*
 * Exercises a scroll view through wheel, drag and flick, and checks its clipping, in a 1280 × 800
 * window where one canvas unit is one pixel. Build makes the panel, the content and its buttons
 * and runs the frame that settles the layout; the caller owns the returned scene and disposes it.
 * Tests then drive the host's pointer, run frames and measure how far the content's top edge has
 * risen above 550, the top of the viewport. That rise stays between 0 and the hidden 530 units in
 * the cases tested here.
 */
using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

/// <summary>
/// A 400 × 300 panel in the middle of the canvas (y 250..550) scrolls a list built as the game's
/// toolkit builds one: content anchored along the top with a vertical layout (padding 10, spacing
/// 30) whose height fits its items of 75 units each.
/// </summary>
public sealed class ScrollViewTests
{
    /// <summary>
    /// ContentHeight is a literal worked out for this count; change the two together.
    /// </summary>
    private const int Items = 8;

    // 10 + 8 × 75 + 7 × 30 + 10 = 830 units of content in a 300-unit viewport.
    private const float ContentHeight = 830f;
    /// <summary>
    /// The longest way the content can travel: 830 - 300 = 530 units.
    /// </summary>
    private const float Hidden = ContentHeight - 300f;

    private static (UiScene Ui, ScrollView View, RectTransform Content) Build()
    {
        var ui = new UiScene();
        var panel = ui.Paint(ui.Element("Panel", null, new Vector2(400, 300)), new Color(0, 0, 0, 0.5f));
        var view = panel.SceneObject.AddComponent<ScrollView>();
        // The height of 50 is only a start: the size fitter replaces it with the 830 that the
        // items need.
        var content = ui.Element("Content", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 50));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(10);
        layout.Spacing = 30;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.MinSize;
        view.Content = content;
        for (var i = 0; i < Items; i++)
        {
            var item = ui.Button("Item" + i, content, new Vector2(150, 50));
            // The minimum of 75 wins over the button's own height of 50, and the layout also
            // widens the item from 150 to 380, the panel's 400 less 10 of padding on both sides.
            item.SceneObject.AddComponent<LayoutElement>().MinHeight = 75;
        }

        ui.Frame();
        return (ui, view, content);
    }

    [Fact]
    public void TheContentFitsItsItemsAndStartsAtTheTop()
    {
        var (ui, view, content) = Build();
        using var _ = ui;

        Assert.Equal(ContentHeight, content.Rect.Height, 3);
        Assert.Equal(550f, content.CanvasBounds.YMax, 3);
        // The normalized position is 1 at the top and 0 at the bottom.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        var first = ui.Root.Transform.Find("Panel")!.Find("Content")!.Find("Item0")!.SceneObject.GetComponent<RectTransform>()!;
        var second = content.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!;
        // The first item's top is 550 - 10 = 540 and its bottom 465; the second one's top is 465 -
        // 30 = 435 and its bottom 360.
        RectLayoutTests.AssertRect(new Rect(450, 465, 380, 75), first.CanvasBounds, "first item inside the padding");
        RectLayoutTests.AssertRect(new Rect(450, 360, 380, 75), second.CanvasBounds, "second item 30 below the first");
    }

    /// <summary>Wheel notches (+ away from the player) → how far the content has moved up, clamped to what is hidden.</summary>
    [Theory]
    [InlineData(-1f, 40f)]
    [InlineData(-3f, 120f)]
    [InlineData(1f, 0f)]
    [InlineData(-100f, Hidden)]
    public void TheWheelScrollsByNotchesWithinTheContent(float notches, float moved)
    {
        var (ui, _, content) = Build();
        using var _ = ui;
        var top = content.CanvasBounds.YMax;

        // The wheel acts on what lies under the pointer, so it is first put in the middle of the
        // panel.
        ui.Host.MovePointer(640, 400);
        ui.Host.Scroll(notches);
        ui.Frame();

        // A notch is worth 40 units, and a negative one raises the content. Minus 100 notches
        // would be 4000 units and stop at 530; a positive notch at the top moves nothing.
        Assert.Equal(moved, content.CanvasBounds.YMax - top, 3);
    }

    [Fact]
    public void WheelingBackAfterTheBottomComesBackUp()
    {
        var (ui, view, content) = Build();
        using var _ = ui;
        ui.Host.MovePointer(640, 400);
        ui.Host.Scroll(-100);
        ui.Frame();
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        ui.Host.Scroll(2);
        ui.Frame();

        // The distance wheeled past the end is not saved up: two notches back count at once, 530 -
        // 80 = 450.
        Assert.Equal(Hidden - 80f, content.CanvasBounds.YMax - 550f, 3);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndCancelsTheButtonsClick()
    {
        var (ui, view, content) = Build();
        using var _ = ui;
        // Without this the content could coast on after the release and the distance would no
        // longer be exactly 100.
        view.Inertia = false;
        var top = content.CanvasBounds.YMax;

        // Press on the second item, pull up by 100 pixels, let go.
        ui.Host.MovePointer(640, 800 - 397);
        ui.Frame();
        ui.Host.PressPointer();
        ui.Frame();
        for (var dy = 10; dy <= 100; dy += 10)
        {
            // Pointer y counts down from the window's top, hence 800 minus the canvas y; 397 lies
            // in the second item's 360..435, and a growing dy moves the pointer up.
            ui.Host.MovePointer(640, 800 - 397 - dy);
            ui.Frame();
        }

        ui.Host.ReleasePointer();
        ui.Frame();

        // The whole 100 units arrive, so no part of the drag is lost before scrolling sets in.
        Assert.Equal(100f, content.CanvasBounds.YMax - top, 3);
        // The item moved along with the pointer and is still under it at the release; only the
        // drag keeps this from being a click.
        Assert.Empty(ui.Clicks);
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void AFlickCoastsAndStopsWithinTheContent()
    {
        var (ui, view, content) = Build();
        using var _ = ui;

        ui.Host.MovePointer(640, 500);
        ui.Frame();
        ui.Host.PressPointer();
        ui.Frame();
        for (var i = 1; i <= 4; i++)
        {
            // Four frames of 40 pixels upwards leave the content with speed at the release.
            ui.Host.MovePointer(640, 500 - (40 * i));
            ui.Frame();
        }

        ui.Host.ReleasePointer();
        ui.Frame();
        var released = content.CanvasBounds.YMax - 550f;
        Assert.True(view.Velocity > 0f, "the content should be coasting up");

        Assert.True(ui.Host.RunUntil(() => view.Velocity == 0f, 10), "the content never stopped");
        var stopped = content.CanvasBounds.YMax - 550f;
        // It must travel at least one unit further by itself, yet not beyond the end of the
        // content.
        Assert.InRange(stopped, released + 1f, Hidden);
    }

    [Fact]
    public void ItemsScrolledOutOfTheViewportAreClippedAndTakeNoPointer()
    {
        var (ui, _, content) = Build();
        using var _ = ui;

        // Item3 spans canvas y 105..180 at the start: below the viewport's bottom edge at 250.
        var item3 = content.Transform.GetChild(3).SceneObject.GetComponent<RectTransform>()!;
        // Makes sure that the item really starts out of view, or the checks below would prove
        // nothing.
        Assert.True(item3.CanvasBounds.YMax < 250f);
        var outside = ui.PixelAt(item3.CanvasBounds.Center);
        ui.Host.Click(outside.X, outside.Y);
        Assert.Empty(ui.Clicks);
        Assert.Null(ui.CommandOf("Item3"));

        var commands = ui.Ui.DrawList.Commands.ToArray();
        // A Clip command with HasClip opens a clip and one without it ends the clip, so the order
        // of commands decides what is cut.
        var clip = Array.FindIndex(commands, c => c.Kind == UiDrawKind.Clip && c.HasClip);
        var item0 = Array.FindIndex(commands, c => c.Element?.SceneObject.Name == "Item0");
        // This also fails when Item0 was not drawn, since its index would then be -1.
        Assert.True(clip >= 0 && clip < item0, "the items are drawn inside a clip");
        Assert.Equal(new Rect(440, 250, 400, 300), commands[clip].Bounds);
        Assert.Contains(commands[(item0 + 1)..], c => c.Kind == UiDrawKind.Clip && !c.HasClip);

        // Scrolled into view, the same item takes the click.
        ui.Host.MovePointer(640, 400);
        // Five notches raise the content by 200, which brings the item's top from 550 - 10 - 3 ×
        // 105 = 225 to 425, well inside the viewport.
        ui.Host.Scroll(-5);
        ui.Frame();
        ui.ClickCentre(item3);
        Assert.Equal(new[] { "Item3" }, ui.Clicks);
    }
}
