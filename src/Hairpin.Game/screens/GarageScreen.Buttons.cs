/*
 * Handles clicks in the garage: browsing, Back, unlocking and selecting. The arrows go through
 * ShowBus, which sets currCarIndex; the unlock and select handlers then act on that index. Unlock
 * Now only opens a box, and UnlockCar does the paying once the player confirms. Select saves the
 * choice, connects the bus to the camera, sound and lamps, and goes on to the level selection or
 * the challenge.
 */
using System.Globalization;

namespace Hairpin.Game.Screens;

public partial class GarageScreen
{
    public void ButtonClickListener(SceneObject go)
    {
        // Only the garage in front answers: under a box or behind another screen its buttons rest.
        if (garageScreen is not { ActiveInHierarchy: true } || GameManager.Instance.currentScreen != garageScreen)
        {
            return;
        }

        if (go == gsForwardSelectionButton)
        {
            onGSForwardButtonClick();
        }
        else if (go == gsBackwardSelectionButton)
        {
            onGSBackwardButtonClick();
        }
        else if (go == gsBackButton)
        {
            onGSBackButtonClick();
        }
        else if (go == gsUnlockButton)
        {
            onGSUnlockButtonClick();
        }
        else if (go == gsSelectButton)
        {
            onGSSelectButtonClick();
        }
    }

    /// <summary>
    /// May ask for an index one past the end, and its counterpart for -1; ShowBus brings both back
    /// into range.
    /// </summary>
    public void onGSForwardButtonClick() => ShowBus(currCarIndex + 1);

    public void onGSBackwardButtonClick() => ShowBus(currCarIndex - 1);

    public void onGSBackButtonClick()
    {
        if (garageBlur is not null)
        {
            garageBlur.Enabled = true;
        }

        GameManager.Instance.BackButtonListener();
    }

    public void onGSUnlockButtonClick()
    {
        // A bus without a price opens no box; Price has already logged it.
        if (Price(currCarIndex) is not { } price)
        {
            return;
        }

        // The comparison is strict: with a price of 800, a balance of 800 gets the unlock box and
        // 799 the IAP one.
        var kind = preferences.GetCoinBalance() < price ? ConfirmationScreen.Type.IAP : ConfirmationScreen.Type.carUnlock;
        GameManager.Instance.GetConfiramtionScreen(kind, gsUnlockButton, price);
    }

    /// <summary>The confirmation box's Yes: pays for the shown bus and makes it the player's.</summary>
    public virtual void UnlockCar()
    {
        // A bus already owned is not paid for twice, however often the box is answered.
        if (preferences.GetCarUnlockState(currCarIndex) || Price(currCarIndex) is not { } price)
        {
            return;
        }

        // The box was chosen from an earlier reading of the balance, so it is read and checked
        // again before paying.
        var owned = preferences.GetNoOfBusOwned();
        var balance = preferences.GetCoinBalance();
        if (balance < price)
        {
            Log.Info("Not Enough");
            GameManager.Instance.GetDialogueBox(NotEnoughMessage);
            return;
        }

        balance -= price;
        // Index, new balance and new count go to the store in one call: 1000 coins, a price of 800
        // and two buses owned give 200 and 3.
        preferences.SaveBusPurchase(currCarIndex, balance, owned + 1);
        counterLabel?.SetNumber(balance);
        // Leaves the buttons as CheckBusUnlockState does for an owned bus, without placing the bus
        // again.
        ShowPrice(false);
        gsSelectButton?.SetActive(true);
        FAnalytics.Instance.CustomEvent("Unlocke Event", "Bus unlocked", "Bus No " + currCarIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The bus is saved and wired up before either route is taken, so both start with the same
    /// vehicle. A missing camera controller is logged and does not stop the selection.
    /// </summary>
    public void onGSSelectButtonClick()
    {
        preferences?.SetSelectedBus(currCarIndex);
        var follow = SceneObject.FindWithTag("MainCamera")?.GetComponent<VehicleCameraController>();
        if (follow is null)
        {
            Log.Error("GarageScreen: no VehicleCameraController on the object tagged \"MainCamera\" to follow the chosen bus.");
        }
        else
        {
            follow.target = playerVehicle?.Transform;
        }

        // Sound and lamps are optional on a bus; whichever is present gets the preferences, and a
        // missing one is passed over.
        if (playerVehicle?.GetComponent<VehicleAudio>() is { } audio)
        {
            audio.prefs = preferences;
        }

        if (playerVehicle?.GetComponent<VehicleLamps>() is { } lamps)
        {
            lamps.prefs = preferences;
        }

        // Home's Play button clears this flag, so a run started there goes to the level selection.
        if (!GameManager.Instance.wantsToPlayChallenge)
        {
            GetLSScreenn();
        }
        else
        {
            var challenges = GameManager.Instance.GetComponent<ChallengeModeScreen>();
            // Looked up before the garage is hidden, so that a failure leaves the player a screen
            // to use.
            if (challenges is null)
            {
                Log.Error("GarageScreen: no ChallengeModeScreen beside the game manager to start the challenge; the garage stays.");
                return;
            }

            garageScreen?.SetActive(false);
            challenges.StartChallenge();
        }
    }

    /// <summary>Opens the level selection at level 1 and hides the garage once it is up.</summary>
    public void GetLSScreenn()
    {
        var gm = GameManager.Instance;
        gm.GetLevelSelectionScreenFromGM(1);
        if (gm.currentScreen == garageScreen)
        {
            // No level selection came up: the player stays in the garage, which stays sharp.
            if (garageBlur is not null)
            {
                garageBlur.Enabled = false;
            }

            return;
        }

        garageScreen?.SetActive(false);
    }

    // Wraps round both ways; the menus' bus follows the one shown.
    private void ShowBus(int index)
    {
        var pool = ObjectPool.Instance.playerBusesPool;
        // An empty pool has to stop here, since the remainder by a count of zero below would
        // throw.
        if (pool.Count == 0)
        {
            Log.Error("GarageScreen: the bus pool is empty.");
            return;
        }

        // In C# the remainder keeps the sign of the left side, hence the added count: with 5
        // buses, -1 gives -1, then 4, the last bus; 5 gives 0, the first.
        currCarIndex = ((index % pool.Count) + pool.Count) % pool.Count;
        GameManager.Instance.carIndex = currCarIndex;
        var next = pool[currCarIndex];
        // The old bus is hidden before playerVehicle is replaced, while it can still be reached.
        // In a pool of one, next is the same bus and stays visible.
        if (playerVehicle is not null && playerVehicle != next)
        {
            playerVehicle.SetActive(false);
        }

        // Stands the new bus on the spawn point, has it framed and refreshes the price or Select.
        GetVehicleFromObjectPool(currCarIndex);
    }
}
