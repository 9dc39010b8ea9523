namespace Hairpin.Engine.Ui;

/// <summary>The anchor's position as fractions: x from the left, y from the top.</summary>
internal static class TextAnchors
{
    public static float Horizontal(TextAnchor a) => ((int)a % 3) * 0.5f;

    public static float FromTop(TextAnchor a) => ((int)a / 3) * 0.5f;
}
