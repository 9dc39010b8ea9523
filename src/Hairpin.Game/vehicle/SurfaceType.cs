namespace Hairpin.Game.Vehicle;

/// <summary>Whether a ground sounds and scrapes hard (asphalt, rock) or soft (grass, gravel).</summary>
public enum SurfaceType
{
    Hard = 0,
    Soft = 1,
}
