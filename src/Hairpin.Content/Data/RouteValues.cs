namespace Hairpin.Content.Data;

/// <summary>One route: the role of each stop of the level, the direction, and the start point's name.</summary>
public sealed class RouteValues
{
    public int[] StopValues { get; set; } = [];

    public string Type { get; set; } = "Inline";

    /// <summary>The name of the route's object under the level's "StartPoints".</summary>
    public string StartPoint { get; set; } = "";
}
