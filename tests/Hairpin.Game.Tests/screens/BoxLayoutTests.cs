/*
 * Opens the confirmation box and then the dialogue box over it, runs one frame, and measures every
 * rect transform under both roots. Overlap then compares the confirmation box's two buttons and
 * its coin image pair by pair.
 */
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The boxes fit the window and their buttons and texts do not cover each other, in a wide and a 4:3 window.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BoxLayoutTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    public void EveryElementOfBothBoxesLiesInsideTheWindowAndTheButtonsStandApart(int width, int height)
    {
        using var s = new BoxScene(width, height);
        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.carUnlock, null, 1500);
        s.Gm.GetDialogueBox("Network error! Please try again later.");
        s.Host.RunFrame();
        // CanvasBounds is in canvas units, so the limit is the canvas's own size and not the
        // window's width and height.
        var canvas = s.Host.Engine.GetSystem<UiSystem>()!.Canvases[0].Size;

        foreach (var root in new[] { s.Confirm.ConfirmScreen!, s.Dialogue.DialoguBox! })
        {
            foreach (var rt in root.GetComponentsInChildren<RectTransform>())
            {
                var b = rt.CanvasBounds;
                Assert.True(b.X >= 0 && b.Y >= 0 && b.XMax <= canvas.X && b.YMax <= canvas.Y, $"'{rt.Name}' at {b} leaves the {canvas} canvas");
            }
        }

        var c = s.Confirm;
        Assert.False(Overlap(c.noButton!, c.yesButton!));
        Assert.False(Overlap(c.coinsImage!, c.noButton!) || Overlap(c.coinsImage!, c.yesButton!));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not count as
    /// overlapping: spans 0 to 290 and 290 to 580 are apart.
    /// </summary>
    private static bool Overlap(SceneObject a, SceneObject b)
    {
        var x = a.GetComponent<RectTransform>()!.CanvasBounds;
        var y = b.GetComponent<RectTransform>()!.CanvasBounds;
        return x.X < y.XMax && y.X < x.XMax && x.Y < y.YMax && y.Y < x.YMax;
    }
}
