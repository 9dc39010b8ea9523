/*
 * Write cuts the sound into overlapping blocks, takes each block's power from MixAnalysis.Spectrum
 * and paints it as one pixel column through Heat. A band below the spectrum holds the marks. The
 * finished image goes to disk and its path is returned, so that a test can print it.
 */
using SkiaSharp;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// A sonogram of mono sound as a PNG in test-output/audio at the repository root: time to
/// the right, frequency up (0 to the top frequency, linear), loudness from dark to bright in
/// dB, with the drive's phases marked along the bottom.
/// </summary>
internal static class SonogramPng
{
    /// <summary>
    /// A power of two, as Spectrum requires; Hop is a quarter of it, so neighbouring columns share
    /// three quarters of their samples.
    /// </summary>
    private const int Size = 2048;
    private const int Hop = 512;
    private const int Height = 400;
    private const int Band = 24;

    /// <summary>
    /// Needs at least Size samples, because even a single column reads a full block. One second at
    /// 22050 Hz gives 39 columns.
    /// </summary>
    public static string Write(string name, float[] mono, int sampleRate, double topHz, IReadOnlyList<(double Seconds, SKColor Colour)> marks)
    {
        var columns = Math.Max(1, (mono.Length - Size) / Hop);
        using var bitmap = new SKBitmap(columns, Height + Band);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Black);
        }

        var binHz = (double)sampleRate / Size;
        for (var x = 0; x < columns; x++)
        {
            var power = MixAnalysis.Spectrum(mono.AsSpan(x * Hop, Size));
            for (var y = 0; y < Height; y++)
            {
                // Row 0 is the top of the image, so the frequency falls as y grows and reaches 0
                // Hz on the last row.
                var hz = topHz * (Height - 1 - y) / Height;
                var db = 10 * Math.Log10(power[Math.Min(power.Length - 1, (int)(hz / binHz))] + 1e-12);
                // Maps -20 dB to 0 and 40 dB to 1; 10 dB lands at 0.5.
                var level = Math.Clamp((db + 20) / 60, 0, 1);
                bitmap.SetPixel(x, y, Heat(level));
            }
        }

        foreach (var (seconds, colour) in marks)
        {
            // Same time scale as the columns, clamped so a mark near the end stays in the picture.
            // Of two marks in one column the later in the list shows.
            var x = Math.Clamp((int)(seconds * sampleRate / Hop), 0, columns - 1);
            for (var y = Height; y < Height + Band; y++)
            {
                bitmap.SetPixel(x, y, colour);
            }
        }

        var folder = Path.Combine(RepositoryRoot(), "test-output", "audio");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>
    /// Dark blue at 0, orange (255, 102, 0) at 0.5 and white at 1. The two blue terms are never
    /// above zero together, so their sum fits a byte.
    /// </summary>
    private static SKColor Heat(double t)
    {
        var r = (byte)(255 * Math.Clamp(t * 2.0, 0, 1));
        var g = (byte)(255 * Math.Clamp((t * 2.0) - 0.6, 0, 1));
        var b = (byte)(255 * Math.Clamp((t * 3.0) - 2.0, 0, 1) + (60 * Math.Clamp(1 - (t * 3), 0, 1)));
        return new SKColor(r, g, b);
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, or stays at the
    /// binaries' folder if none is found.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hairpin.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? AppContext.BaseDirectory;
    }
}
