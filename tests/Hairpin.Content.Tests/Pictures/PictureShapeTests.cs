using Hairpin.Content.Pictures;
using Hairpin.Engine.Pictures;

namespace Hairpin.Content.Tests.Pictures;

/// <summary>The pictures fit how the screens draw them (sizes from the screens' element tables).</summary>
public class PictureShapeTests
{
    private static SvgPicture Load(string name) =>
        SvgPicture.Parse(File.ReadAllText(Path.Combine(PictureCatalogue.DefaultFolder, name + ".svg")));

    private static PictureImage Draw(string name, int width, int height)
    {
        using var picture = Load(name);
        return picture.Rasterize(width, height);
    }

    /// <summary>Pictures stretched over elements of a fixed size: their own size is that size (or the same shape).</summary>
    public static TheoryData<string, float, float> ElementSizes => new()
    {
        { "play", 280, 160 },             // home PlayButton
        { "DashboardSprite", 512, 130 },  // HUD row 8
        { "HPBar", 400, 50 },             // HUD row 16
        { "speedoNeedle", 8, 64 },        // HUD row 15
        { "steeringWheel", 400, 400 },    // HUD row 29
        { "DriveModeDrive", 100, 200 },   // HUD row 21
        { "DriveModeReverse", 100, 200 },
        { "accel", 130, 240 },            // HUD row 31
        { "brake", 150, 125 },            // HUD row 30
        { "arrowWhite", 150, 120 },       // HUD rows 25, 26
        { "indicator", 125, 100 },        // HUD rows 22, 23
        { "horn", 125, 100 },             // HUD row 24
        { "cam", 125, 110 },              // HUD row 19
        { "pause", 100, 100 },            // HUD row 20
        { "openDoorSprite", 200, 200 },   // shown at its own pixel size in the 200 × 200 centre button
        { "closeDoorSprite", 200, 200 },
        { "startEngineIcon", 250, 250 },
        { "carSelection", 50, 150 },      // level selection and garage arrows
        { "newTab", 125, 50 },            // home NEwTab badge
        { "doubleCoinsSprite", 150, 200 },
        { "challengeNathula", 270, 280 }, // challenge cards
        { "challengeSichuan", 270, 280 },
        { "challengeRuta40", 270, 280 },
        { "challengeDalton", 270, 280 },
        { "gameLogo", 640, 320 },         // loading screens
        { "crossPromoBanner", 1050, 400 },// quit screen
        { "gyroForFirst", 250, 350 },     // first-play chooser, shown at own size
        { "arrowsForFirst", 250, 350 },
        { "steeringForFirst", 250, 350 },
        { "levelCover1", 1140, 450 },     // level selection cover (pause and results draw it at 1050 × 400)
        { "levelCover2", 1140, 450 },
        { "levelCover3", 1140, 450 },
        { "levelCover4", 1140, 450 },
        { "cityLS", 1140, 450 },
        { "beachLS", 1140, 450 },
    };

    [Theory]
    [MemberData(nameof(ElementSizes))]
    public void OwnSizeIsTheElementSize(string name, float width, float height)
    {
        using var picture = Load(name);
        Assert.Equal(width, picture.Width, 0.5f);
        Assert.Equal(height, picture.Height, 0.5f);
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("whiteCoins")]
    [InlineData("stars")]
    [InlineData("home")]
    [InlineData("restart")]
    [InlineData("resume")]
    [InlineData("setting")]
    [InlineData("location")]
    [InlineData("routeIcon")]
    [InlineData("challengeIcon")]
    [InlineData("gameOverIcon")]
    [InlineData("levelMiniMap1")]
    [InlineData("seamlessBG")]
    [InlineData("cButton")]
    public void IconsAndTexturesAreSquare(string name)
    {
        using var picture = Load(name);
        Assert.Equal(picture.Width, picture.Height);
    }

    [Fact]
    public void BarsAreWide()
    {
        using var top = Load("topBar");
        Assert.True(top.Width / top.Height >= 10);
        using var grad = Load("grad3"); // stretched over the 250 × 60 Select button
        Assert.InRange(grad.Width / grad.Height, 3.5f, 4.5f);
    }

    [Theory]
    [InlineData("resume")]      // tinted black in the settings rows
    [InlineData("whiteCoins")]  // tinted customYellow
    [InlineData("home")]
    [InlineData("restart")]
    [InlineData("rateUsWhite")]
    [InlineData("moreGamesWhite")]
    public void PicturesMeantForATintAreWhiteOrGrey(string name)
    {
        // A tint multiplies the picture's colour: only white and greys take the tint's colour cleanly.
        var image = Draw(name, 64, 64);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, a) = image.GetPixel(x, y);
                if (a < 32)
                {
                    continue;
                }

                Assert.True(Math.Abs(r - g) <= 8 && Math.Abs(g - b) <= 8, $"{name} has colour ({r}, {g}, {b}) at ({x}, {y})");
            }
        }
    }

    [Fact]
    public void NeedlePointsUpFromItsPivot()
    {
        // The HUD turns the needle about (0.5, 0.2) of its rectangle, measured from the bottom.
        var image = Draw("speedoNeedle", 40, 320);
        Assert.True(image.GetPixel(20, (int)(320 * 0.8)).A > 200, "no hub at the pivot");
        Assert.True(image.GetPixel(20, 24).A > 200, "no needle towards the top");
        Assert.True(image.GetPixel(2, 24).A < 32, "the needle is not thin");
        Assert.True(image.GetPixel(20, 2).A < 128, "the tip is not a point");
    }

    [Fact]
    public void SeamlessBackgroundWrapsWithoutASeam()
    {
        var image = Draw("seamlessBG", 128, 128);
        double Column(int a, int b)
        {
            double sum = 0;
            for (var y = 0; y < image.Height; y++)
            {
                var p = image.GetPixel(a, y);
                var q = image.GetPixel(b, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }

            return sum / image.Height;
        }

        double Row(int a, int b)
        {
            double sum = 0;
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, a);
                var q = image.GetPixel(x, b);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }

            return sum / image.Width;
        }

        var inside = Enumerable.Range(0, 127).Max(i => Math.Max(Column(i, i + 1), Row(i, i + 1)));
        Assert.True(Column(127, 0) <= inside + 1, $"left-right seam {Column(127, 0)} vs {inside}");
        Assert.True(Row(127, 0) <= inside + 1, $"top-bottom seam {Row(127, 0)} vs {inside}");
        Assert.All(Enumerable.Range(0, 128), y => Assert.Equal(255, image.GetPixel(0, y).A));
    }
}
