/*
 * Checks the palette component: its colours, its pictures, its fonts and the reading of hex colour
 * text, which the toolkit offers as well. Each test takes a fresh ToolkitScene, whose one frame
 * has already run, so the palette is read as the game would find it. Bad text is judged by both
 * the returned colour and the engine's log, and the picture fields are found by reflection rather
 * than listed.
 */
using System.Reflection;
using Hairpin.Content.Pictures;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;
using Xunit;

namespace Hairpin.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class PaletteTests
{
    /// <summary>
    /// Each pair of digits is one byte over 255: FD is 253, 71 is 113 and 00 is 0. Lower-case
    /// digits and an eight-digit form ending in FF are covered as well.
    /// </summary>
    public static TheoryData<string, Color> Hex => new()
    {
        { "FD7100", new Color(253 / 255f, 113 / 255f, 0f, 1f) },
        { "545555", new Color(84 / 255f, 85 / 255f, 85 / 255f, 1f) },
        { "2ed2d2", new Color(46 / 255f, 210 / 255f, 210 / 255f, 1f) },
        { "009696FF", new Color(0f, 150 / 255f, 150 / 255f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Hex))]
    public void HexToColorReadsThreeBytePairsWithOpaqueAlphaInTheToolkitAndThePalette(string hex, Color expected)
    {
        using var t = new ToolkitScene();

        Assert.Equal(expected, t.Gui.HexToColor(hex));
        Assert.Equal(expected, t.Skin.HexToColor(hex));
        Assert.Empty(t.Host.Engine.Logger.Entries);
    }

    /// <summary>
    /// The cases are a leading sign, too few digits, a letter past F, a space in a text of the
    /// right length, and no text. The space matters because .NET's hex number style accepts leading
    /// white space.
    /// </summary>
    [Theory]
    [InlineData("#FD7100")]
    [InlineData("FD71")]
    [InlineData("FG7100")]
    [InlineData(" D7100")]
    [InlineData("")]
    public void TextThatIsNotAColourIsLoggedOnceAndShowsMagenta(string hex)
    {
        using var t = new ToolkitScene();

        var colour = t.Gui.HexToColor(hex);

        Assert.Equal(new Color(1f, 0f, 1f, 1f), colour);
        Assert.Equal(1, t.Host.Engine.Logger.Count($"HexToColor: '{hex}' is not a colour"));
    }

    [Fact]
    public void TheFifteenColoursAreSetWhenThePaletteIsCreated()
    {
        using var t = new ToolkitScene();
        var s = t.Skin;

        // The two arrays are matched by position, so a colour added to one needs its partner at
        // the same place in the other.
        Assert.Equal(
            new[]
            {
                new Color(0, 0, 0, 1), new Color(1, 1, 1, 1), new Color(84 / 255f, 85 / 255f, 85 / 255f), new Color(0, 0, 0, 0.5f),
                new Color(0, 0, 0, 0), new Color(0x22 / 255f, 0x8A / 255f, 0x04 / 255f), new Color(253 / 255f, 113 / 255f, 0),
                new Color(0x2E / 255f, 0xD2 / 255f, 0xD2 / 255f), new Color(0, 0x96 / 255f, 0x96 / 255f), new Color(1, 0xC0 / 255f, 0),
                new Color(1, 1, 1, 0.2f), new Color(0, 0, 0, 0.825f), new Color(1, 0xC6 / 255f, 0),
                new Color(144 / 255f, 65 / 255f, 1 / 255f, 0.5f), new Color(0, 0, 0, 0.2f),
            },
            new[]
            {
                s.black, s.white, s.grey, s.semi, s.trans, s.green, s.orange, s.blue, s.blue2, s.yellow, s.transWhite, s.darkSemi,
                s.customYellow, s.customOrange, s.lightSemi,
            });
        Assert.Equal((1280, 800), (s.width, s.height));
    }

    [Fact]
    public void EverySinglePictureEntryNamesTheGamesPictureOfItsOwnNameAndThreeFontsAreThere()
    {
        using var t = new ToolkitScene();

        // Takes just the public instance fields declared as Sprite; the font array is left out by
        // its type. The exact count below has to change whenever such a field is added or removed.
        var pictures = typeof(SkinManager).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(Sprite)).ToArray();

        Assert.Equal(77, pictures.Length);
        // An unset field gives null here, which differs from the field's name and fails. Renaming
        // a field therefore means renaming its picture too.
        Assert.All(pictures, f => Assert.Equal(f.Name, ((Sprite?)f.GetValue(t.Skin))?.PictureName));
        Assert.All(pictures, f => Assert.Contains(f.Name, PictureCatalogue.All));
        Assert.Equal(3, t.Skin.font.Length);
        Assert.All(t.Skin.font, Assert.NotNull);
        // Valid indexes are 0 to 2; one step past either end gives null instead of throwing.
        Assert.Null(t.Skin.FontAt(3));
        Assert.Null(t.Skin.FontAt(-1));
    }
}
