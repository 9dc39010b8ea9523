/*
 * Drives bus purchases with clicks on the headless host and checks coins, ownership and screens
 * afterwards. Most tests start from LookingAtTheSecondBus, which sets a balance and presses the
 * forward arrow once; Unlock Now then opens the confirmation box, and Yes or No answers it.
 * Balances are built from catalogue prices, so the cases still hold when a price changes. The
 * restart test opens one store file twice in turn, so what the second scene reads must have come
 * from the file.
 */
using System.Globalization;
using Hairpin.Content.Buses;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Storage;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>Buying the shown bus with coins through the confirmation box, in the game's own main scene.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GarageScreenPurchaseTests
{
    /// <summary>
    /// Index 1 is the first bus that has to be bought: the garage opens on index 0, which the
    /// player owns from the start.
    /// </summary>
    private static readonly int Price = BusCatalog.Get(1).Price;

    /// <summary>Coins against the second bus's price: the box that Unlock Now opens.</summary>
    public static TheoryData<int, ConfirmationScreen.Type, string, bool> Boxes => new()
    {
        { 0, ConfirmationScreen.Type.IAP, "\tNot enough coins. Get coins?", false },
        { Price - 1, ConfirmationScreen.Type.IAP, "\tNot enough coins. Get coins?", false },
        { Price, ConfirmationScreen.Type.carUnlock, "\tUnlock this Bus for ", true },
        { Price + 1, ConfirmationScreen.Type.carUnlock, "\tUnlock this Bus for ", true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void UnlockNowAsksToBuyWhenTheCoinsReachThePriceAndOffersCoinsOtherwise(int coins, ConfirmationScreen.Type kind, string question, bool priced)
    {
        // With coins at 0 the scene writes no balance, so that case also relies on a fresh store
        // reading as zero.
        using var s = LookingAtTheSecondBus(coins);

        s.Click(s.Garage.gsUnlockButton!);

        var c = s.Confirm;
        Assert.Equal((kind, s.Garage.gsUnlockButton), (c.currType, c.whichGO));
        Assert.Equal(question, s.Text(c.questionText));
        Assert.Equal((priced, priced), (c.costText!.ActiveSelf, c.coinsImage!.ActiveSelf));
        // The box for missing coins hides its cost text, so the price is compared only when the
        // box asks for a purchase.
        if (priced)
        {
            Assert.Equal(Price.ToString(CultureInfo.InvariantCulture), s.Text(c.costText));
        }

        Assert.Equal((c.ConfirmScreen, s.Garage.garageScreen), (s.Gm.currentScreen, s.Gm.parentScreen));
        // Opening the box must neither charge nor unlock; that waits for Yes.
        Assert.Equal(coins, s.Coins);
        Assert.False(s.Prefs.GetCarUnlockState(1));
    }

    [Fact]
    public void YesOnABoxWithoutEnoughCoinsBuysNothingAndNoClosesIt()
    {
        using var s = LookingAtTheSecondBus(Price - 1);
        s.Click(s.Garage.gsUnlockButton!);

        s.Click(s.Confirm.yesButton!);
        // In the box that offers coins, Yes leaves the box open; only No leads back to the garage.
        Assert.Same(s.Confirm.ConfirmScreen, s.Gm.currentScreen);
        Assert.Equal((Price - 1, false), (s.Coins, s.Prefs.GetCarUnlockState(1)));

        s.Click(s.Confirm.noButton!);
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.False(s.Confirm.ConfirmScreen!.ActiveSelf);
        Assert.Equal((Price - 1, false), (s.Coins, s.Prefs.GetCarUnlockState(1)));
    }

    [Fact]
    public void YesBuysTheBusOnceHoweverOftenItIsPressedAndTheGarageOffersSelect()
    {
        // Three prices leave enough for a second purchase, so a double charge would show as a
        // balance of one Price instead of two.
        using var s = LookingAtTheSecondBus(3 * Price);
        s.DoubleClick(s.Garage.gsUnlockButton!);
        Assert.Same(s.Confirm.ConfirmScreen, s.Gm.currentScreen);

        // The second press comes a frame after the first was released, when the box may already be
        // closed, and must not buy again.
        s.DoubleClick(s.Confirm.yesButton!);

        Assert.Equal(2 * Price, s.Coins);
        Assert.True(s.Prefs.GetCarUnlockState(1));
        // Two buses: the one owned from the start and the one just bought.
        Assert.Equal(2, s.Prefs.GetNoOfBusOwned());
        Assert.Equal((2 * Price).ToString(CultureInfo.InvariantCulture), s.Text(s.Garage.gsCounterText));
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.False(s.Confirm.ConfirmScreen!.ActiveSelf);
        var g = s.Garage;
        Assert.Equal((false, false, false, true), (g.gsUnlockCost!.ActiveInHierarchy, g.UnlockCostBG!.ActiveInHierarchy, g.gsUnlockButton!.ActiveInHierarchy, g.gsSelectButton!.ActiveInHierarchy));

        // A purchase asked for again (a box answered twice) pays nothing more.
        s.Garage.UnlockCar();
        Assert.Equal((2 * Price, 2), (s.Coins, s.Prefs.GetNoOfBusOwned()));
    }

    [Fact]
    public void CoinsSpentWhileTheBoxIsOpenAreMissedAtThePurchaseWhichChangesNothing()
    {
        using var s = LookingAtTheSecondBus(Price);
        s.Click(s.Garage.gsUnlockButton!);
        // The box opened as a purchase because the balance matched the price. Lowering it by one
        // now proves that Yes checks the coins again and does not trust the earlier check.
        s.Prefs.SetCoinBalance(Price - 1);

        s.Click(s.Confirm.yesButton!);

        Assert.Equal(1, s.Log.Count("Not Enough", LogLevel.Info));
        Assert.Equal(GarageScreen.NotEnoughMessage, s.Text(s.Dialogue.questionText));
        // The message box takes over as current screen with the garage as its parent, so the
        // player is back among the buses once it is gone.
        Assert.Equal((s.Dialogue.DialoguBox, s.Garage.garageScreen), (s.Gm.currentScreen, s.Gm.parentScreen));
        Assert.Equal((Price - 1, false, 1), (s.Coins, s.Prefs.GetCarUnlockState(1), s.Prefs.GetNoOfBusOwned()));
        Assert.True(s.Garage.gsUnlockButton!.ActiveInHierarchy);
    }

    /// <summary>Every bus for sale, by its place in the garage.</summary>
    public static TheoryData<int> BusesForSale
    {
        get
        {
            var data = new TheoryData<int>();
            // Starts at 1 because bus 0 is already owned and has no Unlock Now to click.
            for (var i = 1; i < BusCatalog.Count; i++)
            {
                data.Add(i);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BusesForSale))]
    public void TheGarageShowsTheCataloguePriceAndTheShopChargesJustThat(int bus)
    {
        var price = BusCatalog.Get(bus).Price;
        // The balance is exactly the price: a lower charge would leave coins over, and a higher
        // one would fail to unlock the bus.
        using var s = new GarageScreenScene(coins: price);
        for (var i = 0; i < bus; i++)
        {
            s.Click(s.Garage.gsForwardSelectionButton!);
        }

        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), s.Text(s.Garage.gsUnlockCost));
        s.Click(s.Garage.gsUnlockButton!);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), s.Text(s.Confirm.costText));
        s.Click(s.Confirm.yesButton!);

        Assert.Equal((0, true), (s.Coins, s.Prefs.GetCarUnlockState(bus)));
    }

    [Fact]
    public void ABoughtBusIsStillOwnedWhenTheGameStartsAgain()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.db");
        using (var store = KeyValueStores.Open(file))
        {
            // Checked first, so that a store which does not persist fails here and not as a lost
            // purchase further down.
            Assert.True(store.IsPersistent);
            using var s = new GarageScreenScene(store, coins: Price + 5);
            s.Click(s.Garage.gsForwardSelectionButton!);
            s.Click(s.Garage.gsUnlockButton!);
            s.Click(s.Confirm.yesButton!);

            // The process dies here: the full save on the way out never reaches the file.
            s.Host.Engine.Store = new MemoryKeyValueStore();
        }

        using (var store = KeyValueStores.Open(file))
        {
            // No coins are passed, so the constructor leaves the stored balance alone: the 5 below
            // is Price + 5 less Price, read back from the file.
            using var s = new GarageScreenScene(store);
            s.Click(s.Garage.gsForwardSelectionButton!);

            Assert.True(s.Prefs.GetCarUnlockState(1));
            Assert.Equal((5, 2), (s.Coins, s.Prefs.GetNoOfBusOwned()));
            Assert.True(s.Garage.gsSelectButton!.ActiveInHierarchy);
            Assert.False(s.Garage.gsUnlockButton!.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it.
    /// </summary>
    private static GarageScreenScene LookingAtTheSecondBus(int coins)
    {
        var s = new GarageScreenScene(coins: coins);
        s.Click(s.Garage.gsForwardSelectionButton!);
        return s;
    }
}
