using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Ui;

/// <summary>
/// The UI's fonts in the window: each face from its TrueType file, rasterised at every em size the
/// UI draws (the font size times the canvas scale), so text stays sharp at any window size. The
/// same glyphs answer the layout's measuring questions. Sizes not drawn for a while are freed once
/// there are many of them.
/// Without a face's file, raylib's built-in font stands in (logged once per face).
/// </summary>
internal sealed class FontLibrary : IFontMetrics, IDisposable
{
    /// <summary>Larger ems are drawn scaled up from this size, to keep atlases within reason.</summary>
    public const int MaxEmPixels = 200;

    private const int UnusedFrames = 600;

    // Sizes kept however long unused while no more than this many are made: a window's menus use a
    // few dozen, some made ahead of their screens' first showing, which may come minutes later.
    private const int KeptSizes = 48;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(int Face, int Em), LoadedFont> loaded = new();
    private readonly Dictionary<int, FaceFile> files = new();
    private readonly List<(int Face, int Em)> doomed = new();

    /// <summary>The frame being drawn, for freeing sizes no longer used.</summary>
    public int Frame { get; set; }

    public int LoadedCount => loaded.Count;

    public float GetAdvance(FontFace font, int codepoint, int pixelSize) => Get(font, pixelSize).Advance(codepoint);

    public float GetLineHeight(FontFace font, int pixelSize) => Get(font, pixelSize).LineHeight;

    /// <summary>The face at an em of <paramref name="emPixels"/> pixels (capped at <see cref="MaxEmPixels"/>).</summary>
    public LoadedFont Get(FontFace face, int emPixels)
    {
        emPixels = Math.Clamp(emPixels, 1, MaxEmPixels);
        if (!loaded.TryGetValue((face.Id, emPixels), out var font))
        {
            font = Load(face, emPixels);
            loaded[(face.Id, emPixels)] = font;
        }

        font.LastUsedFrame = Frame;
        return font;
    }

    /// <summary>Frees every size (before the window closes).</summary>
    public void Dispose()
    {
        foreach (var font in loaded.Values)
        {
            if (!font.BuiltIn)
            {
                Rl.UnloadFont(font.Font);
            }
        }

        loaded.Clear();
    }

    /// <summary>Frees the sizes not used for ten seconds or so, once more than <see cref="KeptSizes"/> are made (after resizes).</summary>
    public void FreeUnused()
    {
        if (loaded.Count <= KeptSizes)
        {
            return;
        }

        doomed.Clear();
        foreach (var (key, font) in loaded)
        {
            if (Frame - font.LastUsedFrame > UnusedFrames)
            {
                doomed.Add(key);
            }
        }

        foreach (var key in doomed)
        {
            if (loaded.Remove(key, out var font) && !font.BuiltIn)
            {
                Rl.UnloadFont(font.Font);
            }
        }
    }

    private LoadedFont Load(FontFace face, int em)
    {
        var file = File(face);
        if (file.Data is null)
        {
            var builtIn = Rl.GetFontDefault();
            return new LoadedFont(builtIn, em, em, MathF.Ceiling(em * 1.2f), builtIn: true);
        }

        // raylib's size is the line box (ascender to descender); the UI's size is the em.
        var box = (int)MathF.Round(em * file.Box);
        var font = Rl.LoadFontFromMemory(".ttf", file.Data, box, Codepoints, Codepoints.Length);
        if (!Rl.IsFontValid(font))
        {
            Log.Error($"UI fonts: {face.Name} could not be rasterised at {box} px; drawing it with raylib's built-in font.");
            files[face.Id] = file with { Data = null };
            var builtIn = Rl.GetFontDefault();
            return new LoadedFont(builtIn, em, em, MathF.Ceiling(em * 1.2f), builtIn: true);
        }

        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, em, box, box, builtIn: false);
    }

    private FaceFile File(FontFace face)
    {
        if (files.TryGetValue(face.Id, out var known))
        {
            return known;
        }

        var path = FontFiles.Find(face);
        FaceFile file;
        if (path is null)
        {
            Log.Warning($"UI fonts: {face.Name} ({face.FileName}) was found neither by fc-match nor in the font folders; drawing it with raylib's built-in font. Install the fonts-dejavu-core package for the real one.");
            file = new FaceFile(null, FontBox.Default);
        }
        else
        {
            try
            {
                var data = System.IO.File.ReadAllBytes(path);
                file = new FaceFile(data, FontBox.Read(data));
                Log.Info($"UI fonts: {face.Name} from {path}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"UI fonts: cannot read {path} ({e.Message}); drawing {face.Name} with raylib's built-in font.");
                file = new FaceFile(null, FontBox.Default);
            }
        }

        files[face.Id] = file;
        return file;
    }

    /// <summary>Printable ASCII, Latin-1, and the punctuation and signs menus use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713]);
        return [.. list];
    }

    private readonly record struct FaceFile(byte[]? Data, float Box);
}
