/*
 * Creates the telemetry panel the first time it has a bus to show: a backing, one label stretched
 * over it, and four bars drawn beside the label's pedal and steering lines. The bars are placed by
 * line number and not by measuring the text, so the line order written in Show, the font size and
 * LineHeight have to change together. Build runs once; after that Show only rewrites the label and
 * calls Fill.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Text;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Effects;

public sealed partial class TelemetryOverlay
{
    private static readonly Color Backing = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);

    // Top left of the canvas, under the HUD's top bar; nothing in it takes the pointer.
    private bool Build()
    {
        var gui = GetComponent<GUIBaseClass>();
        if (gui is null)
        {
            Log.Error("TelemetryOverlay: no GUIBaseClass beside it to draw on.");
            // Turns the overlay off so that OnFrame does not retry and log this error every frame;
            // the next key press tries again.
            visible = false;
            return false;
        }

        panel = gui.CreatePanel("Telemetry", Backing);
        var rt = panel.GetComponent<RectTransform>()!;
        gui.Set_Anchor_Preset(alignment.TopLeft, rt);
        rt.SizeDelta = new Vector2(Width, Height);
        // Puts the panel's centre at (227, -269), so its left edge is 12 in from the canvas and
        // its top 110 down.
        rt.AnchoredPosition = new Vector2((Width * 0.5f) + 12f, -(Height * 0.5f) - 110f);
        panel.GetComponent<Image>()!.RaycastTarget = false;

        var label = gui.CreateText("TelemetryText", panel.Transform, FontFace.SansMono, alignment.StretchAll, Vector2.Zero, Vector3.Zero, textalign.Left, 17, Color.White);
        var lrt = label.GetComponent<RectTransform>()!;
        // On a stretched rectangle this is an inset: 12 at each side, 8 at top and bottom. Make
        // starts its line count from the same 8.
        lrt.SizeDelta = new Vector2(-24f, -16f);
        text = label.GetComponent<Label>()!;
        text.Alignment = TextAnchor.UpperLeft;
        text.RaycastTarget = false;

        // Beside the pedal and steering figures (lines 3 to 6).
        throttleBar = Bar.Make(gui, panel.Transform, "ThrottleBar", 3, Color.FromBytes(0x22, 0x8A, 0x04), centred: false);
        brakeBar = Bar.Make(gui, panel.Transform, "BrakeBar", 4, Color.FromBytes(0xD0, 0x30, 0x20), centred: false);
        handbrakeBar = Bar.Make(gui, panel.Transform, "HandbrakeBar", 5, Color.FromBytes(0xD0, 0x30, 0x20), centred: false);
        steerBar = Bar.Make(gui, panel.Transform, "SteerBar", 6, Color.FromBytes(0xFF, 0xC0, 0x00), centred: true);
        return true;
    }

    /// <summary>A horizontal gauge: a faint track and a fill that grows from its start or its middle.</summary>
    private struct Bar
    {
        private const float LineHeight = 20.5f;
        private const float Left = 180f;

        private RectTransform fill;
        private float start;

        public static Bar Make(GUIBaseClass gui, Transform parent, string name, int line, Color color, bool centred)
        {
            var y = -8f - ((line - 0.5f) * LineHeight);
            var track = gui.CreateSprite(name, parent, alignment.TopLeft, new Vector2(BarWidth, 10f), new Vector3(Left + (BarWidth * 0.5f), y, 0f), Track);
            track.GetComponent<Image>()!.RaycastTarget = false;
            var fill = gui.CreateSprite(name + "Fill", parent, alignment.TopLeft, new Vector2(0f, 10f), new Vector3(Left, y, 0f), color);
            var image = fill.GetComponent<Image>()!;
            image.RaycastTarget = false;
            var rt = fill.GetComponent<RectTransform>()!;
            // Pivoted on its left edge, the fill widens to the right only, and its position is
            // where it begins.
            rt.Pivot = new Vector2(0f, 0.5f);
            var bar = new Bar { fill = rt, start = centred ? Left + (BarWidth * 0.5f) : Left };
            rt.AnchoredPosition = new Vector2(bar.start, y);
            return bar;
        }

        /// <summary>Fills between two shares of the bar's width measured from its start (negative: to its left).</summary>
        public readonly void Fill(float from, float to)
        {
            // Limits the size and keeps the sign, so -1.4 becomes -1. MathF.Sign throws on NaN.
            var a = Mathx.Clamp01(MathF.Abs(from)) * MathF.Sign(from);
            var b = Mathx.Clamp01(MathF.Abs(to)) * MathF.Sign(to);
            // With start at 290, Fill(-0.25, 0) begins at 235 and is 55 wide, ending at the
            // middle. Keep from at or below to, or the width turns negative.
            fill.AnchoredPosition = new Vector2(start + (BarWidth * a), fill.AnchoredPosition.Y);
            fill.SizeDelta = new Vector2(BarWidth * (b - a), fill.SizeDelta.Y);
        }
    }
}
