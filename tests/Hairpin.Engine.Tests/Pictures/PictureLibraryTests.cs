/*
 * Tests the library that turns picture names into rasterised images from a folder of SVG files.
 * The constructor writes one good and one broken file to a temporary folder, each test opens a
 * library on it, and Dispose removes the folder again. Failures are expected to show as a
 * placeholder image and a single log line instead of an exception. The log list collects those
 * lines through the callback that Open passes in.
 */
using Hairpin.Engine.Pictures;

namespace Hairpin.Engine.Tests.Pictures;

public sealed class PictureLibraryTests : IDisposable
{
    private const string Good = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"128\" height=\"64\" viewBox=\"0 0 128 64\"><rect width=\"128\" height=\"64\" fill=\"#FFC000\"/></svg>";
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID gives every test a folder of its
    /// own, and tests may change files freely.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hairpin-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = [];

    public PictureLibraryTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "good.svg"), Good);
        // The text stops inside a tag, so the file exists and can be read but does not parse.
        File.WriteAllText(Path.Combine(folder, "broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");
    }

    /// <summary>
    /// Each library is held by a using declaration in its test, so it is disposed before the folder
    /// is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PictureLibrary Open() => new(folder, log.Add);

    [Fact]
    public void LoadsAPictureByNameAtTheRequestedSize()
    {
        using var library = Open();
        var image = library.Get("good", 40, 20);
        Assert.False(image.IsPlaceholder);
        Assert.Equal((40, 20), (image.Width, image.Height));
        // The fill #FFC000 is 255, 192, 0, read at the centre, away from any edge smoothing.
        Assert.Equal((255, 192, 0, 255), (image.GetPixel(20, 10).R, image.GetPixel(20, 10).G, image.GetPixel(20, 10).B, image.GetPixel(20, 10).A));
        Assert.Empty(log);
    }

    [Fact]
    public void SameSizeIsRasterisedOnceAndSharedAfterwards()
    {
        using var library = Open();
        var first = library.Get("good", 48, 48);
        Assert.Same(first, library.Get("good", 48, 48));
        Assert.NotSame(first, library.Get("good", 96, 96));
        // One entry for each size: the repeated 48 by 48 request adds nothing.
        Assert.Equal(2, library.Cache.Count);
    }

    [Fact]
    public void MissingNameGivesThePlaceholderAndOneLogLine()
    {
        using var library = Open();
        var image = library.Get("nope", 32, 32);
        Assert.True(image.IsPlaceholder);
        Assert.Equal((255, 0, 255, 255), (image.GetPixel(16, 16).R, image.GetPixel(16, 16).G, image.GetPixel(16, 16).B, image.GetPixel(16, 16).A));
        Assert.Single(log);
        Assert.Contains("nope", log[0]);
        // The message must fit on one line, whatever the cause of the failure.
        Assert.DoesNotContain('\n', log[0]);

        // Asking again, at this or another size, says nothing more.
        library.Get("nope", 32, 32);
        Assert.True(library.Get("nope", 64, 16).IsPlaceholder);
        Assert.False(library.IsAvailable("nope"));
        Assert.Single(log);
    }

    [Fact]
    public void BrokenSvgGivesThePlaceholderAndOneLogLine()
    {
        using var library = Open();
        var image = library.Get("broken", 20, 20);
        Assert.True(image.IsPlaceholder);
        Assert.Equal(255, image.GetPixel(10, 10).R);
        Assert.Equal(0, image.GetPixel(10, 10).G);
        Assert.Single(log);
        Assert.Contains("broken", log[0]);
        Assert.DoesNotContain('\n', log[0]);
        // The other size misses the cached placeholder, yet the same fault must not be logged
        // again.
        library.Get("broken", 40, 40);
        Assert.Single(log);
    }

    [Theory]
    [InlineData("../good")]
    [InlineData("sub/good")]
    [InlineData("")]
    public void NamesThatAreNotPlainFileNamesArePlaceholders(string name)
    {
        using var library = Open();
        // The first name points to a parent folder, the second to a subfolder, and the last is
        // empty. All must give a placeholder and not throw.
        Assert.True(library.Get(name, 8, 8).IsPlaceholder);
        Assert.Single(log);
    }

    [Fact]
    public void NamesAreCaseSensitive()
    {
        using var library = Open();
        Assert.False(library.Get("good", 8, 8).IsPlaceholder);
        // The test holds only where "GOOD.svg" is not found beside "good.svg", so a
        // case-insensitive file system skips it.
        if (!File.Exists(Path.Combine(folder, "GOOD.svg")))
        {
            // On a case-insensitive file system the file would be found; on Linux it is not.
            Assert.True(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || library.Get("GOOD", 8, 8).IsPlaceholder);
        }
    }

    [Fact]
    public void NaturalSizeComesFromTheFile()
    {
        using var library = Open();
        Assert.True(library.TryGetNaturalSize("good", out var w, out var h));
        Assert.Equal((128f, 64f), (w, h));
        // An unknown name is answered with false and does not throw.
        Assert.False(library.TryGetNaturalSize("nope", out _, out _));
    }

    [Fact]
    public void ListsTheFilesInItsFolder()
    {
        using var library = Open();
        // Names come without their extension and in alphabetical order, although "good" was
        // written first. The broken file is listed too, so listing does not depend on parsing.
        Assert.Equal(["broken", "good"], library.Names);
        // A folder that does not exist is accepted on opening and acts as an empty one.
        using var empty = new PictureLibrary(Path.Combine(folder, "missing-folder"), log.Add);
        Assert.Empty(empty.Names);
        Assert.True(empty.Get("good", 8, 8).IsPlaceholder);
    }

    [Fact]
    public void ReloadReadsAChangedFile()
    {
        using var library = Open();
        // This first request puts the failure on record, so the good image below has to come from
        // the reload.
        Assert.True(library.Get("broken", 8, 8).IsPlaceholder);
        File.WriteAllText(Path.Combine(folder, "broken.svg"), Good);
        library.Reload("broken");
        Assert.False(library.Get("broken", 8, 8).IsPlaceholder);
    }

    [Fact]
    public void WorksWithoutALogCallback()
    {
        // The log argument may be left out.
        using var library = new PictureLibrary(folder);
        Assert.False(library.Get("good", 8, 8).IsPlaceholder);
    }
}
