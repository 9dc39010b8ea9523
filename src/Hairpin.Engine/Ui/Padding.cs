namespace Hairpin.Engine.Ui;

/// <summary>Space a layout group keeps free inside its edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
