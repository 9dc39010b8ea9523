using Hairpin.Engine.Objects;
using Hairpin.Game.Route;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    // Grip of each surface against dry asphalt, for the autopilot's bend speeds.
    private static readonly Dictionary<string, float> SurfaceGrip = new()
    {
        ["Asphalt"] = 1f,
        ["Concrete"] = 0.95f,
        ["Gravel"] = 0.75f,
        ["Snow"] = 0.6f,
    };

    /// <summary>The level's road as the autopilot and the HUD's guidance read it, with the ground the minimap picture covers.</summary>
    private static void AddRoadPath(SceneObject root, LevelDefinition level)
    {
        var line = level.Line;
        var path = root.AddComponent<RoadPath>();
        path.Step = Centreline.Step;
        path.Points = line.Points;
        path.Headings = line.Headings;
        path.Curvature = line.Curvature;
        path.HalfWidth = level.HalfWidth;
        var bounds = LevelMapBounds.Of(level);
        path.MapMin = new System.Numerics.Vector2(bounds.MinX, bounds.MinZ);
        path.MapMax = new System.Numerics.Vector2(bounds.MaxX, bounds.MaxZ);
        path.Grip = new float[line.Count];
        for (var i = 0; i < line.Count; i++)
        {
            path.Grip[i] = SurfaceGrip.GetValueOrDefault(level.StretchAt(i * Centreline.Step).Surface!, 0.6f);
        }
    }
}
