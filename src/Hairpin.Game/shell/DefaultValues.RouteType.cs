namespace Hairpin.Game.Shell;

public sealed partial class DefaultValues
{
    /// <summary>Direction of a route against its checkpoints.</summary>
    public enum RouteType
    {
        Inline = 0,
        Opposite = 1,
    }
}
