namespace Hairpin.Game.Vehicle;

/// <summary>When steering and the visible wheels are updated.</summary>
public enum UpdateRate
{
    OnUpdate = 0,
    OnFixedUpdate = 1,
    Disabled = 2,
}
