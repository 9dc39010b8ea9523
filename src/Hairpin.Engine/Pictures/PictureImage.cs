namespace Hairpin.Engine.Pictures;

/// <summary>
/// A rasterised picture: <see cref="Width"/> × <see cref="Height"/> pixels of RGBA, one byte per
/// channel, straight (not premultiplied) alpha, top row first, rows packed without padding.
/// </summary>
public sealed class PictureImage
{
    /// <summary>Wraps pixels that the caller hands over; the array is not copied.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1.</exception>
    /// <exception cref="ArgumentException">The array is not exactly width × height × 4 bytes.</exception>
    public PictureImage(int width, int height, byte[] pixels, bool isPlaceholder = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}×{height} RGBA, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Bytes per row (<see cref="Width"/> × 4).</summary>
    public int Stride => Width * 4;

    /// <summary>RGBA8 pixels, straight alpha, top row first. Treat as read-only: cached images are shared.</summary>
    public byte[] Pixels { get; }

    /// <summary>True when this is the magenta stand-in for a missing or broken picture.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 is the top).</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
