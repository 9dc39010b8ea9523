/*
 * Checks how a color prints, parses from six hex digits with or without a leading #, and snaps to
 * byte steps.
 */
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Tests.Mathematics;

public class ColorTests
{
    [Fact]
    public void ToStringPrintsTheChannels() =>
        Assert.Equal("RGBA(1, 0.5, 0, 1)", new Color(1f, 0.5f, 0f).ToString());

    [Theory]
    [InlineData("545555", 84, 85, 85)]
    [InlineData("#FFC000", 255, 192, 0)]
    [InlineData("228a04", 34, 138, 4)]
    public void HexParsesToBytes(string hex, int r, int g, int b)
    {
        // Six digits carry no alpha, so it comes out as 255.
        Assert.True(Color.TryParseHex(hex, out var c));
        Assert.Equal((r, g, b, 255), (c.R8, c.G8, c.B8, c.A8));
    }

    [Theory]
    [InlineData("")]
    [InlineData("12345")]
    [InlineData("GG0000")]
    [InlineData("1234567")]
    public void BadHexIsRefused(string hex) => Assert.False(Color.TryParseHex(hex, out _));

    [Fact]
    public void QuantizedSnapsEachChannelToAByteStep()
    {
        var q = new Color(0.1234f, 0.5f, 1.2f, -0.1f).Quantized;
        // 0.1234 * 255 is 31.47 and goes to 31; 0.5 * 255 is 127.5 and goes to 128. Values outside
        // 0 to 1 are clamped.
        Assert.Equal(31 / 255f, q.R, 6);
        Assert.Equal(128 / 255f, q.G, 6);
        Assert.Equal(1f, q.B);
        Assert.Equal(0f, q.A);
    }
}
