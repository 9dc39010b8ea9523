/*
 * Tests that images and labels keep a colour in steps of 1/255 per channel, so that reading it
 * back gives the rounded value and not the one that was set.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class ColorQuantizationTests
{
    /// <summary>A channel value → the 8-bit step it is kept at (clamped, × 255, halves to even).</summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(126.5f / 255f, 126)]
    [InlineData(2.5f / 255f, 2)]
    [InlineData(0.2f, 51)]
    [InlineData(0.825f, 210)]
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 255)]
    public void GraphicColoursAreKeptAtEightBitsPerChannel(float channel, int step)
    {
        // Halves show the rounding rule: 0.5 × 255 = 127.5 goes up to the even 128, while 126.5
        // goes down to the even 126.
        using var ui = new UiScene();
        var image = ui.Image("I", null, new System.Numerics.Vector2(10, 10));
        var label = ui.Element("L", null, new System.Numerics.Vector2(10, 10)).SceneObject.AddComponent<Label>();

        image.Color = new Color(channel, channel, channel, channel);
        label.Color = new Color(0f, channel, 0f);

        // Exact comparison works because the kept value must be this very quotient of step and
        // 255.
        Assert.Equal(step / 255f, image.Color.R);
        Assert.Equal(step / 255f, image.Color.A);
        Assert.Equal(step / 255f, label.Color.G);
    }
}
