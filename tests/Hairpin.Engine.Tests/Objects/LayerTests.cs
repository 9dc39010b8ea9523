/*
 * Checks that layer indexes are limited to 0 to 31 and that masks add and remove layers as bits of
 * a 32-bit integer.
 */
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Tests.Objects;

public sealed class LayerTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void ALayerOutsideTheThirtyTwoIsRefused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Layer(index));

    [Fact]
    public void AMaskHoldsTheLayersAddedAndNotThoseTakenOut()
    {
        var ui = new Layer(5);
        var bus = new Layer(9);
        var top = new Layer(31);

        var mask = LayerMask.None.With(ui).With(top);

        // Layer 31 sits in the sign bit, so this int is negative; the mask must still report the
        // layer as contained.
        Assert.Equal((1 << 5) | (1 << 31), (int)mask);
        Assert.True(mask.Contains(ui) && mask.Contains(top));
        Assert.False(mask.Contains(bus));
        Assert.False(LayerMask.All.Without(bus).Contains(bus));
        Assert.True(LayerMask.All.Without(bus).Contains(ui));
        Assert.Equal(ui.Mask, LayerMask.None.With(ui));
    }
}
