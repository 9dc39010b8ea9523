/*
 * Checks the minimap in two ways: its arithmetic alone, by calling MapPoint on a bare map, and its
 * marks inside a running HUD built by HudScene. The HUD tests prepare the scene, call Drive to
 * begin a route, and run a frame where marks must follow objects before reading positions and
 * texts. Scene searches and the time scale are static, so the class belongs to a collection whose
 * tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Hud;

/// <summary>The minimap in the HUD's corner: the level's picture, the bus's place and heading, the stops.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MiniMapTests
{
    /// <summary>World points on a map covering X −100..300 and Z 0..400, drawn 200 × 200: where they land from the map's centre.</summary>
    public static TheoryData<Vector3, Vector2> Points => new()
    {
        { new Vector3(100f, 0f, 200f), Vector2.Zero },
        { new Vector3(-100f, 5f, 0f), new Vector2(-100f, -100f) },
        { new Vector3(300f, 0f, 400f), new Vector2(100f, 100f) },
        { new Vector3(200f, 0f, 100f), new Vector2(50f, -50f) },
        { new Vector3(900f, 0f, -50f), new Vector2(100f, -100f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void AWorldPointLandsOnTheMapInsideItsPicture(Vector3 world, Vector2 onMap)
    {
        var map = new MiniMap();
        map.SetBounds(new Vector2(-100f, 0f), new Vector2(300f, 400f));
        // The map is 400 wide in the world and drawn 200 wide, so offsets from its middle at (100,
        // 200) are halved: world (200, 100) gives (50, -50). Height plays no part, and a point
        // outside, such as (900, -50), is held at the edge, (100, -100).
        Assert.Equal(onMap, map.MapPoint(world, new Vector2(200f, 200f)));
    }

    [Fact]
    public void TheHudShowsTheLevelsMapWithTheBusItsHeadingAndTheStops()
    {
        using var s = new HudScene();
        // Levels count from 1 and pictures from 0, so level 2, begun below, must show the second
        // picture.
        s.Skin.levelMiniMaps = [new Sprite("map1"), new Sprite("map2")];
        var stop = new SceneObject("Stop");
        stop.AddComponent<PodiumControls>();
        stop.Transform.Position = new Vector3(400f, 0f, 0f);
        s.Bus.Transform.Position = new Vector3(-250f, 0f, 250f);
        s.Bus.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        s.Drive(2, 1);
        var map = s.Hud.miniMapClass!;
        // Set after Drive so that these bounds are in force for the next frame. They span 1000
        // each way, so the bus at x -250 belongs at -0.25 of the width and the stop at x 400 at
        // 0.4.
        map.SetBounds(new Vector2(-500f, -500f), new Vector2(500f, 500f));
        s.Host.RunFrame();

        Assert.True(s.Hud.MiniMapGO!.ActiveInHierarchy);
        Assert.Equal("map2", map.mapImage!.Sprite!.PictureName);
        Assert.Same(s.Bus.Transform, map.target);
        Assert.Equal(1, map.StopCount);
        var size = map.mapImage.SceneObject.GetComponent<RectTransform>()!.Size;
        Near(new Vector2(-0.25f * size.X, 0.25f * size.Y), map.marker!.AnchoredPosition);
        Near(new Vector2(0.4f * size.X, 0f), map.stopDots[0]!.AnchoredPosition);

        // Heading east: the left-pointing marker turned to point right, a half turn.
        var q = map.marker.SceneObject.Transform.LocalRotation;
        // A turn about Z alone has the angle 2 * atan2(Z, W). The sign is dropped because 180 and
        // -180 degrees are the same half turn.
        Assert.Equal(180f, MathF.Abs(2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI)), 1);

        s.Hud.PauseGame();
        Assert.False(s.Hud.MiniMapGO.ActiveInHierarchy);
        // Pausing stops the static time scale, which would outlive this scene and hold time still
        // for later tests.
        Engine.Timing.Time.TimeScale = 1f;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual}, not {expected}");

    [Fact]
    public void OnlyTheRoutesStopsAreMarkedTheNextOneRingedWithItsDistanceUnderTheMap()
    {
        using var s = new HudScene();
        var road = new SceneObject("Road").AddComponent<RoadPath>();
        road.MapMin = new Vector2(-50f, -50f);
        road.MapMax = new Vector2(50f, 50f);
        var points = new Vector3[300];
        for (var i = 0; i < points.Length; i++)
        {
            // Samples 2 m apart reach z = 598, past both stops; the one at 424 lies on sample 212.
            points[i] = new Vector3(0f, 0f, 2f * i);
        }

        road.Points = points;
        // Stops of no level of the route tables: the route leaves their roles as set here.
        var used = new SceneObject("Used").AddComponent<PodiumControls>();
        used.inLevelNo = 0;
        used.Transform.Position = new Vector3(0f, 0f, 424f);
        var unused = new SceneObject("Unused").AddComponent<PodiumControls>();
        unused.Transform.Position = new Vector3(0f, 0f, 100f);
        unused.thisStopType = PodiumControls.StopType.None;
        unused.inLevelNo = 0;
        s.Drive(1, 1);
        s.Host.RunFrame();

        var map = s.Hud.miniMapClass!;
        Assert.Equal(new Vector2(50f, 50f), map.worldMax);
        // The index is looked up so that the test does not depend on the order of the search. With
        // two stops in the scene, 1 - usedAt is the other one.
        var usedAt = Array.IndexOf(SceneObject.FindComponents<PodiumControls>(), used);
        Assert.True(map.IsMarked(usedAt));
        Assert.False(map.IsMarked(1 - usedAt));
        Assert.Equal(usedAt, s.Hud.NextStopIndex);
        Assert.True(map.nextMarker!.SceneObject.ActiveSelf);
        Assert.Equal(424f, s.Hud.NextStopMetres, 0.5f);
        Assert.Equal("Next stop 420 m", s.Hud.nextStopInfo!.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Text);

        // Once its only stop is served, a route without an end point has nothing left to guide to:
        // the index becomes -1 and the distance box is hidden.
        used.reached = true;
        s.Host.RunFrame();
        Assert.Equal(-1, s.Hud.NextStopIndex);
        Assert.False(s.Hud.nextStopInfo.ActiveSelf);
    }

    [Fact]
    public void WithoutAPictureTheMapIsADarkSquareWithItsMarks()
    {
        using var s = new HudScene();
        s.Drive(3, 1);
        var image = s.Hud.miniMapClass!.mapImage!;
        Assert.Null(image.Sprite);
        Assert.True(image.Color.A is > 0f and < 1f);
    }
}
