namespace Hairpin.Engine.Text;

/// <summary>
/// A typeface the UI can draw with: a name for people, a fontconfig pattern and a file name for
/// the backend to find it by. The engine only measures text through <see cref="IFontMetrics"/>;
/// where the glyphs come from is the backend's business.
/// </summary>
public sealed class FontFace
{
    private static int nextId;

    /// <param name="name">What the face is called in logs ("DejaVu Sans Bold").</param>
    /// <param name="pattern">A fontconfig pattern that selects it ("DejaVu Sans:bold").</param>
    /// <param name="fileName">Its usual file name, looked for in the common font folders when fontconfig finds nothing.</param>
    public FontFace(string name, string pattern, string fileName)
    {
        Name = name;
        Pattern = pattern;
        FileName = fileName;
        Id = Interlocked.Increment(ref nextId) - 1;
    }

    public static FontFace Sans { get; } = new("DejaVu Sans", "DejaVu Sans:style=Book", "DejaVuSans.ttf");

    public static FontFace SansBold { get; } = new("DejaVu Sans Bold", "DejaVu Sans:style=Bold", "DejaVuSans-Bold.ttf");

    public static FontFace SansCondensed { get; } = new("DejaVu Sans Condensed", "DejaVu Sans Condensed:style=Condensed", "DejaVuSansCondensed.ttf");

    /// <summary>Fixed width, for figures that must not jump about as they change.</summary>
    public static FontFace SansMono { get; } = new("DejaVu Sans Mono", "DejaVu Sans Mono:style=Book", "DejaVuSansMono.ttf");

    public static FontFace SansCondensedBold { get; } = new("DejaVu Sans Condensed Bold", "DejaVu Sans Condensed:style=Condensed Bold", "DejaVuSansCondensed-Bold.ttf");

    /// <summary>A small number unique to this face in the process, for array-indexed caches.</summary>
    public int Id { get; }

    public string Name { get; }

    public string Pattern { get; }

    public string FileName { get; }

    /// <summary>Bold faces are a little wider; the headless metrics use this.</summary>
    public bool IsBold => Name.Contains("Bold", StringComparison.Ordinal);

    /// <summary>Condensed faces are narrower; the headless metrics use this.</summary>
    public bool IsCondensed => Name.Contains("Condensed", StringComparison.Ordinal);

    public override string ToString() => Name;
}
