using Hairpin.Content.Tests.Autopilot;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Tests.Levels;

/// <summary>
/// A freshly loaded level's road, walls and props overlap each other by the tens of thousands of
/// triangles: none of those may wait in the broad phase to be tested, only the bus's own pairs.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class LevelBroadPhaseTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheFirstStepsOfARouteTestOnlyTheBusesPairs(int level)
    {
        using var game = new GameFromHome();
        game.Prefs.SetRouteUnlockState(level, 1, true);
        game.OpenRoute(level, 1);
        game.ChooseWheelAndStartEngine();
        var most = 0;
        for (var step = 0; step < 10; step++)
        {
            game.Host.RunFrame();
            most = Math.Max(most, Physics.BroadPhasePairs);
        }

        Assert.True(Physics.BroadPhaseShapes > 10_000, $"level {level} built only {Physics.BroadPhaseShapes} shapes");
        Assert.True(most <= 100, $"level {level}: up to {most} pairs in the broad phase in the first steps, among {Physics.BroadPhaseShapes} shapes");
    }
}
