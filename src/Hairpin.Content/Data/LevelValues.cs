namespace Hairpin.Content.Data;

/// <summary>The route table of one level: routes 1 to 7, then the challenge route.</summary>
public sealed class LevelValues
{
    public int Level { get; set; }

    public RouteValues[] Routes { get; set; } = [];
}
