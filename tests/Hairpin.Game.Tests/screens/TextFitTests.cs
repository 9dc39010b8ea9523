/*
 * Takes the game through its garage, confirm, home, settings, free coins and quit screens and
 * gathers layout faults as lines of text, so that one run reports them together instead of
 * stopping at the first. Measure handles one open screen: Labels yields its visible texts, SeenOn
 * finds the picture behind a text, IconsOn the pictures it has to keep clear of, and CanvasRect
 * brings the text's bounds into the canvas coordinates the others use. A screen has to be showing
 * when Measure is called, or the test fails at once. AtSize comes before everything else, since
 * font metrics and window size decide the layout.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;
using Rect = Hairpin.Engine.Ui.Rect;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// Every text of every menu of the real main scene, measured where it is drawn, at the three
/// window sizes players use most: each stays inside the bar or button it is seen on with a margin,
/// inside the window, and clear of the icons that share its bar.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TextFitTests
{
    // Less than the screens keep, so that a rounding pixel does not fail a text that looks right.
    private const float Across = 5f;
    /// <summary>
    /// Across is the margin at the left and right of a text, Along the one above and below, both in
    /// canvas units.
    /// </summary>
    private const float Along = 1f;
    private const float IconGap = 4f;

    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 },
        { 1280, 800 },
        { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryTextOfEveryScreenFitsWhatItIsSeenOnWithAMargin(int width, int height)
    {
        using var s = new GarageScreenScene();
        AtSize(s, width, height);
        s.Host.RunFrames(2);
        var faults = new List<string>();

        // The garage on a bus still to buy: Unlock Now, the price and its coin.
        s.Click(s.Garage.gsForwardSelectionButton!);
        s.Host.RunFrames(2);
        Measure(s, s.Garage.garageScreen!, faults);
        s.Click(s.Garage.gsUnlockButton!);
        s.Host.RunFrames(2);
        Measure(s, s.Confirm.ConfirmScreen!, faults);
        // The question is answered and the garage left before going on, because Measure accepts
        // only a screen that is active.
        s.Click(s.Confirm.noButton!);
        s.Click(s.Garage.gsBackButton!);
        s.Host.RunFrames(2);

        var home = s.Manager.GetComponent<HomeScreen>()!;
        Measure(s, home.homeScreen!, faults);
        // From here the screens are switched through the game manager without clicks; Measure runs
        // a frame itself, so none is needed in between.
        s.Gm.GetSettingScreenFromGM();
        Measure(s, s.Manager.GetComponent<SettingScreen>()!.settingScreen!, faults);
        s.Gm.GetFreeCoinsScreen();
        Measure(s, s.Manager.GetComponent<FreeCoins>()!.freeCoinsScreen!, faults);
        s.Gm.GetQuitScreen();
        Measure(s, s.Manager.GetComponent<QuitScreen>()!.quitScreen!, faults);

        Assert.True(faults.Count == 0, $"at {width} × {height}:\n" + string.Join('\n', faults));
    }

    // The game's own font files when installed (widths as drawn), the headless estimate otherwise.
    private static void AtSize(ManagerScene s, int width, int height)
    {
        // When no fonts are found the system keeps the metrics it already has, so the measured
        // widths can differ from one machine to another.
        if (TrueTypeMetrics.Find() is { } fonts)
        {
            s.Host.Engine.GetSystem<UiSystem>()!.FontMetrics = fonts;
        }

        s.Host.Resize(width, height);
    }

    private static void Measure(ManagerScene s, SceneObject screen, List<string> faults)
    {
        // The frame lets a screen opened just before take effect, and the forced layout makes the
        // bounds read below match its current texts.
        s.Host.RunFrame();
        s.Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        Assert.True(screen.ActiveInHierarchy, $"{screen.Name} is not shown");
        var canvas = screen.GetComponent<RectTransform>()!.FindCanvas()!;
        var window = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        var labels = 0;
        foreach (var label in Labels(screen))
        {
            labels++;
            var rt = label.RectTransform;
            // Uses the bounds of the laid-out text, not the label's own rectangle, which may be
            // larger than what is drawn.
            var text = CanvasRect(rt, label.LaidTextBounds);
            var box = SeenOn(rt);
            var where = $"{screen.Name}: '{label.Text.Trim()}' at {text}";
            // A text with no coloured picture behind it has no box to fit, so it is checked
            // against the window alone.
            if (box is not null)
            {
                var b = box.CanvasBounds;
                // With a box from X 100 to 300 the text has to stay within 105 and 295.
                if (text.X < b.X + Across || text.XMax > b.XMax - Across || text.Y < b.Y + Along || text.YMax > b.YMax - Along)
                {
                    faults.Add($"{where} is not inside '{box.SceneObject.Name}' {b} with a margin");
                }

                foreach (var icon in IconsOn(box, rt))
                {
                    var ib = icon.CanvasBounds;
                    // A picture that covers the text's centre counts as a backdrop and is skipped;
                    // only one beside the text can be touched by it.
                    if (!ib.Contains(text.Center) && Overlap(text, ib.Inflate(IconGap)))
                    {
                        faults.Add($"{where} touches the picture '{icon.SceneObject.Name}' {ib}");
                    }
                }
            }

            if (text.X < window.X || text.XMax > window.XMax || text.Y < window.Y || text.YMax > window.YMax)
            {
                faults.Add($"{where} runs past the window {window}");
            }
        }

        // Without this a screen whose texts were all hidden or blank would pass with nothing
        // measured.
        Assert.True(labels > 0, $"{screen.Name} shows no text");
    }

    private static IEnumerable<Label> Labels(SceneObject root)
    {
        // An inactive object ends the walk for its whole subtree.
        if (!root.ActiveInHierarchy)
        {
            yield break;
        }

        if (root.GetComponent<Label>() is { } label && label.Characters.Trim().Length > 0 && label.LineCount > 0)
        {
            yield return label;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var l in Labels(root.Transform.GetChild(i).SceneObject))
            {
                yield return l;
            }
        }
    }

    /// <summary>The nearest element above the text that shows a colour under the text's middle.</summary>
    private static RectTransform? SeenOn(RectTransform text)
    {
        // The centre is that of the label's rectangle, not of the laid-out text.
        var centre = text.CanvasBounds.Center;
        for (var r = text.ParentRect; r is not null; r = r.ParentRect)
        {
            // A picture with zero alpha shows no colour, so the search goes on to the next parent.
            if (r.GetComponent<Image>() is { } image && image.Color.A > 0f && r.CanvasBounds.Contains(centre))
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>
    /// Walks everything active below the box with an explicit stack. The box itself is never
    /// yielded, nor is the text or a picture that is one of the text's ancestors.
    /// </summary>
    private static IEnumerable<RectTransform> IconsOn(RectTransform box, RectTransform text)
    {
        var stack = new Stack<Transform>();
        stack.Push(box.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                if (!child.ActiveInHierarchy)
                {
                    continue;
                }

                // Pushed before the picture test, so children of a transparent or pictureless
                // element are still visited.
                stack.Push(child.Transform);
                if (child.GetComponent<RectTransform>() is { } rt && rt != text && child.GetComponent<Image>() is { } image && image.Color.A > 0f && !Contains(rt, text))
                {
                    yield return rt;
                }
            }
        }
    }

    private static bool Contains(RectTransform ancestor, RectTransform of)
    {
        // Starts at the parent, so an element does not count as containing itself.
        for (var r = of.ParentRect; r is not null; r = r.ParentRect)
        {
            if (r == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge, one ending at 10 and the
    /// other starting at 10, do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect CanvasRect(RectTransform rt, Rect local)
    {
        // A mirrored element can swap its corners on the canvas, so the smaller and larger
        // coordinates are sorted out again.
        var a = rt.LocalToCanvas(local.Min);
        var b = rt.LocalToCanvas(local.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
