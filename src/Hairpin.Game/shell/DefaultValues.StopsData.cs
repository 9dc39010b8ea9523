namespace Hairpin.Game.Shell;

public sealed partial class DefaultValues
{
    /// <summary>
    /// One route of a level. <see cref="stopValues"/> has one entry per stop object of the level,
    /// by stop number − 1: 0 unused, 1 a stop, 2 the end point. <see cref="startPos"/> is bound
    /// when the level's scene is loaded, to the start point named <see cref="startPointName"/>.
    /// </summary>
    public record struct StopsData(int[] stopValues, Transform? startPos, RouteType type, string startPointName);
}
