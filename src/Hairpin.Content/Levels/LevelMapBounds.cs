using System.Numerics;

namespace Hairpin.Content.Levels;

/// <summary>
/// The square of the world (seen from above) that a level's minimap shows: north (+z) at the
/// top, east (+x) to the right. The HUD maps the bus's position onto the map picture with it.
/// </summary>
public sealed record LevelMapBounds(int Level, float MinX, float MinZ, float Size)
{
    public float MaxX => MinX + Size;

    public float MaxZ => MinZ + Size;

    /// <summary>A world position as map coordinates from 0 to 1: (0, 0) the top left corner.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - MinX) / Size, 1f - ((world.Z - MinZ) / Size));

    /// <summary>A world heading (degrees, +z toward +x) as a turn on the map, clockwise from up.</summary>
    public static float ToMapAngle(float heading) => heading;

    public static LevelMapBounds Of(LevelDefinition level)
    {
        var (min, max) = level.Bounds(LevelMiniMap.Margin);
        var size = MathF.Max(max.X - min.X, max.Y - min.Y);
        var centre = (min + max) * 0.5f;
        return new LevelMapBounds(level.Number, centre.X - (size * 0.5f), centre.Y - (size * 0.5f), size);
    }
}
