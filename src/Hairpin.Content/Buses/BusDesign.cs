using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

/// <summary>
/// What a bus model is made of: its size (metres; the origin is on the ground under the
/// middle of the body, +Z forward), its glass and doors, its livery and its extras. The bus
/// builder turns it into a scene object.
/// </summary>
public sealed record BusDesign
{
    public required string Name { get; init; }

    public required float Length { get; init; }

    public required float Width { get; init; }

    /// <summary>Roof height above the ground (roof rack not counted).</summary>
    public required float Height { get; init; }

    public required float Wheelbase { get; init; }

    public required float WheelDiameter { get; init; }

    /// <summary>From the front axle to the front face.</summary>
    public required float FrontOverhang { get; init; }

    /// <summary>Height of the body's lower edge above the ground.</summary>
    public float SkirtHeight { get; init; } = 0.32f;

    /// <summary>A bonnet in front of the windscreen: its length (0 for a flat front) and height.</summary>
    public float NoseLength { get; init; }

    public float NoseHeight { get; init; } = 1.1f;

    /// <summary>Side window band, bottom and top.</summary>
    public required float WindowBottom { get; init; }

    public required float WindowTop { get; init; }

    /// <summary>A second window band for an upper deck (both 0 for none).</summary>
    public float UpperWindowBottom { get; init; }

    public float UpperWindowTop { get; init; }

    /// <summary>Bottom of the windscreen.</summary>
    public required float WindscreenBottom { get; init; }

    /// <summary>Length of one side window pane.</summary>
    public float PaneLength { get; init; } = 1.45f;

    /// <summary>Centres (along Z) and widths of the doors on the right side.</summary>
    public required (float Center, float Width)[] Doors { get; init; }

    public required Color Body { get; init; }

    public required Color Stripe { get; init; }

    public required Color Skirt { get; init; }

    public required Color Roof { get; init; }

    public Color Glass { get; init; } = Color.FromBytes(78, 104, 124);

    public Color Trim { get; init; } = Color.FromBytes(24, 24, 26);

    /// <summary>A cooling unit on the roof.</summary>
    public bool RoofUnit { get; init; } = true;

    /// <summary>A luggage rack with bags and crates on the roof.</summary>
    public bool RoofRack { get; init; }

    /// <summary>A steel guard in front of the grille.</summary>
    public bool BullBar { get; init; }

    /// <summary>Luggage hatches along the lower sides.</summary>
    public bool LuggageBays { get; init; }

    /// <summary>Loaded mass, tonnes.</summary>
    public required float Mass { get; init; }

    public float WheelRadius => WheelDiameter * 0.5f;

    public float FrontAxle => (Length * 0.5f) - FrontOverhang;

    public float RearAxle => FrontAxle - Wheelbase;

    public bool HasUpperDeck => UpperWindowTop > UpperWindowBottom;
}
