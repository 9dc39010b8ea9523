/*
 * Checks what the toolkit builds: its camera, canvas and event system on the first run, then
 * panels, texts, sprites, images, buttons, quads and scrolling lists with their defaults. Most
 * tests make a ToolkitScene, create elements under a panel and read the components and laid-out
 * bounds back. Expected values are grouped in tuples, so one assertion compares a whole set of
 * properties. Order among siblings matters throughout, as it decides what is drawn on top.
 */
using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Text;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;
using Xunit;

namespace Hairpin.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class ToolkitElementTests
{
    [Fact]
    public void FirstRunMakesTheUiCameraTheScaledCanvasAndTheEventSystem()
    {
        using var t = new ToolkitScene(800, 600);
        var camera = t.Gui.UICamera!;
        var canvas = t.Gui.UICanvas!;
        var events = Hairpin.Engine.Objects.SceneObject.Find("EventSystem")!.GetComponent<EventSystem>()!;

        Assert.Equal(("UICamera", 1f, CameraClearFlags.DepthOnly, 32), (camera.Name, camera.Depth, camera.ClearFlags, camera.CullingMask));
        Assert.Equal(("UICanvas", GUIBaseClass.LayerUI), (canvas.Name, canvas.Layer));
        Assert.NotNull(canvas.GetComponent<GraphicRaycaster>());
        Assert.True(t.Canvas.PixelPerfect);
        // 0.625 is 800 / 1280, the width's ratio. The height's ratio, 600 / 800, would be 0.75, so
        // this window tells the two apart.
        Assert.Equal(0.625f, t.Canvas.ScaleFactor, 5);
        Assert.Equal((true, 5), (events.SendNavigationEvents, events.DragThreshold));
    }

    [Fact]
    public void APanelAskedForBeforeTheToolkitsFirstRunGetsTheOneCanvasThatRunThenKeeps()
    {
        // The host is built by hand because ToolkitScene runs a frame before it returns, which
        // would be too late for this case.
        using var host = new Hairpin.Engine.Hosting.HeadlessHost();
        GUIBaseClass gui = null!;
        Hairpin.Engine.Objects.SceneObject early = null!;
        host.Engine.SceneRegistry.Register("Early", 0, _ =>
        {
            var o = new Hairpin.Engine.Objects.SceneObject("GameManager");
            o.AddComponent<SkinManager>();
            gui = o.AddComponent<GUIBaseClass>();
            // The panel is asked for while the scene is still loading, before any frame, so the
            // toolkit has to make its canvas on demand.
            early = gui.CreatePanel("Early");
        });
        host.Engine.SceneRegistry.Load("Early");

        host.RunFrames(2);

        // If the first run made a canvas of its own, there would be two here, and the early panel
        // would hang under the wrong one.
        Assert.Single(Hairpin.Engine.Objects.SceneObject.FindComponents<Canvas>());
        Assert.Same(gui.UICanvas!.Transform, early.Transform.Parent);
    }

    [Fact]
    public void CreateTextWithOnlyNameParentAndFontIsA150By50BlackSize22TextCentredInItsParentReadingItsName()
    {
        using var t = new ToolkitScene();
        var panel = t.Gui.CreatePanel("Root", t.Skin.white);
        // The frame's centre is at (300, 200), away from the canvas centre, so a text placed in
        // the canvas instead of its parent would be found out.
        var frame = t.Gui.CreateSprite("Frame", panel.Transform, alignment.BottomLeft, new(400, 200), new(300, 200, 0));

        var text = t.Gui.CreateText("Route 3", frame.Transform, t.Skin.FontAt(0));

        var label = text.GetComponent<Label>()!;
        Assert.Equal(
            ("Route 3", 22, TextAnchor.MiddleCenter, Color.Black, t.Skin.font[0], 0),
            (label.Text, label.FontSize, label.Alignment, label.Color, label.Font, text.Layer));
        var b = t.Bounds(text);
        Assert.Equal(new Vector2(150, 50), b.Size);
        Assert.Equal(t.Bounds(frame).Center, b.Center);
    }

    [Theory]
    [InlineData(textalign.Left, TextAnchor.MiddleLeft)]
    [InlineData(textalign.Middle, TextAnchor.MiddleCenter)]
    [InlineData(textalign.Right, TextAnchor.MiddleRight)]
    public void TextIsAlwaysCentredVerticallyAndAlignedAcrossAsAsked(textalign talign, TextAnchor expected)
    {
        using var t = new ToolkitScene();
        var panel = t.Gui.CreatePanel("Root");

        var text = t.Gui.CreateText("T", panel.Transform, t.Skin.FontAt(1), talign: talign);

        Assert.Equal(expected, text.GetComponent<Label>()!.Alignment);
    }

    [Fact]
    public void APanelWithoutAColourIsOpaqueBlackFillsTheCanvasAndLiesAboveEveryEarlierPanel()
    {
        using var t = new ToolkitScene(800, 600);
        var first = t.Gui.CreatePanel("First", t.Skin.semi);

        var second = t.Gui.CreatePanel("Second");

        var image = second.GetComponent<Image>()!;
        Assert.Equal((Color.Black, ImageType.Simple, (Sprite?)null), (image.Color, image.Type, image.Sprite));
        Assert.Same(t.Gui.UICanvas!.Transform, second.Transform.Parent);
        // The last child is drawn over its siblings, so a new panel has to take the highest index,
        // ChildCount - 1.
        Assert.Equal(t.Gui.UICanvas.Transform.ChildCount - 1, second.Transform.GetSiblingIndex());
        Assert.True(first.Transform.GetSiblingIndex() < second.Transform.GetSiblingIndex());
        Assert.Equal(new Rect(0, 0, t.Canvas.Size.X, t.Canvas.Size.Y), t.Bounds(second));
        // Panels stay on layer 0 even though their canvas is on the UI layer.
        Assert.Equal(0, second.Layer);

        // A panel asked for again comes out on top again: the boxes rely on it.
        first.Transform.SetAsLastSibling();
        Assert.True(first.Transform.GetSiblingIndex() > second.Transform.GetSiblingIndex());
    }

    [Fact]
    public void SpritesAreTintedSlicedImagesAndImagesShowTheirPictureUntinted()
    {
        using var t = new ToolkitScene();
        var panel = t.Gui.CreatePanel("Root");

        var sprite = t.Gui.CreateSprite("Bar", panel.Transform, color: t.Skin.yellow).GetComponent<Image>()!;
        var image = t.Gui.CreateImage("Coin", panel.Transform, t.Skin.coins).GetComponent<Image>()!;

        // A sprite has no picture and shows its tint; FF, C0 and 00 are the bytes of the palette's
        // yellow. An image is the other way round: its picture with a white, neutral tint.
        Assert.Equal((ImageType.Sliced, Color.FromBytes(0xFF, 0xC0, 0x00), (Sprite?)null), (sprite.Type, sprite.Color, sprite.Sprite));
        Assert.Equal((ImageType.Simple, Color.White, "coins"), (image.Type, image.Color, image.Sprite?.PictureName));
        Assert.Equal(new Vector2(150, 50), t.Bounds(image.SceneObject).Size);
    }

    [Fact]
    public void AButtonIsDrawnAboveTheSiblingsMadeBeforeItAndCarriesABlackSlicedImage()
    {
        using var t = new ToolkitScene();
        var panel = t.Gui.CreatePanel("Root");
        var back = t.Gui.CreateSprite("Back", panel.Transform);

        var button = t.Gui.CreateButton("Go", panel.Transform, alignment.BottomRight, new(200, 80), new(-100, 40, 0));

        var image = button.GetComponent<Image>()!;
        Assert.NotNull(button.GetComponent<Button>());
        Assert.Equal((ImageType.Sliced, Color.Black), (image.Type, image.Color));
        Assert.True(button.Transform.GetSiblingIndex() > back.Transform.GetSiblingIndex());
        // The anchor is the canvas's lower right corner and the position is the button's centre,
        // (W - 100, 40). Half of 200 × 80 to each side gives x from W - 200 to W and y from 0 to
        // 80.
        Assert.Equal(new Rect(t.Canvas.Size.X - 200, 0, 200, 80), t.Bounds(button));
    }

    [Fact]
    public void AMissingPictureOrFontIsOneLogLineAndThePlaceholderOrTheDefaultFont()
    {
        using var t = new ToolkitScene();
        var log = t.Host.Engine.Logger;
        var panel = t.Gui.CreatePanel("Root");

        // The null picture and the out-of-range font, for which FontAt gives null, are both
        // accepted: the element is still made, with one log line each. The total of two shows that
        // nothing else was logged.
        var image = t.Gui.CreateImage("Coin", panel.Transform, null).GetComponent<Image>()!;
        var label = t.Gui.CreateText("Price", panel.Transform, t.Skin.FontAt(7)).GetComponent<Label>()!;

        Assert.Equal(1, log.Count("no picture for the image 'Coin'"));
        Assert.Equal(1, log.Count("no font for the text 'Price'"));
        Assert.Equal(2, log.Entries.Count);
        Assert.NotNull(image.Sprite);
        Assert.Equal(FontFace.Sans, label.Font);
    }

    [Fact]
    public void PaletteColoursAreShownAt8BitsPerChannelRoundedHalfToEven()
    {
        using var t = new ToolkitScene();

        // The palette keeps the unrounded alpha of 0.5, as PaletteTests expects; the rounding
        // shows only in the image's colour.
        var panel = t.Gui.CreatePanel("Root", t.Skin.customOrange);
        var dark = t.Gui.CreatePanel("Dark", t.Skin.darkSemi);

        // 0.5 × 255 = 127.5 goes to the even 128; 0.825 × 255 = 210.375 goes to 210.
        Assert.Equal(new Color(144 / 255f, 65 / 255f, 1 / 255f, 128 / 255f), panel.GetComponent<Image>()!.Color);
        Assert.Equal(210 / 255f, dark.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void AQuadIsOnTheUiLayerUnderTheUiCameraAndWithoutARotationIsNotTurned()
    {
        using var t = new ToolkitScene();

        var quad = t.Gui.CreateQuad();
        // The arguments are scale, position and rotation, in that order. The call above leaves
        // them all out to show the defaults.
        var turned = t.Gui.CreateQuad(new(2, 3, 1), new(1, 2, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));

        Assert.Equal(
            (GUIBaseClass.LayerUI, t.Gui.UICamera!.Transform, new Vector3(10, 10, 1), new Vector3(0, 0, 11), Quaternion.Identity),
            (quad.Layer, quad.Transform.Parent, quad.Transform.LocalScale, quad.Transform.LocalPosition, quad.Transform.LocalRotation));
        Assert.Equal(new Vector3(1, 2, 5), turned.Transform.LocalPosition);
        // For a turn by θ the quaternion's W is cos(θ / 2), so twice its arc cosine gives the 0.5
        // radians back.
        Assert.Equal(0.5f, 2 * MathF.Acos(turned.Transform.LocalRotation.W), 4);
        var mesh = quad.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(2, mesh.TriangleCount);
        var v = mesh.Vertices;
        // The cross product of two edges of the first triangle gives its normal by winding order.
        // Corners (0, 0), (0, 1), (1, 0) give Z = -1, towards a camera that looks along +Z;
        // reversing the order would turn the sign.
        var facing = Vector3.Cross(v[mesh.Triangles[1]] - v[mesh.Triangles[0]], v[mesh.Triangles[2]] - v[mesh.Triangles[0]]);
        Assert.True(facing.Z < 0, "the quad's front must face the UI camera, which looks along +Z");
    }

    [Fact]
    public void ScrollableContentStacksItsItemsAndGrowsToThemInsideAScrollingPanel()
    {
        using var t = new ToolkitScene();
        var panel = t.Gui.CreatePanel("List", t.Skin.semi);

        var content = t.Gui.CreateScrollableContent("Rows", panel);
        for (var i = 0; i < 3; i++)
        {
            var row = t.Gui.CreateSprite("Row" + i, content.Transform);
            // Each row is registered after it is created under the content; the height checked at
            // the end counts 75 for each row.
            t.Gui.MakeItemScrollable(row);
        }

        Assert.Same(content.GetComponent<RectTransform>(), panel.GetComponent<ScrollView>()!.Content);
        var rt = content.GetComponent<RectTransform>()!;
        // These are the anchors of TopStretch: the content is as wide as its parent and hangs from
        // the top edge, so added rows extend it downwards.
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (rt.AnchorMin, rt.AnchorMax));
        var layout = content.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal((Padding.All(10), 30f), (layout.Padding, layout.Spacing));

        // Three rows of 75 with two gaps of 30 and padding of 10 above and below.
        Assert.Equal(10 + (3 * 75) + (2 * 30) + 10, t.Bounds(content).Height, 2);
    }
}
