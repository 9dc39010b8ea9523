namespace Hairpin.Engine.Pictures;

/// <summary>
/// Rasters by (picture name, pixel width, pixel height, fit): each size of a picture is drawn once
/// and the same <see cref="PictureImage"/> instance is handed out after that. Safe to use from
/// several threads; the factory runs under the cache's lock, so one key is never drawn twice.
/// </summary>
public sealed class PictureCache
{
    private readonly Dictionary<PictureKey, PictureImage> images = [];
    private readonly Lock gate = new();

    /// <summary>Number of rasters held.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return images.Count;
            }
        }
    }

    /// <summary>The raster for <paramref name="key"/>, drawn by <paramref name="draw"/> the first time only.</summary>
    public PictureImage GetOrAdd(PictureKey key, Func<PictureKey, PictureImage> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        lock (gate)
        {
            if (!images.TryGetValue(key, out var image))
            {
                image = draw(key);
                images[key] = image;
            }

            return image;
        }
    }

    /// <summary>The cached raster for <paramref name="key"/>, if that size was drawn.</summary>
    public bool TryGet(PictureKey key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PictureImage? image)
    {
        lock (gate)
        {
            return images.TryGetValue(key, out image);
        }
    }

    /// <summary>Drops one raster (once its pixels live elsewhere); false when it was not held.</summary>
    public bool Remove(PictureKey key)
    {
        lock (gate)
        {
            return images.Remove(key);
        }
    }

    /// <summary>Drops every size of the named picture (for example after its file changed).</summary>
    public int Remove(string name)
    {
        lock (gate)
        {
            var doomed = new List<PictureKey>();
            foreach (var key in images.Keys)
            {
                if (key.Name == name)
                {
                    doomed.Add(key);
                }
            }

            foreach (var key in doomed)
            {
                images.Remove(key);
            }

            return doomed.Count;
        }
    }

    /// <summary>Drops every raster (for example when the window size changes and old sizes are no longer drawn).</summary>
    public void Clear()
    {
        lock (gate)
        {
            images.Clear();
        }
    }
}
