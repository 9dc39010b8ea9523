using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Text;

namespace Hairpin.Game.Ui;

/// <summary>
/// The palette of the user interface: the layout's reference size, its fifteen named colours,
/// its fonts and its pictures. Screens take their colours, fonts and pictures from here.
/// </summary>
public partial class SkinManager : Component
{
    public int width = 1280;
    public int height = 800;

    public Color black;
    public Color white;
    public Color grey;
    public Color semi;
    public Color trans;
    public Color green;
    public Color orange;
    public Color blue;
    public Color blue2;
    public Color yellow;
    public Color transWhite;
    public Color darkSemi;
    public Color customYellow;
    public Color customOrange;
    public Color lightSemi;

    /// <summary>
    /// The fonts, a scene setting: entry 0 for most texts, 1 for the splash screen and the
    /// dashboard's small figures, 2 for titles and pop-ups.
    /// </summary>
    public FontFace?[] font = [FontFace.SansCondensedBold, FontFace.SansCondensed, FontFace.SansCondensedBold];

    protected override void OnCreate()
    {
        black = new Color(0f, 0f, 0f, 1f);
        white = new Color(1f, 1f, 1f, 1f);
        grey = HexToColor("545555");
        semi = new Color(0f, 0f, 0f, 0.5f);
        trans = new Color(0f, 0f, 0f, 0f);
        green = HexToColor("228A04");
        orange = HexToColor("FD7100");
        blue = HexToColor("2ED2D2");
        blue2 = HexToColor("009696");
        yellow = HexToColor("FFC000");
        transWhite = new Color(1f, 1f, 1f, 0.2f);
        darkSemi = new Color(0f, 0f, 0f, 0.825f);
        customYellow = HexToColor("FFC600");
        customOrange = HexToColor("904101").WithAlpha(0.5f);
        lightSemi = new Color(0f, 0f, 0f, 0.2f);
    }

    /// <summary>Three hex byte pairs, red, green, blue, without a leading '#'; alpha 1.</summary>
    public Color HexToColor(string hex) => HexColors.Parse(hex);

    /// <summary>Font entry <paramref name="index"/>, or null (and the toolkit's text then says so) when the palette has none there.</summary>
    public FontFace? FontAt(int index) => (uint)index < (uint)font.Length ? font[index] : null;
}
