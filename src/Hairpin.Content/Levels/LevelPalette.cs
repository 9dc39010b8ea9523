/*
 * Holds the fixed colours of the road and what stands by it, and picks road and shoulder colours
 * by a level's surface name.
 */
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Levels;

/// <summary>Colours of the road and its furniture.</summary>
internal static class LevelPalette
{
    public static readonly Color Asphalt = Color.FromBytes(74, 76, 80);
    public static readonly Color Concrete = Color.FromBytes(170, 166, 158);
    public static readonly Color Gravel = Color.FromBytes(150, 128, 100);
    /// <summary>
    /// Road colour for the surface "Snow", much darker than the Snow colour its shoulder gets, so
    /// the road stands out.
    /// </summary>
    public static readonly Color SnowRoad = Color.FromBytes(96, 98, 104);
    public static readonly Color Snow = Color.FromBytes(236, 240, 246);
    public static readonly Color Line = Color.FromBytes(232, 232, 224);
    public static readonly Color CentreLine = Color.FromBytes(236, 196, 40);
    public static readonly Color KerbRed = Color.FromBytes(190, 40, 36);
    public static readonly Color Steel = Color.FromBytes(170, 176, 182);
    public static readonly Color Post = Color.FromBytes(120, 124, 128);
    public static readonly Color Black = Color.FromBytes(30, 30, 32);
    public static readonly Color Yellow = Color.FromBytes(240, 196, 30);
    public static readonly Color Stone = Color.FromBytes(138, 132, 122);
    public static readonly Color Earth = Color.FromBytes(110, 92, 72);

    /// <summary>
    /// Matching is by exact case, so "gravel" falls through to Asphalt, as does any unknown name.
    /// </summary>
    public static Color Surface(string surface) => surface switch
    {
        "Concrete" => Concrete,
        "Gravel" => Gravel,
        "Snow" => SnowRoad,
        _ => Asphalt,
    };

    /// <summary>
    /// Keeps the edge of the road visible: gravel and concrete shoulders are darker than their road
    /// (concrete by 20 in each channel), the default one is lighter than Asphalt.
    /// </summary>
    public static Color Shoulder(string surface) => surface switch
    {
        "Gravel" => Color.FromBytes(138, 116, 90),
        "Snow" => Snow,
        "Concrete" => Color.FromBytes(150, 146, 138),
        _ => Color.FromBytes(112, 104, 92),
    };
}
