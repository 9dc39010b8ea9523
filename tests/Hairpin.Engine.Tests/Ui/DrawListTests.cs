/*
 * Tests the draw list that a frame makes from the elements of a canvas: the order of its commands,
 * their kind, and the position, turn, scale and colour they carry. Each test builds a few elements
 * in a UiScene, runs one frame and then reads the commands, mostly by element name through
 * CommandOf. Elements are laid out in canvas units with y upward, while commands are in window
 * pixels with y downward, so many expected numbers are scaled or have their sign or order changed.
 */
using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class DrawListTests
{
    [Fact]
    public void ElementsAreDrawnParentFirstThenChildrenInSiblingOrder()
    {
        using var ui = new UiScene();
        var back = ui.Image("Back", null, new Vector2(600, 400));
        ui.Image("Left", back.RectTransform, new Vector2(100, 100), new Vector2(-100, 0));
        var right = ui.Image("Right", back.RectTransform, new Vector2(100, 100), new Vector2(100, 0));
        ui.Image("Front", null, new Vector2(50, 50));
        var hidden = ui.Image("Hidden", null, new Vector2(50, 50));
        // Neither an inactive element nor the fully transparent one below may leave a command in
        // the list.
        hidden.SceneObject.SetActive(false);
        ui.Image("Clear", null, new Vector2(50, 50), default, Color.Clear);
        // Right was created after Left; moving it to the front of its siblings shows that the
        // order follows the siblings and not the creation.
        right.Transform.SetAsFirstSibling();
        ui.Frame();

        var names = new List<string>();
        foreach (var c in ui.Ui.DrawList.Commands)
        {
            names.Add(c.Element!.SceneObject.Name);
        }

        Assert.Equal(new[] { "Back", "Right", "Left", "Front" }, names);
    }

    [Fact]
    public void ImagesBecomeSolidRectsPicturesOrNinePatchesAtTheCanvasScale()
    {
        // This window gives a scale of 1.35, the smaller of 1920 ÷ 1280 = 1.5 and 1080 ÷ 800 =
        // 1.35.
        using var ui = new UiScene(1920, 1080);
        var flat = ui.Image("Flat", null, new Vector2(100, 100), new Vector2(-300, 0), new Color(0, 0, 0, 0.5f));
        // Sliced has no effect here: without a sprite the image is still drawn as a plain
        // rectangle.
        flat.Type = ImageType.Sliced;
        var icon = ui.Image("Icon", null, new Vector2(100, 100));
        icon.Sprite = new Sprite("coins");
        var frame = ui.Image("Frame", null, new Vector2(200, 100), new Vector2(300, 0));
        frame.Sprite = new Sprite("topBar", new Vector4(10, 20, 30, 40));
        frame.Type = ImageType.Sliced;
        ui.Frame();

        Assert.Equal(UiDrawKind.Rect, ui.CommandOf("Flat")!.Value.Kind);
        // An alpha of 0.5 is kept as 128 of 255.
        Assert.Equal(Color.FromBytes(0, 0, 0, 128), ui.CommandOf("Flat")!.Value.Color);
        var picture = ui.CommandOf("Icon")!.Value;
        Assert.Equal(UiDrawKind.Picture, picture.Kind);
        Assert.Equal("coins", picture.Sprite!.PictureName);
        // 100 units at 1.35 pixels each, edges on whole pixels.
        Assert.InRange(picture.Bounds.Width, 134f, 136f);
        Assert.InRange(picture.Bounds.Height, 134f, 136f);
        var sliced = ui.CommandOf("Frame")!.Value;
        Assert.Equal(UiDrawKind.SlicedPicture, sliced.Kind);

        // Left, bottom, right, top in canvas units → left, top, right, bottom in pixels.
        Assert.Equal(new Vector4(13.5f, 54f, 40.5f, 27f), sliced.Border);
        Assert.Equal(new Vector2(270, 135), sliced.PictureSize);
    }

    /// <summary>A needle's turn (degrees, counter-clockwise on the canvas) and x scale → its turn on screen (clockwise) and whether it is mirrored.</summary>
    [Theory]
    [InlineData(90f, 1f, -90f, false)]
    [InlineData(-30f, 1f, 30f, false)]
    [InlineData(180f, 1f, 180f, false)]
    [InlineData(0f, -1f, 0f, true)]
    [InlineData(180f, -1f, 180f, true)]
    public void ATurnedOrMirroredElementKeepsItsSizeAndTurnsAboutItsPivot(float degrees, float scaleX, float screenDegrees, bool mirrored)
    {
        using var ui = new UiScene();
        var needle = ui.Image("Needle", null, new Vector2(20, 100));
        needle.Sprite = new Sprite("speedoNeedle");
        // The pivot is at the bottom, a quarter of the width from the left, so a turn about the
        // centre would give other numbers below.
        needle.RectTransform.Pivot = new Vector2(0.25f, 0f);
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        needle.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        ui.Frame();

        var c = ui.CommandOf("Needle")!.Value;
        // Bounds hold the element before its turn, so width and height stay 20 and 100 even at 90
        // degrees.
        Assert.Equal(20f, c.Bounds.Width, 3);
        Assert.Equal(100f, c.Bounds.Height, 3);
        // Origin is measured from the top left corner of Bounds. Their sum is the pivot on screen,
        // which must stay in the middle of the window, 640 by 400, whatever the turn.
        Assert.Equal(640f, c.Bounds.X + c.Origin.X, 3);
        Assert.Equal(400f, c.Bounds.Y + c.Origin.Y, 3);
        // Compared as a difference of angles, since 180 and -180 degrees are the same turn.
        Assert.Equal(0f, Mathx.DeltaAngle(screenDegrees, c.Rotation), 2);
        Assert.Equal(mirrored, c.Mirrored);

        // The pivot sits a quarter in from the left, or from the right once mirrored; at the bottom either way.
        Assert.Equal(mirrored ? 15f : 5f, c.Origin.X, 3);
        Assert.Equal(100f, c.Origin.Y, 3);
    }

    [Fact]
    public void TextsCarryTheirLabelAndScale()
    {
        using var ui = new UiScene(800, 600);
        var label = ui.Element("Counter", null, new Vector2(300, 50)).SceneObject.AddComponent<Label>();
        label.FontSize = 35;
        label.Color = Color.White;
        var empty = ui.Element("Empty", null, new Vector2(300, 50)).SceneObject.AddComponent<Label>();
        empty.Text = "";
        ui.Frame();

        var c = ui.CommandOf("Counter", UiDrawKind.Text)!.Value;
        // The command refers to the label itself, so whoever draws it can read the text and font
        // size there.
        Assert.Same(label, c.Label);
        // The scale of the 800 × 600 window travels with the command, apart from the label's font
        // size of 35 units.
        Assert.Equal(0.625f, c.Scale, 4);
        Assert.Equal(Color.White, c.Color);
        // An empty text produces no command at all.
        Assert.Null(ui.CommandOf("Empty"));
    }
}
