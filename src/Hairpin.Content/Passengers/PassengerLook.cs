using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Passengers;

/// <summary>The colours of one passenger: skin, hair, top, legs (trousers or skirt) and shoes, and whether the arms are bare.</summary>
public sealed record PassengerLook(bool Female, Color Skin, Color Hair, Color Top, Color Legs, Color Shoes, bool Sleeveless)
{
    private static readonly Color[] Skins =
    [
        Color.FromBytes(241, 194, 160), Color.FromBytes(224, 172, 130), Color.FromBytes(198, 134, 90),
        Color.FromBytes(150, 96, 62), Color.FromBytes(98, 62, 40),
    ];

    private static readonly Color[] Hairs =
    [
        Color.FromBytes(28, 24, 22), Color.FromBytes(86, 58, 34), Color.FromBytes(150, 148, 144), Color.FromBytes(196, 160, 96),
    ];

    private static readonly Color[] Tops =
    [
        Color.FromBytes(196, 58, 48), Color.FromBytes(46, 88, 170), Color.FromBytes(58, 138, 78), Color.FromBytes(228, 178, 40),
        Color.FromBytes(226, 226, 220), Color.FromBytes(226, 118, 40), Color.FromBytes(118, 70, 148), Color.FromBytes(40, 138, 140),
    ];

    private static readonly Color[] Trousers =
    [
        Color.FromBytes(40, 50, 80), Color.FromBytes(88, 88, 94), Color.FromBytes(108, 78, 50), Color.FromBytes(36, 36, 40),
        Color.FromBytes(168, 148, 108),
    ];

    private static readonly Color[] Skirts =
    [
        Color.FromBytes(150, 30, 60), Color.FromBytes(30, 60, 120), Color.FromBytes(70, 40, 90), Color.FromBytes(200, 120, 40),
        Color.FromBytes(40, 40, 44),
    ];

    private static readonly Color[] ShoeColors =
    [
        Color.FromBytes(40, 34, 30), Color.FromBytes(82, 50, 30), Color.FromBytes(210, 210, 206),
    ];

    /// <summary>The number of different looks <see cref="For"/> goes through before one repeats.</summary>
    public const int Variety = 40;

    /// <summary>Look number <paramref name="index"/>: each colour steps through its own list, so neighbours differ.</summary>
    public static PassengerLook For(int index, bool female)
    {
        var i = ((index % Variety) + Variety) % Variety;
        return new PassengerLook(
            female,
            Skins[(i * 3) % Skins.Length],
            Hairs[(i + (female ? 1 : 0)) % Hairs.Length],
            Tops[(i * 5) % Tops.Length],
            female ? Skirts[(i * 2) % Skirts.Length] : Trousers[(i * 2) % Trousers.Length],
            ShoeColors[i % ShoeColors.Length],
            i % 3 == 1);
    }
}
