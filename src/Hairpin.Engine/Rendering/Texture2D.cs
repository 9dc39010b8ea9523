namespace Hairpin.Engine.Rendering;

/// <summary>
/// An RGBA picture for materials: 8 bits per channel, rows from the top. Edit
/// <see cref="Pixels"/> in place and call <see cref="MarkChanged"/> to have it uploaded again.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("The pixel array must hold width × height × 4 bytes.", nameof(pixels));
        }
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row after row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Linear filtering (true) or nearest texel (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat outside 0..1 (true) or clamp to the edge (false).</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; } = 1;

    internal object? BackendData { get; set; }

    public void MarkChanged() => Version++;
}
