namespace Hairpin.Game.Vehicle;

/// <summary>Marks a level whose light is low (galleries, a low sun): while one is live, the buses drive with their headlamps on.</summary>
public sealed class DimLight : Component
{
    private static int live;

    /// <summary>A dim level is loaded.</summary>
    public static bool Active => live > 0;

    protected override void OnActivate() => live++;

    protected override void OnDeactivate() => live--;
}
