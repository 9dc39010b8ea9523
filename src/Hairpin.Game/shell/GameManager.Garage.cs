namespace Hairpin.Game.Shell;

public sealed partial class GameManager
{
    private const float BlurStep = 0.15f;

    public void DisableGarageCamera() => garageCamera?.SetActive(false);

    /// <summary>Brings the garage camera to the distance and place that frame this bus.</summary>
    public void FrameGarageBus(SceneObject? bus)
    {
        if (garageCamera is null || bus is null)
        {
            return;
        }

        var framing = garageCamera.GetComponent<GarageFraming>() ?? garageCamera.AddComponent<GarageFraming>();
        framing.Frame(bus);
    }

    public void EnableGarageCamera()
    {
        garageCamera?.SetActive(true);
        PlaceBusInGarage();
    }

    public void GameOver()
    {
        hudScreen?.SetActive(false);
        routeCleared = false;
    }

    public void RouteCleared()
    {
        hudScreen?.SetActive(false);
        routeCleared = true;
    }

    /// <summary>One step of the blur towards 3; nothing in the game drives it.</summary>
    public void IncreseBlurSize()
    {
        if (garageBlur is null)
        {
            return;
        }

        if (!garageBlur.Enabled)
        {
            garageBlur.Enabled = true;
        }

        garageBlur.blurSize += (3f - garageBlur.blurSize) * BlurStep;
        if (garageBlur.blurSize > 1.5f && calledGarageScreen)
        {
            garageBlur.blurIterations = 2;
            calledGarageScreen = false;
        }
    }

    /// <summary>One step of the blur towards 0, opening the garage once it is faint; nothing in the game drives it.</summary>
    public void DecreseBlurSize()
    {
        if (garageBlur is null)
        {
            return;
        }

        garageBlur.blurSize += (0f - garageBlur.blurSize) * BlurStep;
        if (garageBlur.blurSize < 1.75f && !calledGarageScreen)
        {
            FinallyGetGarageScreen();
            garageBlur.blurIterations = 1;
        }
    }

    private void SetGarageBlur(bool on)
    {
        if (garageBlur is not null)
        {
            garageBlur.Enabled = on;
        }
    }
}
