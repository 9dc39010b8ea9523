/*
 * Pins down how an element's rectangle follows from its anchors, pivot, size delta and position,
 * and when it is worked out again. Tests place elements in a UiScene, run a frame so that layout
 * takes place, and compare CanvasBounds with rectangles worked out by hand. Canvas coordinates
 * start at the bottom left with y pointing up. Later tests change a settled scene and run another
 * frame, checking both the new rectangles and, through the Stamp counters, which elements were
 * recomputed. AssertRect does the comparing, here and in the scroll view tests.
 */
using System.Numerics;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class RectLayoutTests
{
    // The canvas is 1280 × 800 units in a 1280 × 800 window and 1422.2 × 800 in a 1920 × 1080 one.
    private const float Wide = 1920f / 1.35f;

    /// <summary>anchor min, anchor max, pivot, size delta, anchored position → canvas rectangle at 1280 × 800 and at 1920 × 1080.</summary>
    public static TheoryData<string, Vector4, Vector2, Vector2, Vector2, Rect, Rect> Cases => new()
    {
        { "top-right, 60 left and 40 below the corner", new(1, 1, 1, 1), new(0.5f), new(120, 80), new(-60, -40), new(1160, 720, 120, 80), new(Wide - 120, 720, 120, 80) },
        { "stretch all, 2.5 free on each side", new(0, 0, 1, 1), new(0.5f), new(-5, -5), default, new(2.5f, 2.5f, 1275, 795), new(2.5f, 2.5f, Wide - 5, 795) },
        { "header stretched along the top", new(0, 1, 1, 1), new(0.5f), new(0, 60), new(0, -30), new(0, 740, 1280, 60), new(0, 740, Wide, 60) },
        { "middle-left side button", new(0, 0.5f, 0, 0.5f), new(0.5f), new(300, 80), new(150, 60), new(0, 420, 300, 80), new(0, 420, 300, 80) },
        { "bottom-centre, raised", new(0.5f, 0, 0.5f, 0), new(0.5f), new(375, 90), new(0, 120), new(452.5f, 75, 375, 90), new((Wide / 2) - 187.5f, 75, 375, 90) },
        { "pivot on the right edge", new(0.5f, 0.5f, 0.5f, 0.5f), new(1, 0.5f), new(125, 50), default, new(515, 375, 125, 50), new((Wide / 2) - 125, 375, 125, 50) },
        { "stretch left, shorter than the span", new(0, 0, 0, 1), new(0.5f), new(100, -40), new(60, 0), new(10, 20, 100, 760), new(10, 20, 100, 760) },
        { "bottom-left with its pivot in its corner", new(0, 0, 0, 0), new(0, 0), new(50, 20), new(10, 10), new(10, 10, 50, 20), new(10, 10, 50, 20) },
        { "anchors spanning the middle half", new(0.25f, 0.25f, 0.75f, 0.75f), new(0.5f), new(10, 0), new(0, 5), new(315, 205, 650, 400), new((Wide / 4) - 5, 205, (Wide / 2) + 10, 400) },
    };

    /// <summary>
    /// The size is the anchors' span of the parent plus the size delta, and the pivot sits at the
    /// same fraction of that span plus the position. For the middle-half case at 1280 × 800 the
    /// width is 640 + 10 = 650, the pivot's x is 320 + 0.5 × 640 = 640, and the left edge is 640 -
    /// 325 = 315.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnElementLandsWhereItsAnchorsPivotSizeAndPositionPutIt(string because, Vector4 anchors, Vector2 pivot, Vector2 size, Vector2 position, Rect at1280, Rect at1920)
    {
        foreach (var (w, h, expected) in new[] { (1280, 800, at1280), (1920, 1080, at1920) })
        {
            // A fresh scene for each window, because the size is given at construction and the
            // canvas width depends on it.
            using var ui = new UiScene(w, h);
            var rt = ui.Element("E", null, new Vector2(anchors.X, anchors.Y), new Vector2(anchors.Z, anchors.W), size, position);
            // Must be set before the frame, since Element leaves the pivot at the centre.
            rt.Pivot = pivot;
            ui.Frame();

            AssertRect(expected, rt.CanvasBounds, $"{because} at {w}×{h}");
        }
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentsRectangleNotTheCanvas()
    {
        using var ui = new UiScene();
        var parent = ui.Element("Panel", null, new Vector2(0, 0), new Vector2(0, 0), new Vector2(400, 300), new Vector2(300, 250));
        parent.Pivot = new Vector2(0, 1);
        var child = ui.Element("Child", parent, new Vector2(1, 0), new Vector2(1, 1), new Vector2(20, -10), new Vector2(-10, 0));
        ui.Frame();

        // The panel's top-left corner is at (300, 250): it spans 300..700 × -50..250.
        AssertRect(new Rect(300, -50, 400, 300), parent.CanvasBounds, "panel");
        // The anchors lie on the panel's right edge over its full height: x is centred on 700 - 10
        // = 690, giving 680..700, and the height is 300 - 10 = 290 centred on y 100, giving
        // -45..245. Nothing clamps the result to the canvas.
        AssertRect(new Rect(680, -45, 20, 290), child.CanvasBounds, "child on the panel's right edge");
    }

    [Fact]
    public void ScaleAndRotationTurnTheElementAboutItsPivot()
    {
        using var ui = new UiScene();
        var arrow = ui.Element("Arrow", null, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 150), new Vector2(40, 0));
        arrow.Pivot = new Vector2(0, 0.5f);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var badge = ui.Element("Badge", null, new Vector2(100, 50), new Vector2(0, 0));
        badge.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        ui.Frame();

        // Turned half round about its left-middle pivot at (40, 400), the arrow now reaches left.
        AssertRect(new Rect(-10, 325, 50, 150), arrow.CanvasBounds, "arrow");
        // 100 × 50 scaled by 1.2 is 120 × 60, and scaling about the centre pivot keeps the middle
        // at (640, 400), so the corner is at (580, 370).
        AssertRect(new Rect(580, 370, 120, 60), badge.CanvasBounds, "badge");
        // Hit testing must follow the rotation: x 0 is covered only after the turn, while x 60
        // lies in the 40..90 that the unturned arrow would cover.
        Assert.True(arrow.ContainsCanvasPoint(new Vector2(0, 400)));
        Assert.False(arrow.ContainsCanvasPoint(new Vector2(60, 400)));
    }

    [Fact]
    public void ChangingAParentMovesItsChildrenOnTheNextFrame()
    {
        using var ui = new UiScene();
        var parent = ui.Element("Panel", null, new Vector2(200, 200));
        // Anchored to the panel's top-right corner, so it follows both the panel's position and
        // its size.
        var child = ui.Element("Child", parent, new Vector2(1, 1), new Vector2(1, 1), new Vector2(10, 10));
        ui.Frame();
        var before = child.CanvasBounds;

        parent.AnchoredPosition = new Vector2(100, 0);
        parent.SizeDelta = new Vector2(300, 200);
        ui.Frame();

        // The right edge moves by 100 from the position and by 50 from the growth, as the extra
        // 100 of width is shared by both sides of the centre pivot. The height stays at 200, so y
        // must not change.
        AssertRect(before with { X = before.X + 150 }, child.CanvasBounds, "child at the parent's moved right edge");
    }

    [Fact]
    public void OnlyWhatChangedIsComputedAgain()
    {
        using var ui = new UiScene();
        var a = ui.Element("A", null, new Vector2(200, 200));
        var a1 = ui.Element("A1", a, new Vector2(1, 1), new Vector2(1, 1), new Vector2(10, 10));
        var b = ui.Element("B", null, new Vector2(200, 200), new Vector2(300, 0));
        var b1 = ui.Element("B1", b, new Vector2(10, 10));
        ui.Frame();
        // The order is root, A, A1, B, B1; the index arithmetic in the assertions below relies on
        // it.
        int[] Stamps() => [ui.Root.Stamp, a.Stamp, a1.Stamp, b.Stamp, b1.Stamp];
        var settled = Stamps();

        ui.Host.RunFrames(3);
        // Frames without a change must leave the counters alone.
        Assert.Equal(settled, Stamps());

        a.SizeDelta = new Vector2(300, 200);
        ui.Frame();
        // Resizing A recomputes A and its child A1 once each, but neither the root above them nor
        // the sibling branch.
        Assert.Equal(new[] { settled[0], settled[1] + 1, settled[2] + 1, settled[3], settled[4] }, Stamps());

        b1.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Frame();
        // Counts are still relative to the first settled state, so A and A1 keep their earlier
        // step. Scaling B1 adds one to B1 and none to its parent: changes spread downwards only.
        Assert.Equal(new[] { settled[0], settled[1] + 1, settled[2] + 1, settled[3], settled[4] + 1 }, Stamps());
    }

    /// <summary>
    /// Compares the four numbers separately and reports both rectangles, so a failure shows which
    /// one is off.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, string what)
    {
        // Some expected values derive from 1920 / 1.35, which has no exact float form, so an exact
        // comparison could fail on rounding alone.
        const float eps = 0.01f;
        var close = MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps &&
                    MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
