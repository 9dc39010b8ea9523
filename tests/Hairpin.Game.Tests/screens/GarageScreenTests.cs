/*
 * Checks the garage screen in the main scene: the element tree it builds, how the arrows browse
 * the bus pool, how buses stand on the floor and what is offered for owned, locked and unpriced
 * ones. GarageScreenScene loads the scene and clicks Play, so tests begin with bus 0 on show and
 * reach others through the arrow buttons. The expected tree comes from GarageScreenTable and is
 * compared by UiTree. Expected indices follow BusCatalog.Count, so adding a bus adds cases without
 * edits here.
 */
using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.Garage;
using Hairpin.Engine.Physics;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The garage in the game's own main scene: its tree, browsing the pool and each bus's lock state.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GarageScreenTests
{
    /// <summary>
    /// Index of the last bus, where one backward press from bus 0 must land.
    /// </summary>
    private static readonly int Last = BusCatalog.Count - 1;

    /// <summary>Arrow presses from the first bus (F forward, B backward) and the bus shown after them.</summary>
    public static TheoryData<string, int> Browsing => new()
    {
        { "F", 1 },
        { "B", Last },
        { new string('F', BusCatalog.Count), 0 },
        { "BF", 0 },
        { "BB", Last - 1 },
        { "FFB", 1 },
    };

    public static TheoryData<int> Buses()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BusCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void PlayOpensTheGarageBuiltAsItsTableSaysOnTopOfTheCanvas()
    {
        // The coins are stored before Play is clicked, since the counter's name is fixed from the
        // balance when the garage is built.
        using var s = new GarageScreenScene(coins: 35);

        var root = s.Garage.garageScreen!;
        UiTree.AssertMatches(GarageScreenTable.Rows(35), root, s.Skin);

        // The back arrow is the forward one turned half round in the screen's plane.
        var backArrow = root.Transform.GetChild(3);
        // The root's children are the header, the forward picture, the forward button and then
        // this picture, hence child 3; its name repeats the forward one.
        Assert.Equal("ForwardSelection", backArrow.SceneObject.Name);
        // X must flip while Z stays, which means a half turn about Z. A half turn about Y would
        // also flip X but would turn Z round, and the next check catches that.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, backArrow.LocalRotation), -Vector3.UnitX) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, backArrow.LocalRotation), Vector3.UnitZ) < 1e-5f);

        Assert.Equal((Vector3.Zero, Vector3.One), (root.Transform.LocalPosition, root.Transform.LocalScale));
        var canvas = s.Manager.GetComponent<Game.Ui.GUIBaseClass>()!.UICanvas!.Transform;
        Assert.Same(canvas, root.Transform.Parent);
        // The last sibling is the one on top of the canvas.
        Assert.Equal(canvas.ChildCount - 1, root.Transform.GetSiblingIndex());
        Assert.Equal((root, root), (s.Gm.garageScreen, s.Gm.currentScreen));
        Assert.Same(s.Manager.GetComponent<Game.Screens.HomeScreen>()!.homeScreen, s.Gm.previousScreen);
        Assert.False(s.Gm.previousScreen!.ActiveSelf);
        Assert.False(s.Blur.Enabled);
    }

    [Theory]
    [MemberData(nameof(Browsing))]
    public void TheArrowsWrapRoundAndShowOnlyTheNewBusOnTheSpawnPoint(string presses, int shown)
    {
        using var s = new GarageScreenScene();

        foreach (var press in presses)
        {
            // The presses run from bus 0: "FFB" goes 1, 2, 1, while "B" alone wraps to the last
            // bus.
            s.Click(press == 'F' ? s.Garage.gsForwardSelectionButton! : s.Garage.gsBackwardSelectionButton!);
        }

        var bus = s.Pool.playerBusesPool[shown];
        // The garage and the game manager hold the index separately, so both are checked for
        // agreement.
        Assert.Equal((shown, shown), (s.Garage.currCarIndex, s.Gm.carIndex));
        Assert.Same(bus, s.Garage.playerVehicle);
        Assert.Equal([shown], s.ActiveBuses());
        var spot = s.Gm.garageSpawnPoint!.Transform;
        Assert.Equal(spot.Position, bus.Transform.Position);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared with 1, not its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(spot.Rotation, bus.Transform.Rotation)) > 0.99999f);
        Assert.True(bus.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void EachBusStandsWithItsWheelsOnTheFloor(int index)
    {
        using var s = new GarageScreenScene();
        for (var i = 0; i < index; i++)
        {
            s.Click(s.Garage.gsForwardSelectionButton!);
        }

        s.Host.RunFrames(10);

        var spot = s.Gm.garageSpawnPoint!.Transform.Position;
        // The ray starts 5 above the spawn point and reaches 5 below it. The mask admits only the
        // garage's layer, so that the floor is measured and not the bus.
        Assert.True(Physics.Raycast(spot + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var floor, 10f, 1 << GarageBuilder.Layer));
        Assert.Equal(spot.Y, floor.Point.Y, 3);

        // The vehicle draws each tyre 5 % of its radius into the ground, squashed under the load;
        // a wheel higher than 2 cm above the floor floats, one lower than the squash hangs.
        var squash = 0.05f * BusCatalog.Get(index).Design.WheelRadius;
        var bottoms = GarageScreenScene.WheelBottoms(s.Garage.playerVehicle!);
        // Assert.All passes on an empty array, so the count of wheels is checked first.
        Assert.Equal(4, bottoms.Length);
        // For a wheel radius of 0.5 the squash is 0.025, so a tyre may reach from 0.027 below the
        // floor to 0.02 above it; 0.002 is tolerance.
        Assert.All(bottoms, b => Assert.InRange(b, floor.Point.Y - squash - 0.002f, floor.Point.Y + 0.02f));
    }

    [Fact]
    public void AnOwnedBusOffersSelectAndALockedOneItsPriceCoinAndUnlockNow()
    {
        using var s = new GarageScreenScene(coins: 35);
        var g = s.Garage;
        (bool Price, bool Coin, bool Unlock, bool Select) Shown() =>
            (g.gsUnlockCost!.ActiveInHierarchy, g.unlockCostBase!.ActiveInHierarchy, g.gsUnlockButton!.ActiveInHierarchy, g.gsSelectButton!.ActiveInHierarchy);

        Assert.Equal((false, false, false, true), Shown());

        // Two presses pass bus 1 while it is still locked, which the return to it further down
        // depends on.
        s.Click(g.gsForwardSelectionButton!);
        s.Click(g.gsForwardSelectionButton!);
        Assert.Equal((true, true, true, false), Shown());
        Assert.True(g.UnlockCostBG!.ActiveInHierarchy);
        // Only the shown text takes the new price; the label keeps the name "10000" it was built
        // with.
        UiTree.AssertMatches(GarageScreenTable.Rows(35, BusCatalog.Get(2).Price.ToString(System.Globalization.CultureInfo.InvariantCulture)), g.garageScreen!, s.Skin);

        // Owned since the last look: back to it, it offers Select.
        s.Prefs.SetCarUnlockState(1, true);
        s.Click(g.gsBackwardSelectionButton!);
        Assert.Equal((false, false, false, true), Shown());
        Assert.False(g.UnlockCostBG.ActiveInHierarchy);
    }

    [Fact]
    public void ABusWithoutAPriceIsLoggedAndOffersNothingToBuy()
    {
        using var s = new GarageScreenScene(coins: 100_000);
        // A single entry covers bus 0 only, so bus 1 has no price; it is also the 1 at the end of
        // the logged message.
        Game.Shell.DefaultValues.Instance.vehiclesCosts = [0];

        s.Click(s.Garage.gsForwardSelectionButton!);

        Assert.True(s.Log.Contains("GarageScreen: bus 1 has no price; the game-wide values hold 1.", Engine.Diagnostics.LogLevel.Error));
        var g = s.Garage;
        Assert.Equal((false, false), (g.gsUnlockButton!.ActiveInHierarchy, g.gsSelectButton!.ActiveInHierarchy));
        Assert.Equal("", s.Text(g.gsUnlockCost));
        // The hidden button cannot be clicked, so the purchase is called directly; without a price
        // it must neither charge nor unlock.
        g.UnlockCar();
        Assert.Equal((100_000, false), (s.Coins, s.Prefs.GetCarUnlockState(1)));
    }
}
