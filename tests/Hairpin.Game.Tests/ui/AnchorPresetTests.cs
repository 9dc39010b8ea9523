/*
 * Checks where the toolkit puts a child for each anchor preset, and what happens when a preset is
 * set on an element later. The expected places are worked out here by hand from a table of
 * anchors, then compared with the laid-out bounds that ToolkitScene reports in canvas units. The
 * theory's cases come from the enum itself, so a preset that is missing from the table fails on
 * the lookup. Each test builds and disposes its own scene.
 */
using System.Numerics;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;
using Xunit;

namespace Hairpin.Game.Tests.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the
/// toolkit's events and the scene object lookup are static and so shared between tests.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AnchorPresetTests
{
    // The presets' anchors as the toolkit's table gives them: min, max, in the parent's 0..1.
    private static readonly Dictionary<alignment, (Vector2 Min, Vector2 Max)> Table = new()
    {
        [alignment.StretchAll] = (new(0, 0), new(1, 1)),
        [alignment.StretchRight] = (new(1, 0), new(1, 1)),
        [alignment.StretchCenter] = (new(0.5f, 0), new(0.5f, 1)),
        [alignment.StretchLeft] = (new(0, 0), new(0, 1)),
        [alignment.TopStretch] = (new(0, 1), new(1, 1)),
        [alignment.MiddleStretch] = (new(0, 0.5f), new(1, 0.5f)),
        [alignment.BottomStretch] = (new(0, 0), new(1, 0)),
        [alignment.TopLeft] = (new(0, 1), new(0, 1)),
        [alignment.TopCenter] = (new(0.5f, 1), new(0.5f, 1)),
        [alignment.TopRight] = (new(1, 1), new(1, 1)),
        [alignment.MiddleLeft] = (new(0, 0.5f), new(0, 0.5f)),
        [alignment.MiddleCenter] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        [alignment.MiddleRight] = (new(1, 0.5f), new(1, 0.5f)),
        [alignment.BottomLeft] = (new(0, 0), new(0, 0)),
        [alignment.BottomCenter] = (new(0.5f, 0), new(0.5f, 0)),
        [alignment.BottomRight] = (new(1, 0), new(1, 0)),
    };

    /// <summary>
    /// Gives each preset two windows of different shape, so that an expectation cannot hold by
    /// chance for one canvas size.
    /// </summary>
    public static TheoryData<alignment, int, int> PresetsInTwoWindows()
    {
        var data = new TheoryData<alignment, int, int>();
        foreach (var preset in Enum.GetValues<alignment>())
        {
            data.Add(preset, 1280, 800);
            data.Add(preset, 800, 600);
        }

        return data;
    }

    /// <summary>
    /// A child of a 600 × 300 frame that sits off the canvas centre: on a stretching axis the size
    /// is added to the anchors' span and the position is measured from the span's middle; on a
    /// fixed axis the size is the extent and the position is measured from the anchor point.
    /// </summary>
    [Theory]
    [MemberData(nameof(PresetsInTwoWindows))]
    public void EachPresetPlacesASizedAndMovedChildInItsParent(alignment preset, int width, int height)
    {
        using var t = new ToolkitScene(width, height);
        var panel = t.Gui.CreatePanel("Root", t.Skin.trans);
        var frame = t.Gui.CreateSprite("Frame", panel.Transform, alignment.MiddleCenter, new(600, 300), new(100, -50, 0));
        var (min, max) = Table[preset];
        // Equal anchors on an axis mean a fixed extent, so the size is positive there; on a
        // stretched axis a negative size shrinks the span. StretchRight gets (80, -10): fixed
        // across, stretched upwards.
        var size = new Vector2(min.X == max.X ? 80 : -20, min.Y == max.Y ? 40 : -10);
        var position = new Vector2(15, -25);

        var child = t.Gui.CreateSprite("Child", frame.Transform, preset, size, new Vector3(position, 7));

        var canvas = t.Canvas.Size;
        // On a canvas of 1280 × 800 the frame's lower left corner is (640, 400) + (100, -50) -
        // (300, 150) = (440, 200). For StretchRight the span then runs from (1040, 200) to (1040,
        // 500), which gives a size of (80, 290) and a centre of (1055, 325).
        var frameMin = (canvas / 2) + new Vector2(100, -50) - new Vector2(300, 150);
        var spanMin = frameMin + (min * new Vector2(600, 300));
        var spanMax = frameMin + (max * new Vector2(600, 300));
        var expectedSize = spanMax - spanMin + size;
        var expectedCentre = ((spanMin + spanMax) / 2) + position;
        var b = t.Bounds(child);
        AssertNear(expectedCentre, b.Center);
        AssertNear(expectedSize, b.Size);
        Assert.Equal(new Vector2(0.5f), child.GetComponent<RectTransform>()!.Pivot);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    public void TopRightWithALaterPositionPutsTheCentre60LeftAnd40BelowTheParentsCorner(int width, int height)
    {
        using var t = new ToolkitScene(width, height);
        var panel = t.Gui.CreatePanel("Root");
        var element = t.Gui.CreateSprite("Badge", panel.Transform, alignment.MiddleCenter, new(100, 50), new(300, 300, 0));
        var rt = element.GetComponent<RectTransform>()!;

        // Setting a preset also clears the position, here from (300, 300) to zero, so a caller has
        // to set the position after the preset and not before.
        t.Gui.Set_Anchor_Preset(alignment.TopRight, rt);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        rt.AnchoredPosition = new(-60, -40);

        var canvas = t.Canvas.Size;
        AssertNear(canvas - new Vector2(60, 40), t.Bounds(element).Center);
        var scale = t.Canvas.ScaleFactor;
        // Window pixels count down from the top, so the 40 units below the corner become a plain
        // 40 × scale. With 800 × 600 and a scale of 0.625 the point is (762.5, 25).
        AssertNear(new Vector2(width - (60 * scale), 40 * scale), t.Centre(element));
    }

    [Fact]
    public void AValueOutsideTheSixteenPresetsChangesNothing()
    {
        using var t = new ToolkitScene();
        var panel = t.Gui.CreatePanel("Root");
        var rt = t.Gui.CreateSprite("Badge", panel.Transform, alignment.TopLeft, new(100, 50), new(30, -20, 0)).GetComponent<RectTransform>()!;

        // The casts get past the enum's named values. The starting position is not zero, so a call
        // that only cleared the position would show up too.
        t.Gui.Set_Anchor_Preset((alignment)16, rt);
        t.Gui.Set_Anchor_Preset((alignment)(-1), rt);

        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -20)), (rt.AnchorMin, rt.AnchorMax, rt.AnchoredPosition));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
