namespace Hairpin.Content.Levels;

/// <summary>
/// One level as its data file holds it (<c>Levels/Data/levelN.json</c>). Every number is
/// nullable so that a missing field is told apart from a zero; <see cref="LevelLoader"/> checks
/// them all before anything is built. The properties are settable, not init-only: the generated
/// reader (<see cref="LevelJson"/>) keeps the defaults of left-out fields only for settable ones.
/// </summary>
public sealed class LevelFile
{
    public int? Level { get; set; }

    public string? Name { get; set; }

    public RoadFile? Road { get; set; }

    public TerrainFile? Terrain { get; set; }

    public SkyFile? Sky { get; set; }

    public StopFile[]? Stops { get; set; }

    public StartPointFile[]? StartPoints { get; set; }

    /// <summary>A checkpoint this often along the road, metres (and one before every hard bend).</summary>
    public float? CheckpointEvery { get; set; }

    public RangeFile[] Villages { get; set; } = [];

    public PropFile[] Props { get; set; } = [];

    public WaterfallFile[] Waterfalls { get; set; } = [];
}

public sealed class RoadFile
{
    /// <summary>Width of the carriageway between its edge lines, metres.</summary>
    public float? Width { get; set; }

    public int? Lanes { get; set; }

    public float? Shoulder { get; set; }

    /// <summary>Crown of the road on straights, as a slope (0.02 = 2 %).</summary>
    public float? Camber { get; set; }

    /// <summary>Steepest banking in tight bends, as a slope.</summary>
    public float? MaxBank { get; set; }

    /// <summary>Control points [x, y, z] of the centreline, in driving order.</summary>
    public float[][]? Points { get; set; }

    public StretchFile[]? Stretches { get; set; }

    public RangeFile[] Bridges { get; set; } = [];

    public RangeFile[] Galleries { get; set; } = [];
}

/// <summary>A stretch of road from one distance to another with its surface and barriers.</summary>
public sealed class StretchFile
{
    public float? From { get; set; }

    public float? To { get; set; }

    /// <summary>Asphalt, Concrete, Gravel or Snow.</summary>
    public string? Surface { get; set; }

    /// <summary>None, Rail, BlackYellow or Wall.</summary>
    public string BarrierLeft { get; set; } = "None";

    public string BarrierRight { get; set; } = "None";

    /// <summary>Leave the barrier out on the inner side of tight bends (the bus's rear wheels cut in).</summary>
    public bool OuterOnly { get; set; } = true;

    public bool Kerbs { get; set; }

    public bool Markings { get; set; } = true;
}

public sealed class RangeFile
{
    public float? From { get; set; }

    public float? To { get; set; }
}

public sealed class StopFile
{
    public float? At { get; set; }

    /// <summary>Left or Right of the road's own direction: where the shelter stands.</summary>
    public string? Side { get; set; }

    public int? Passengers { get; set; }
}

public sealed class StartPointFile
{
    public string? Name { get; set; }

    public float? At { get; set; }

    /// <summary>Inline (with the road's direction) or Opposite.</summary>
    public string? Direction { get; set; }
}

public sealed class PropFile
{
    /// <summary>Tree, Bamboo, Rock, Flags, Cairn, Stupa, Hut, House, Cactus, Scrub, Sign, Pipeline, SnowPatch.</summary>
    public string? Kind { get; set; }

    public float? From { get; set; }

    public float? To { get; set; }

    /// <summary>One cluster this often, metres.</summary>
    public float? Every { get; set; }

    /// <summary>Props in a cluster.</summary>
    public int Count { get; set; } = 1;

    /// <summary>Left, Right or Both.</summary>
    public string Side { get; set; } = "Both";

    /// <summary>Nearest and farthest distance from the shoulder's edge, metres.</summary>
    public float Near { get; set; } = 3f;

    public float Far { get; set; } = 30f;
}

public sealed class WaterfallFile
{
    public float? At { get; set; }

    public string? Side { get; set; }

    public float Height { get; set; } = 30f;
}

public sealed class TerrainFile
{
    /// <summary>How steeply the ground rises away from the road on each side (negative: falls away), per zone.</summary>
    public TerrainZoneFile[]? Zones { get; set; }

    /// <summary>Height of the bumps of the ground, metres.</summary>
    public float Roughness { get; set; } = 4f;

    public string? Ground { get; set; }

    public string? Rock { get; set; }

    public string? Verge { get; set; }

    /// <summary>Snow lies above this height (metres over the start); none when absent.</summary>
    public float? SnowAbove { get; set; }

    /// <summary>Bands of terraced fields on gentle slopes.</summary>
    public bool Terraces { get; set; }

    public string? Mountains { get; set; }

    public float MountainHeight { get; set; } = 600f;
}

public sealed class TerrainZoneFile
{
    public float? From { get; set; }

    public float? To { get; set; }

    public float? Left { get; set; }

    public float? Right { get; set; }
}

public sealed class SkyFile
{
    public string? Zenith { get; set; }

    public string? Horizon { get; set; }

    public string? Fog { get; set; }

    public float? FogStart { get; set; }

    public float? FogEnd { get; set; }

    public float? SunPitch { get; set; }

    public float? SunYaw { get; set; }

    public string? Sun { get; set; }

    public string? AmbientSky { get; set; }

    public string? AmbientGround { get; set; }
}
