/*
 * Checks that pictures of hidden elements are rasterised by a worker ahead of their first showing,
 * and how missing pictures and failed requests are reported. Each test gives the UI a
 * PictureLibrary over a temporary folder, hides an element, runs a frame and calls WarmPictures.
 * It then waits for PendingPictureWarms to reach zero before it looks at the cache or a log.
 * Problems with a picture file arrive in the log list, a failed request in the engine's logger.
 */
using System.Numerics;
using Hairpin.Engine.Pictures;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

/// <summary>
/// Pictures of hidden elements drawn ahead on a worker: each lands in the cache under the very
/// key the element's first drawing asks for, so that drawing finds it instead of rasterising.
/// </summary>
public sealed class PictureWarmingTests : IDisposable
{
    /// <summary>
    /// Its natural size of 40 × 30 returns in the sliced case's cache key, so the two have to
    /// change together.
    /// </summary>
    private const string Square = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"30\"><rect width=\"40\" height=\"30\" fill=\"#3080C0\"/></svg>";
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test its own folder and
    /// Dispose can delete it without touching another's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hairpin-warm-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = [];

    public PictureWarmingTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "square.svg"), Square);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, bool, int, int> Kinds() => new()
    {
        // image kind, keeps its aspect, window width and height
        { "simple", false, 1280, 800 },
        { "simple", true, 1920, 1080 },
        { "sliced", false, 1920, 1080 },
        { "simple", false, 1000, 700 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AHiddenPictureIsDrawnAheadAtTheSizeItsFirstShowingAsks(string kind, bool aspect, int width, int height)
    {
        using var ui = new UiScene(width, height);
        using var library = new PictureLibrary(folder, log.Add);
        ui.Ui.Pictures = library;
        var screen = ui.Element("Screen", null, new Vector2(600, 400));
        var image = ui.Image("Picture", screen, new Vector2(173, 61), new Vector2(20, -10));
        image.Sprite = kind == "sliced" ? new Sprite("square", new Vector4(4, 4, 4, 4)) : new Sprite("square");
        image.Type = kind == "sliced" ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = aspect;
        // The image itself stays active and is hidden through its parent, so WarmPictures has to
        // look below the object it is given.
        screen.SceneObject.SetActive(false);
        ui.Frame();

        ui.Ui.WarmPictures(screen.SceneObject);
        // The 20 seconds are only an upper limit; the wait ends as soon as the count is zero.
        Assert.True(SpinWait.SpinUntil(() => ui.Ui.PendingPictureWarms == 0, TimeSpan.FromSeconds(20)), "the worker never finished");
        Assert.Equal(1, library.Cache.Count);

        screen.SceneObject.SetActive(true);
        ui.Frame();
        var drawn = ui.CommandOf("Picture")!.Value;
        // A sliced picture is keyed by its natural size times the canvas scale, whatever the
        // element's size: at 1.35 the width is 40 × 1.35 = 54. A simple one is keyed by the size
        // it is drawn at, plus how it fits into that.
        var key = kind == "sliced"
            ? new PictureKey("square", (int)MathF.Round(40 * drawn.CanvasScale), (int)MathF.Round(30 * drawn.CanvasScale))
            : new PictureKey("square", (int)drawn.PictureSize.X, (int)drawn.PictureSize.Y, drawn.PreserveAspect ? PictureFit.Contain : PictureFit.Stretch);
        Assert.True(library.Cache.TryGet(key, out _), $"the cache lacks {key}");
        Assert.Empty(log);
    }

    [Fact]
    public void ShownElementsAreLeftAloneAndNoLibraryMeansNothingIsDone()
    {
        using var ui = new UiScene();
        var shown = ui.Image("Shown", null, new Vector2(100, 100));
        shown.Sprite = new Sprite("square");
        ui.Frame();

        // No window, no library: nothing to draw into, and no fault.
        ui.Ui.WarmPictures(ui.Root.SceneObject);
        Assert.Equal(0, ui.Ui.PendingPictureWarms);

        using var library = new PictureLibrary(folder, log.Add);
        ui.Ui.Pictures = library;
        // No frame runs once the library is set, because drawing the shown image could fill the
        // cache itself and the zero below would no longer speak for WarmPictures.
        ui.Ui.WarmPictures(ui.Root.SceneObject);
        Assert.Equal(0, ui.Ui.PendingPictureWarms);
        Assert.Equal(0, library.Cache.Count);
    }

    [Fact]
    public void AMissingPictureDrawnAheadIsLoggedOnceAndShowsThePlaceholder()
    {
        using var ui = new UiScene();
        using var library = new PictureLibrary(folder, log.Add);
        ui.Ui.Pictures = library;
        var hidden = ui.Image("Gone", null, new Vector2(64, 64));
        hidden.Sprite = new Sprite("no-such-picture");
        hidden.SceneObject.SetActive(false);
        ui.Frame();

        ui.Ui.WarmPictures(hidden.SceneObject);
        Assert.True(SpinWait.SpinUntil(() => ui.Ui.PendingPictureWarms == 0, TimeSpan.FromSeconds(20)), "the worker never finished");
        lock (log)
        {
            Assert.Single(log);
            Assert.Contains("no-such-picture", log[0]);
        }

        // The first real drawing finds the placeholder and says nothing more.
        Assert.True(library.Get("no-such-picture", 64, 64).IsPlaceholder);
        Assert.Single(log);
    }

    [Fact]
    public void APictureTheWorkerCannotDrawIsLoggedOnTheMainThreadAndTheWorkerGoesOn()
    {
        using var ui = new UiScene();
        // Not a using declaration, because the test disposes this library itself halfway through.
        var library = new PictureLibrary(folder, log.Add);
        ui.Ui.Pictures = library;
        var hidden = ui.Image("Late", null, new Vector2(64, 64));
        hidden.Sprite = new Sprite("square");
        hidden.SceneObject.SetActive(false);
        ui.Frame();

        // A library closed under the worker: the request fails, the frame after says so in the log.
        library.Dispose();
        ui.Ui.WarmPictures(hidden.SceneObject);
        // A failed request has to count as finished too, or this wait would run into its limit.
        Assert.True(SpinWait.SpinUntil(() => ui.Ui.PendingPictureWarms == 0, TimeSpan.FromSeconds(20)), "the worker never finished");
        // The failure reaches the engine's logger during a frame, so the check below needs this
        // one first.
        ui.Frame();
        Assert.Contains(ui.Host.Engine.Logger.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("'square'", StringComparison.Ordinal));

        // Later requests still get a worker, and draw into the library the UI has now.
        using var fresh = new PictureLibrary(folder, log.Add);
        ui.Ui.Pictures = fresh;
        // The element is still hidden, so the same object can be requested again, this time with a
        // library that is open.
        ui.Ui.WarmPictures(hidden.SceneObject);
        Assert.True(SpinWait.SpinUntil(() => ui.Ui.PendingPictureWarms == 0, TimeSpan.FromSeconds(20)), "the worker never finished");
        Assert.Equal(1, fresh.Cache.Count);
    }
}
