namespace Hairpin.Content.Levels;

/// <summary>
/// One level as its data file holds it (<c>Levels/Data/levelN.json</c>). Every number is
/// nullable so that a missing field is told apart from a zero; <see cref="LevelLoader"/> checks
/// them all before anything is built.
/// </summary>
public sealed class LevelFile
{
    public int? Level { get; init; }

    public string? Name { get; init; }

    public RoadFile? Road { get; init; }

    public TerrainFile? Terrain { get; init; }

    public SkyFile? Sky { get; init; }

    public StopFile[]? Stops { get; init; }

    public StartPointFile[]? StartPoints { get; init; }

    /// <summary>A checkpoint this often along the road, metres (and one before every hard bend).</summary>
    public float? CheckpointEvery { get; init; }

    public RangeFile[] Villages { get; init; } = [];

    public PropFile[] Props { get; init; } = [];

    public WaterfallFile[] Waterfalls { get; init; } = [];
}

public sealed class RoadFile
{
    /// <summary>Width of the carriageway between its edge lines, metres.</summary>
    public float? Width { get; init; }

    public int? Lanes { get; init; }

    public float? Shoulder { get; init; }

    /// <summary>Crown of the road on straights, as a slope (0.02 = 2 %).</summary>
    public float? Camber { get; init; }

    /// <summary>Steepest banking in tight bends, as a slope.</summary>
    public float? MaxBank { get; init; }

    /// <summary>Control points [x, y, z] of the centreline, in driving order.</summary>
    public float[][]? Points { get; init; }

    public StretchFile[]? Stretches { get; init; }

    public RangeFile[] Bridges { get; init; } = [];

    public RangeFile[] Galleries { get; init; } = [];
}

/// <summary>A stretch of road from one distance to another with its surface and barriers.</summary>
public sealed class StretchFile
{
    public float? From { get; init; }

    public float? To { get; init; }

    /// <summary>Asphalt, Concrete, Gravel or Snow.</summary>
    public string? Surface { get; init; }

    /// <summary>None, Rail, BlackYellow or Wall.</summary>
    public string BarrierLeft { get; init; } = "None";

    public string BarrierRight { get; init; } = "None";

    /// <summary>Leave the barrier out on the inner side of tight bends (the bus's rear wheels cut in).</summary>
    public bool OuterOnly { get; init; } = true;

    public bool Kerbs { get; init; }

    public bool Markings { get; init; } = true;
}

public sealed class RangeFile
{
    public float? From { get; init; }

    public float? To { get; init; }
}

public sealed class StopFile
{
    public float? At { get; init; }

    /// <summary>Left or Right of the road's own direction: where the shelter stands.</summary>
    public string? Side { get; init; }

    public int? Passengers { get; init; }
}

public sealed class StartPointFile
{
    public string? Name { get; init; }

    public float? At { get; init; }

    /// <summary>Inline (with the road's direction) or Opposite.</summary>
    public string? Direction { get; init; }
}

public sealed class PropFile
{
    /// <summary>Tree, Bamboo, Rock, Flags, Cairn, Stupa, Hut, House, Cactus, Scrub, Sign, Pipeline, SnowPatch.</summary>
    public string? Kind { get; init; }

    public float? From { get; init; }

    public float? To { get; init; }

    /// <summary>One cluster this often, metres.</summary>
    public float? Every { get; init; }

    /// <summary>Props in a cluster.</summary>
    public int Count { get; init; } = 1;

    /// <summary>Left, Right or Both.</summary>
    public string Side { get; init; } = "Both";

    /// <summary>Nearest and farthest distance from the shoulder's edge, metres.</summary>
    public float Near { get; init; } = 3f;

    public float Far { get; init; } = 30f;
}

public sealed class WaterfallFile
{
    public float? At { get; init; }

    public string? Side { get; init; }

    public float Height { get; init; } = 30f;
}

public sealed class TerrainFile
{
    /// <summary>How steeply the ground rises away from the road on each side (negative: falls away), per zone.</summary>
    public TerrainZoneFile[]? Zones { get; init; }

    /// <summary>Height of the bumps of the ground, metres.</summary>
    public float Roughness { get; init; } = 4f;

    public string? Ground { get; init; }

    public string? Rock { get; init; }

    public string? Verge { get; init; }

    /// <summary>Snow lies above this height (metres over the start); none when absent.</summary>
    public float? SnowAbove { get; init; }

    /// <summary>Bands of terraced fields on gentle slopes.</summary>
    public bool Terraces { get; init; }

    public string? Mountains { get; init; }

    public float MountainHeight { get; init; } = 600f;
}

public sealed class TerrainZoneFile
{
    public float? From { get; init; }

    public float? To { get; init; }

    public float? Left { get; init; }

    public float? Right { get; init; }
}

public sealed class SkyFile
{
    public string? Zenith { get; init; }

    public string? Horizon { get; init; }

    public string? Fog { get; init; }

    public float? FogStart { get; init; }

    public float? FogEnd { get; init; }

    public float? SunPitch { get; init; }

    public float? SunYaw { get; init; }

    public string? Sun { get; init; }

    public string? AmbientSky { get; init; }

    public string? AmbientGround { get; init; }
}
