namespace Hairpin.Game.Persistence;

/// <summary>What a key or pad button does; the names are the stored keys' suffixes and the texts shown.</summary>
public enum BoundAction
{
    Gas,
    Brake,
    Handbrake,
    SteerLeft,
    SteerRight,
    Direction,
    LeftIndicator,
    RightIndicator,
    Doors,
    Horn,
    Camera,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuSelect,
    MenuBack,
}
