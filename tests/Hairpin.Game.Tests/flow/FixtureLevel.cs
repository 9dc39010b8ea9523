using System.Numerics;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Shell;

namespace Hairpin.Game.Tests.Flow;

/// <summary>
/// A small stand-in for a level scene: the root "Level" + N with "StartPoints" holding eight
/// start points (stored out of route order, so that only binding by name finds the right one),
/// a "Waterfall" with its sound on a child, and the run's fall-off timer.
/// </summary>
public static class FixtureLevel
{
    /// <summary>The start points' names in the order they stand under "StartPoints".</summary>
    public static readonly string[] StoredOrder =
        ["ChallengeStart", "Route7Start", "Route1Start", "Route2Start", "Route3Start", "Route4Start", "Route5Start", "Route6Start"];

    /// <summary>The table's start point of route r at r - 1.</summary>
    public static readonly string[] RouteStarts =
        ["Route1Start", "Route2Start", "Route3Start", "Route4Start", "Route5Start", "Route6Start", "Route7Start", "ChallengeStart"];

    public static void Register(SceneRegistry registry, int level) =>
        registry.Register(LevelScenes.Name(level), -1, _ => Build(level));

    /// <summary>Where start point <paramref name="name"/> of the level stands.</summary>
    public static Vector3 PositionOf(int level, string name) =>
        new((100f * level) + Array.IndexOf(StoredOrder, name), 0f, 10f * Array.IndexOf(StoredOrder, name));

    /// <summary>Eight routes of the level naming the fixture's start points.</summary>
    public static DefaultValues.StopsData[] Table() =>
        RouteStarts.Select(n => new DefaultValues.StopsData([1, 2], null, DefaultValues.RouteType.Inline, n)).ToArray();

    private static void Build(int level)
    {
        var root = new SceneObject(LevelScenes.Name(level));
        var points = new SceneObject("StartPoints");
        points.Transform.SetParent(root.Transform);
        foreach (var name in StoredOrder)
        {
            var point = new SceneObject(name);
            point.Transform.SetParent(points.Transform);
            point.Transform.Position = PositionOf(level, name);
        }

        var waterfall = new SceneObject("Waterfall") { Tag = "Waterfall" };
        waterfall.Transform.SetParent(root.Transform);
        var spray = new SceneObject("Spray");
        spray.Transform.SetParent(waterfall.Transform);
        var sound = spray.AddComponent<AudioSource>();
        sound.Clip = AudioClip.Create("waterfall", new float[4410], 1, 44100);
        sound.Loop = true;

        root.AddComponent<FallOffTimer>();
    }
}
