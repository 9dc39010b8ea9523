namespace Hairpin.Game.Replay;

/// <summary>The one-off HUD presses a replay keeps.</summary>
public enum ReplayPress : byte
{
    Direction,
    SignalLeft,
    SignalRight,
    Horn,
    Camera,
    Reset,
    OpenDoors,
    CloseDoors,
    StartEngine,
}
