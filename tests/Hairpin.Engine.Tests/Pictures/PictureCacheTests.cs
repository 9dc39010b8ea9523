/*
 * Checks that the picture cache draws a picture once for each distinct key and hands out the same
 * instance afterwards. The drawing callbacks return placeholders, so no SVG is needed and the
 * tests see only the cache's own behaviour.
 */
using Hairpin.Engine.Pictures;

namespace Hairpin.Engine.Tests.Pictures;

public class PictureCacheTests
{
    [Fact]
    public void SameKeyGivesTheSameInstanceAndDrawsOnce()
    {
        var cache = new PictureCache();
        var draws = 0;
        PictureImage Draw(PictureKey k)
        {
            draws++;
            return SvgRasterizer.Placeholder(k.Width, k.Height);
        }

        var first = cache.GetOrAdd(new PictureKey("coins", 48, 48), Draw);
        var second = cache.GetOrAdd(new PictureKey("coins", 48, 48), Draw);
        // Two separately built keys with equal contents must find the same entry, so keys are
        // matched by value.
        Assert.Same(first, second);
        Assert.Equal(1, draws);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void EachSizeAndNameIsItsOwnEntry()
    {
        var cache = new PictureCache();
        PictureImage Draw(PictureKey k) => SvgRasterizer.Placeholder(k.Width, k.Height);
        var a = cache.GetOrAdd(new PictureKey("coins", 48, 48), Draw);
        var b = cache.GetOrAdd(new PictureKey("coins", 96, 96), Draw);
        var c = cache.GetOrAdd(new PictureKey("coins", 48, 96), Draw);
        var d = cache.GetOrAdd(new PictureKey("stars", 48, 48), Draw);
        // Differs from the first key in its fit alone, so the fit must count as part of the key.
        var e = cache.GetOrAdd(new PictureKey("coins", 48, 48, PictureFit.Contain), Draw);
        // The set drops repeats, so five members means that no two keys shared an image.
        Assert.Equal(5, new HashSet<PictureImage>([a, b, c, d, e]).Count);
        Assert.Equal(5, cache.Count);
        Assert.True(cache.TryGet(new PictureKey("coins", 96, 96), out var again));
        Assert.Same(b, again);
        Assert.False(cache.TryGet(new PictureKey("coins", 12, 12), out _));
    }

    [Fact]
    public void RemoveDropsEverySizeOfOneName()
    {
        var cache = new PictureCache();
        PictureImage Draw(PictureKey k) => SvgRasterizer.Placeholder(k.Width, k.Height);
        cache.GetOrAdd(new PictureKey("coins", 48, 48), Draw);
        cache.GetOrAdd(new PictureKey("coins", 96, 96), Draw);
        var kept = cache.GetOrAdd(new PictureKey("stars", 48, 48), Draw);
        // Remove returns the number of entries dropped, here the two sizes of "coins".
        Assert.Equal(2, cache.Remove("coins"));
        Assert.Equal(1, cache.Count);
        // Getting the kept instance back shows that the other name was neither dropped nor drawn
        // again.
        Assert.Same(kept, cache.GetOrAdd(new PictureKey("stars", 48, 48), Draw));
        cache.Clear();
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void ConcurrentRequestsForOneKeyDrawItOnce()
    {
        var cache = new PictureCache();
        var draws = 0;
        var results = new PictureImage[16];
        Parallel.For(0, results.Length, i =>
        {
            results[i] = cache.GetOrAdd(new PictureKey("coins", 32, 32), k =>
            {
                // The callback may run on several threads at once if the cache lets it, so the
                // counter has to be atomic to catch a double draw.
                Interlocked.Increment(ref draws);
                return SvgRasterizer.Placeholder(k.Width, k.Height);
            });
        });
        Assert.Equal(1, draws);
        Assert.All(results, r => Assert.Same(results[0], r));
    }
}
