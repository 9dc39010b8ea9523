/*
 * Decodes a PNG into a flat byte array that tests can sample by coordinate. Read walks the file's
 * chunks, takes size and colour type from IHDR and gathers the IDAT bodies, then inflates them and
 * has Unfilter undo the row filters. Pixel indexes the result, stored row by row without padding.
 * Unsupported formats fail in Read, so an instance holds 3 or 4 bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// Reads the 8-bit RGB and RGBA PNG files the game writes: size and pixels. Enough to check a
/// screenshot without an imaging library.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel's red, green, blue and alpha bytes (alpha 255 for RGB files); origin top-left.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // With Width 10 and 3 channels, pixel (2, 1) starts at (10 + 2) * 3 = 36.
        var i = ((y * Width) + x) * channels;
        return (pixels[i], pixels[i + 1], pixels[i + 2], channels == 4 ? pixels[i + 3] : (byte)255);
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.AsSpan(0, 8).SequenceEqual(Signature), $"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth must be 8 and interlacing off, because Unfilter takes one byte per
                // sample and rows in plain top-to-bottom order.
                Assert.Equal(8, body[8]);
                Assert.Equal(0, body[12]);
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    var other => throw new NotSupportedException($"PNG colour type {other} is not read here"),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together carry one zlib stream that may be cut anywhere, so they
                // are joined before inflating.
                compressed.Write(body);
            }

            // Besides its body a chunk has 12 bytes: length, type and checksum, 4 each. A 13-byte
            // IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride data bytes, hence the stride
            // + 1 steps.
            var filter = raw[y * (stride + 1)];
            var src = (y * (stride + 1)) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from output, already restored, one whole pixel to the left and
                // one row up; those outside the image count as 0.
                int a = x >= bpp ? output[row + x - bpp] : 0;
                int b = y > 0 ? output[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[row - stride + x - bpp] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG row filter {filter}"),
                };
                // The sum wraps modulo 256: 250 + 10 gives 4.
                output[row + x] = (byte)(raw[src + x] + predicted);
            }
        }

        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 15 the
        // estimate is 15, so c wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
