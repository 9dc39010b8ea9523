using System.Globalization;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Xunit;
using Xunit.Abstractions;

namespace Hairpin.Game.Tests.Monkey;

/// <summary>
/// Random actions on the real game, from a seed, with the game's invariants checked after each:
/// no error in the log, a balance never below zero, a readable store, one screen up, time stopped
/// only under the pause screen. A failure names its seed and action; replay one with
/// HAIRPIN_MONKEY_SEED=n, and run the long form with HAIRPIN_MONKEY_ACTIONS=10000.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int DefaultActions = 400;

    /// <summary>Seeds kept because they once found a fault, and a few plain ones.</summary>
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        if (Environment.GetEnvironmentVariable("HAIRPIN_MONKEY_SEED") is { } one && int.TryParse(one, CultureInfo.InvariantCulture, out var s))
        {
            seeds.Add(s);
            return seeds;
        }

        foreach (var seed in new[] { 1, 2, 3 })
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomActionsKeepTheGameWhole(int seed)
    {
        var actions = Environment.GetEnvironmentVariable("HAIRPIN_MONKEY_ACTIONS") is { } n && int.TryParse(n, CultureInfo.InvariantCulture, out var a)
            ? a
            : DefaultActions;

        using var game = new MonkeyGame();
        var monkey = new MonkeyActions(game, seed);
        var runsStarted = 0;
        var results = 0;
        var wasDriving = false;
        var wasResults = false;
        for (var i = 0; i < actions; i++)
        {
            monkey.Act();
            if (Environment.GetEnvironmentVariable("HAIRPIN_MONKEY_TRACE") is not null)
            {
                output.WriteLine($"{i}: {monkey.Last} -> {game.Gm.currentScreen?.Name} frames {game.Host.FramesRun}");
            }

            if (game.Host.Engine.QuitRequested)
            {
                game.Restart();
            }

            var broken = game.BrokenInvariant() ?? (i % 50 == 49 ? game.StoreUnreadable() : null);
            Assert.True(broken is null, $"seed {seed}, action {i} ({monkey.Last}): {broken}");

            var driving = DefaultValues.Instance.GameStartFlag;
            runsStarted += driving && !wasDriving ? 1 : 0;
            wasDriving = driving;
            var onResults = game.Gm.gameOverScreen is { ActiveInHierarchy: true };
            results += onResults && !wasResults ? 1 : 0;
            wasResults = onResults;
        }

        output.WriteLine($"seed {seed}: {actions} actions, {runsStarted} runs started, {results} results shown, {game.Starts} game starts");
        Assert.True(runsStarted > 0, $"seed {seed}: {actions} actions never started a run");
    }
}
