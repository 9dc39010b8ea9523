/*
 * Turns a table of UI rows and a live scene tree into the same line format, so that one string
 * comparison checks a whole screen. AssertMatches calls both Describe overloads: one orders and
 * prints the rows, the other walks the transforms and has Line read each element's components. The
 * two sides build their lines separately and share only F and Pic, so a change to the format must
 * be made in both.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Ui;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// Compares a built screen with its element table as a whole: both are flattened depth first (the
/// table by its parent numbers, children in creation order) into one line per element, with the
/// parent given by its place in that order, and the two lists must be equal.
/// </summary>
public static class UiTree
{
    /// <summary>
    /// Corners run from 0 at the left and bottom to 1 at the right and top. Line compares them
    /// exactly, which works because 0, 0.5 and 1 have exact float values.
    /// </summary>
    private static readonly (string Name, Vector2 Min, Vector2 Max)[] Presets =
    [
        ("StretchAll", new(0, 0), new(1, 1)), ("StretchRight", new(1, 0), new(1, 1)), ("StretchCenter", new(0.5f, 0), new(0.5f, 1)),
        ("StretchLeft", new(0, 0), new(0, 1)), ("TopStretch", new(0, 1), new(1, 1)), ("MiddleStretch", new(0, 0.5f), new(1, 0.5f)),
        ("BottomStretch", new(0, 0), new(1, 0)), ("TopLeft", new(0, 1), new(0, 1)), ("TopCenter", new(0.5f, 1), new(0.5f, 1)),
        ("TopRight", new(1, 1), new(1, 1)), ("MiddleLeft", new(0, 0.5f), new(0, 0.5f)), ("MiddleCenter", new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ("MiddleRight", new(1, 0.5f), new(1, 0.5f)), ("BottomLeft", new(0, 0), new(0, 0)), ("BottomCenter", new(0.5f, 0), new(0.5f, 0)),
        ("BottomRight", new(1, 0), new(1, 0)),
    ];

    public static void AssertMatches(IReadOnlyList<UiRow> table, SceneObject root, SkinManager skin)
    {
        var expected = Describe(table);
        var actual = Describe(root, skin);
        Assert.Equal(string.Join('\n', expected), string.Join('\n', actual));
    }

    public static List<string> Describe(IReadOnlyList<UiRow> table)
    {
        var ordered = new List<UiRow>();
        void Visit(int parent)
        {
            foreach (var row in table)
            {
                if (row.Parent == parent)
                {
                    ordered.Add(row);
                    Visit(row.Id);
                }
            }
        }

        Visit(0);
        // Rows whose parents do not lead back to 0 are not visited and leave the count too small;
        // a repeated id with children lists them more than once and makes it too large.
        Assert.Equal(table.Count, ordered.Count);
        var place = new Dictionary<int, int>();
        for (var i = 0; i < ordered.Count; i++)
        {
            // Places start at 1 because 0 means no parent, so children of the first visited row
            // print "in 1".
            place[ordered[i].Id] = i + 1;
        }

        var lines = new List<string>();
        foreach (var r in ordered)
        {
            var parent = r.Parent == 0 ? 0 : place[r.Parent];
            // A panel prints zero whatever its row says, so the root object must have a size delta
            // of zero to match.
            var size = r.Kind == UiKind.Panel ? "0 x 0" : $"{F(r.Width)} x {F(r.Height)}";
            var text = r.Kind == UiKind.Text ? $" text \"{r.Text}\" font {r.Font} size {r.FontSize} {r.Align}" : "";
            var pivot = r.Pivot is { } p ? $" pivot ({F(p.X)}, {F(p.Y)})" : "";
            // The scene side prints only negative scales, so a mirrored row with ScaleX -1 can
            // match as "scale x -1", but a positive value other than 1 cannot.
            var scale = r.ScaleX != 1f ? $" scale x {F(r.ScaleX)}" : "";
            lines.Add($"\"{r.Name}\" {r.Kind} in {parent} {r.Anchor} {size} at ({F(r.X)}, {F(r.Y)}){pivot}{scale} {r.Colour}{Pic(r.Picture)}{text}");
        }

        return lines;
    }

    public static List<string> Describe(SceneObject root, SkinManager skin)
    {
        var lines = new List<string>();
        var place = new Dictionary<SceneObject, int>();
        void Visit(SceneObject o, int parent)
        {
            place[o] = lines.Count + 1;
            lines.Add(Line(o, parent, skin));
            var t = o.Transform;
            var me = place[o];
            for (var i = 0; i < t.ChildCount; i++)
            {
                Visit(t.GetChild(i).SceneObject, me);
            }
        }

        Visit(root, 0);
        return lines;
    }

    private static string Line(SceneObject o, int parent, SkinManager skin)
    {
        var rt = o.GetComponent<RectTransform>()!;
        var label = o.GetComponent<Label>();
        var image = o.GetComponent<Image>();
        // The first match decides: the root is a panel whatever it carries, and an object with
        // both a button and a label is a button. Without a button, label or image an element ends
        // up as a sprite, since null does not equal Simple.
        var kind = parent == 0 ? UiKind.Panel
            : o.GetComponent<Button>() is not null ? UiKind.Button
            : label is not null ? UiKind.Text
            : image?.Type == ImageType.Simple ? UiKind.Image
            : UiKind.Sprite;
        // When no preset matches, FirstOrDefault yields a tuple with a null name, and the raw
        // corners are printed instead.
        var anchor = Presets.FirstOrDefault(p => p.Min == rt.AnchorMin && p.Max == rt.AnchorMax).Name ?? $"anchors {rt.AnchorMin}-{rt.AnchorMax}";
        var colour = ColourName(label?.Color ?? image?.Color ?? default, skin);
        var text = label is not null ? $" text \"{label.Text}\" font {FontIndex(label, skin)} size {label.FontSize} {Align(label.Alignment)}" : "";
        var pivot = rt.Pivot != new Vector2(0.5f) ? $" pivot ({F(rt.Pivot.X)}, {F(rt.Pivot.Y)})" : "";
        // Only the mirroring is part of the table; the badge's pulse changes its scale all the time.
        var scale = o.Transform.LocalScale.X < 0f ? $" scale x {F(o.Transform.LocalScale.X)}" : "";
        var size = $"{F(rt.SizeDelta.X)} x {F(rt.SizeDelta.Y)}";
        return $"\"{o.Name}\" {kind} in {parent} {anchor} {size} at ({F(rt.AnchoredPosition.X)}, {F(rt.AnchoredPosition.Y)}){pivot}{scale} {colour}{Pic(image?.Sprite?.PictureName)}{text}";
    }

    /// <summary>
    /// Looks the colour up by value: the first public Color field of the skin with the same
    /// quantized value gives the name, so fields of equal colour cannot be told apart. A colour
    /// outside the skin prints its components.
    /// </summary>
    private static string ColourName(Color c, SkinManager skin)
    {
        foreach (var field in typeof(SkinManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(Color) && ((Color)field.GetValue(skin)!).Quantized == c.Quantized)
            {
                return field.Name;
            }
        }

        return $"rgba({F(c.R)}, {F(c.G)}, {F(c.B)}, {F(c.A)})";
    }

    private static int FontIndex(Label label, SkinManager skin) => Array.IndexOf(skin.font, label.Font);

    private static string Align(TextAnchor a) => a switch
    {
        TextAnchor.MiddleLeft => "Left",
        TextAnchor.MiddleCenter => "Middle",
        TextAnchor.MiddleRight => "Right",
        _ => a.ToString(),
    };

    private static string Pic(string? picture) => picture is null ? "" : $" picture {picture}";

    /// <summary>
    /// Adding 0 turns negative zero into zero: -0.001 rounds to -0, which would otherwise print as
    /// "-0" and differ from a plain 0.
    /// </summary>
    private static string F(float v) => (MathF.Round(v, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture);
}
