namespace Hairpin.Engine.Objects;

/// <summary>
/// One of the 32 layers an object is on (<see cref="SceneObject.Layer"/> holds its index). Cameras
/// draw, and rays and overlaps test, the layers of a <see cref="LayerMask"/>.
/// </summary>
public readonly record struct Layer
{
    public const int Count = 32;

    public Layer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        Index = index;
    }

    public int Index { get; }

    /// <summary>A mask of this layer alone.</summary>
    public LayerMask Mask => new(1 << Index);

    public static implicit operator int(Layer layer) => layer.Index;

    public override string ToString() => $"layer {Index}";
}
