namespace Hairpin.Game.Screens;

public partial class GarageScreen
{
    /// <summary>
    /// Builds the garage on the first request (keeping the toolkit, store, palette, garage camera and
    /// spawn point); every request shows the balance and bus <see cref="currCarIndex"/> and puts the
    /// screen on top.
    /// </summary>
    public virtual SceneObject? GetGarageScreen(GUIBaseClass bc, Preferences p, SkinManager s, SceneObject? cam, SceneObject? gsp)
    {
        if (garageScreen is null)
        {
            Create(bc, p, s, cam, gsp);
        }
        else if (preparedUnseen && gsCounterText is not null)
        {
            // Built ahead: the counter is named after the balance of this, its first showing.
            gsCounterText.Name = Balance();
        }

        preparedUnseen = false;
        UpdateGarageScreen();
        garageScreen!.SetActive(true);
        garageScreen.Transform.SetAsLastSibling();
        return garageScreen;
    }

    private bool preparedUnseen;

    // The screen's first build, shown at once or ahead of its first request.
    private void Create(GUIBaseClass bc, Preferences p, SkinManager s, SceneObject? cam, SceneObject? gsp)
    {
        GuiBaseClass = bc;
        preferences = p;
        skin = s;
        garageCamera = cam;
        garageSpawnPoint = gsp;
        currCarIndex = 0;
        CreateGarageScreen();
    }

    /// <summary>Builds the garage ahead of its first request and leaves it hidden; null when it could not be built.</summary>
    public SceneObject? Prepare(GUIBaseClass bc, Preferences p, SkinManager s, SceneObject? cam, SceneObject? gsp)
    {
        if (garageScreen is null)
        {
            Create(bc, p, s, cam, gsp);
            garageScreen?.SetActive(false);
            preparedUnseen = garageScreen is not null;
        }

        return garageScreen;
    }

    public void UpdateGarageScreen()
    {
        ShowBalance();
        GetVehicleFromObjectPool(currCarIndex);
    }

    /// <summary>Stands bus <paramref name="i"/> of the pool on the spawn point and shows its lock state.</summary>
    public void GetVehicleFromObjectPool(int i)
    {
        if (garageSpawnPoint is null)
        {
            Log.Error("GarageScreen: there is no garage spawn point to show a bus on.");
        }
        else
        {
            var spot = garageSpawnPoint.Transform;
            playerVehicle = ObjectPool.Instance.GetPlayerBus(i, spot.Position, spot.Rotation);
            GameManager.Instance.FrameGarageBus(playerVehicle);
        }

        CheckBusUnlockState(i);
    }

    /// <summary>An owned bus offers Select; a locked one its price and Unlock Now.</summary>
    public void CheckBusUnlockState(int index)
    {
        if (preferences.GetCarUnlockState(index))
        {
            ShowPrice(false);
            gsSelectButton?.SetActive(true);
            return;
        }

        ShowPrice(true);
        gsSelectButton?.SetActive(false);
        if (Price(index) is { } price)
        {
            costLabel?.SetNumber(price);
        }
        else
        {
            // Not for sale: no price to show and nothing to buy it with.
            costLabel?.SetText([]);
            gsUnlockButton?.SetActive(false);
        }
    }

    private void ShowPrice(bool on)
    {
        gsUnlockCost?.SetActive(on);
        UnlockCostBG?.SetActive(on);
        gsUnlockButton?.SetActive(on);
    }

    private void ShowBalance() => counterLabel?.SetNumber(preferences.GetCoinBalance());

    /// <summary>The bus's price, or null (logged) when the game-wide values have none for it.</summary>
    private static int? Price(int index)
    {
        var costs = DefaultValues.Instance.vehiclesCosts;
        if ((uint)index < (uint)costs.Length)
        {
            return costs[index];
        }

        Log.Error($"GarageScreen: bus {index} has no price; the game-wide values hold {costs.Length}.");
        return null;
    }
}
