namespace Hairpin.Engine.Objects;

/// <summary>A set of layers, one bit a layer, as cameras' culling masks and physics queries take it.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask None = new(0);

    public static readonly LayerMask All = new(~0);

    public LayerMask With(Layer layer) => new(Bits | (1 << layer.Index));

    public LayerMask Without(Layer layer) => new(Bits & ~(1 << layer.Index));

    public bool Contains(Layer layer) => (Bits & (1 << layer.Index)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Bits;
}
