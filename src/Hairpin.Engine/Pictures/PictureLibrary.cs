namespace Hairpin.Engine.Pictures;

/// <summary>
/// The game's pictures by name: <c>NAME.svg</c> files in one folder, parsed on first use and
/// rasterised through a <see cref="PictureCache"/>. A name whose file is missing or does not parse
/// is logged once (one line naming it) and drawn as the magenta placeholder of
/// <see cref="SvgRasterizer.Placeholder"/>, so a gap in the art shows on screen instead of
/// stopping the game.
/// </summary>
public sealed class PictureLibrary : IDisposable
{
    /// <summary>The file extension of picture files.</summary>
    public const string Extension = ".svg";

    private readonly Action<string> logError;
    private readonly Dictionary<string, SvgPicture?> documents = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private bool disposed;

    /// <summary>A library over <paramref name="folder"/>.</summary>
    /// <param name="folder">The folder holding the <c>.svg</c> files (it need not exist; every name is then missing).</param>
    /// <param name="logError">Receives one line per missing or broken picture; standard error when null.</param>
    public PictureLibrary(string folder, Action<string>? logError = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        this.logError = logError ?? Console.Error.WriteLine;
    }

    /// <summary>The folder the pictures are read from (absolute).</summary>
    public string Folder { get; }

    /// <summary>The rasters drawn so far.</summary>
    public PictureCache Cache { get; } = new();

    /// <summary>The names of the picture files in the folder (without extension), sorted ordinally.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            if (!Directory.Exists(Folder))
            {
                return [];
            }

            var names = new List<string>();
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
            {
                names.Add(Path.GetFileNameWithoutExtension(path));
            }

            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>True when the picture's file exists and parses (a failure is logged as for <see cref="Get"/>).</summary>
    public bool IsAvailable(string name) => Load(name) is not null;

    /// <summary>The picture's own size in canvas units (its SVG width and height); false for a missing or broken picture.</summary>
    public bool TryGetNaturalSize(string name, out float width, out float height)
    {
        var document = Load(name);
        width = document?.Width ?? 0;
        height = document?.Height ?? 0;
        return document is not null;
    }

    /// <summary>
    /// The picture drawn at <paramref name="width"/> × <paramref name="height"/> pixels; the same
    /// instance for the same name, size and fit. A missing or broken picture gives the placeholder.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 or above <see cref="SvgRasterizer.MaxSize"/>.</exception>
    public PictureImage Get(string name, int width, int height, PictureFit fit = PictureFit.Stretch)
    {
        ArgumentNullException.ThrowIfNull(name);
        SvgRasterizer.CheckSize(width, height);
        return Cache.GetOrAdd(new PictureKey(name, width, height, fit), Draw);
    }

    /// <summary>Forgets the parsed document and every raster of the named picture, so the next use reads the file again.</summary>
    public void Reload(string name)
    {
        lock (gate)
        {
            if (documents.Remove(name, out var document))
            {
                document?.Dispose();
            }
        }

        Cache.Remove(name);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            foreach (var document in documents.Values)
            {
                document?.Dispose();
            }

            documents.Clear();
        }

        Cache.Clear();
    }

    private PictureImage Draw(PictureKey key)
    {
        var document = Load(key.Name);
        return document is null
            ? SvgRasterizer.Placeholder(key.Width, key.Height)
            : document.Rasterize(key.Width, key.Height, key.Fit);
    }

    private SvgPicture? Load(string name)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (documents.TryGetValue(name, out var known))
            {
                return known;
            }

            var document = Read(name);
            documents[name] = document;
            return document;
        }
    }

    private SvgPicture? Read(string name)
    {
        if (!IsPlainName(name))
        {
            logError($"Picture '{name}': not a valid picture name; showing the placeholder.");
            return null;
        }

        var path = Path.Combine(Folder, name + Extension);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            logError($"Picture '{name}': file not found ({path}); showing the placeholder.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError($"Picture '{name}': cannot read {path} ({e.Message.ReplaceLineEndings(" ")}); showing the placeholder.");
            return null;
        }

        if (!SvgPicture.TryParse(text, out var document, out var error))
        {
            logError($"Picture '{name}': {path} is not a drawable SVG ({error}); showing the placeholder.");
            return null;
        }

        return document;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOf('/') < 0
        && name.IndexOf('\\') < 0
        && name != "."
        && name != "..";
}
