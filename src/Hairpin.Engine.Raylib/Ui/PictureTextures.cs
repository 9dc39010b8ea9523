using System.Runtime.InteropServices;
using Hairpin.Engine.Pictures;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Ui;

/// <summary>
/// GPU textures of the UI's pictures, one per picture and pixel size (and fit), rasterised by the
/// picture library at the size they are drawn. The raster is dropped once uploaded; textures not
/// drawn for a while (old window sizes) are freed.
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    private const int UnusedFrames = 300;

    private readonly Dictionary<PictureKey, Entry> textures = new();
    private readonly List<PictureKey> doomed = new();

    public int Frame { get; set; }

    public int Count => textures.Count;

    /// <summary>The texture of the picture at this size.</summary>
    public Texture2D Get(PictureLibrary library, string name, int width, int height, PictureFit fit)
    {
        width = Math.Clamp(width, 1, SvgRasterizer.MaxSize);
        height = Math.Clamp(height, 1, SvgRasterizer.MaxSize);
        var key = new PictureKey(name, width, height, fit);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(textures, key, out var exists);
        if (!exists)
        {
            entry.Texture = Upload(library.Get(name, width, height, fit));

            // The pixels live on the GPU now; other sizes drawn ahead for screens still to come stay.
            library.Cache.Remove(key);
        }

        entry.LastUsed = Frame;
        return entry.Texture;
    }

    /// <summary>Frees every texture (before the window closes).</summary>
    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Rl.UnloadTexture(entry.Texture);
        }

        textures.Clear();
    }

    public void FreeUnused()
    {
        doomed.Clear();
        foreach (var (key, entry) in textures)
        {
            if (Frame - entry.LastUsed > UnusedFrames)
            {
                doomed.Add(key);
            }
        }

        foreach (var key in doomed)
        {
            if (textures.Remove(key, out var entry))
            {
                Rl.UnloadTexture(entry.Texture);
            }
        }
    }

    private static Texture2D Upload(PictureImage image)
    {
        uint id;
        fixed (byte* p = image.Pixels)
        {
            id = Rlgl.LoadTexture(p, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var texture = new Texture2D
        {
            Id = id,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };

        // Drawn at its own size it maps texel to pixel; scaled (a pulsing badge) it blends.
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private struct Entry
    {
        public Texture2D Texture;
        public int LastUsed;
    }
}
