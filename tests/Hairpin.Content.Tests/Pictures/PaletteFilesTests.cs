/*
 * Checks the picture catalogue against the SVG files in its default folder, in both directions,
 * and then that the files load and draw. AllNames turns the catalogue into one theory case per
 * name and PathOf maps a name to its file, so a new catalogue entry is tested without touching the
 * theories. The folder has to be copied beside the program before these tests can find anything.
 */
using System.Text.RegularExpressions;
using Hairpin.Content.Pictures;
using Hairpin.Engine.Pictures;

namespace Hairpin.Content.Tests.Pictures;

/// <summary>Every picture the palette names exists as an SVG file beside the program and draws.</summary>
public class PaletteFilesTests
{
    public static TheoryData<string> AllNames => [.. PictureCatalogue.All];

    private static string PathOf(string name) => Path.Combine(PictureCatalogue.DefaultFolder, name + ".svg");

    [Fact]
    public void PicturesFolderIsCopiedBesideTheProgram()
    {
        Assert.True(Directory.Exists(PictureCatalogue.DefaultFolder), PictureCatalogue.DefaultFolder);
    }

    [Fact]
    public void CatalogueMatchesThePalette()
    {
        // These counts are fixed by hand, so adding or removing a picture means changing them too.
        Assert.Equal(76, PictureCatalogue.Singles.Count);
        Assert.Equal(4, PictureCatalogue.LevelCoverPhotos.Count);
        Assert.Equal(4, PictureCatalogue.LevelMiniMaps.Count);
        Assert.Equal(PictureCatalogue.All.Count, PictureCatalogue.All.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("leadreBoard", PictureCatalogue.Singles); // the palette's spelling, kept
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryEntryHasItsFile(string name)
    {
        Assert.True(File.Exists(PathOf(name)), $"{name}.svg is missing");
    }

    [Fact]
    public void FolderHoldsNoStrayPictures()
    {
        // Both lists are sorted the same way because the folder's order is not guaranteed.
        // Comparing names as text also shows a difference in case that File.Exists lets pass on
        // some file systems.
        var files = Directory.EnumerateFiles(PictureCatalogue.DefaultFolder, "*.svg")
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Equal(PictureCatalogue.All.Order(StringComparer.Ordinal).ToList(), files);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryPictureParsesAndDrawsSomething(string name)
    {
        using var picture = SvgPicture.Parse(File.ReadAllText(PathOf(name)));
        Assert.True(picture.Width > 0 && picture.Height > 0);
        // The longer side becomes 96 pixels and the shape is kept: 400 × 50 is scaled by 0.24 to
        // 96 × 12. The floor of 4 keeps a very thin picture from rounding to nothing.
        var scale = 96 / Math.Max(picture.Width, picture.Height);
        var w = Math.Max(4, (int)MathF.Round(picture.Width * scale));
        var h = Math.Max(4, (int)MathF.Round(picture.Height * scale));
        var image = picture.Rasterize(w, h);
        Assert.Equal((w, h), (image.Width, image.Height));
        var visible = 0;
        // Pixels take four bytes with alpha last, hence the start at 3; 128 and up counts as at
        // least half opaque.
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] >= 128)
            {
                visible++;
            }
        }

        Assert.True(visible > 0, $"{name} draws nothing visible");
    }

    [Fact]
    public void LibraryLoadsEveryPictureWithoutComplaint()
    {
        var log = new List<string>();
        using var library = new PictureLibrary(PictureCatalogue.DefaultFolder, log.Add);
        foreach (var name in PictureCatalogue.All)
        {
            Assert.False(library.Get(name, 48, 48).IsPlaceholder, name);
        }

        Assert.Empty(log);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void PicturesAreSelfContained(string name)
    {
        // Text is drawn as outlines so no font has to be installed; nothing is fetched from elsewhere.
        var text = File.ReadAllText(PathOf(name));
        Assert.DoesNotContain("<text", text);
        Assert.DoesNotContain("<image", text);
        Assert.DoesNotContain("<script", text);
        foreach (Match m in Regex.Matches(text, "href=\"([^\"]*)\""))
        {
            Assert.StartsWith("#", m.Groups[1].Value);
        }

        // The lookahead lets url(#name) through and rejects any other target.
        Assert.DoesNotMatch("url\\((?!#)", text);
    }
}
