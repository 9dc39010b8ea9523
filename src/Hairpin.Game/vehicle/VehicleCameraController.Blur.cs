namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleCameraController
{
    /// <summary>Blurs the picture strongly (the HUD's control chooser, the pause screen, the end of a run).</summary>
    public void BlurTheScreen()
    {
        if (mainCamBO is null)
        {
            return;
        }

        mainCamBO.Enabled = true;
        mainCamBO.blurSize = 3f;
        mainCamBO.blurIterations = 2;
    }

    /// <summary>Clears the picture.</summary>
    public void UnBlurTheScreen()
    {
        if (mainCamBO is null)
        {
            return;
        }

        mainCamBO.Enabled = false;
        ClearPreset();
    }

    /// <summary>A run starts (or starts again): follow the bus with a clear picture.</summary>
    public void GameStart()
    {
        start = true;
        bindings.Load();
        if (mainCamBO is not null)
        {
            ClearPreset();
            mainCamBO.Enabled = false;
        }

        blurDone = false;
        elaplsedTime = 0f;

        // The bus may have been placed at its start by a handler after this one: start the
        // chase from where it stands once everything has run, not from where it stood before.
        m_resetOnNextFrame = true;
    }

    /// <summary>The run ended: the camera stops and the blur wait begins.</summary>
    public void GameOver()
    {
        start = false;
        if (mainCamBO is not null)
        {
            mainCamBO.Enabled = true;
        }
    }

    /// <summary>The HUD's camera button: chase and fixed views swap; the orbit view stays.</summary>
    public void ChangeCameraMode()
    {
        mode = mode switch
        {
            Mode.Fixed => Mode.SmoothFollow,
            Mode.SmoothFollow => Mode.Fixed,
            _ => mode,
        };
    }

    public void BlurDoneListener() => onBlurDoneListener?.Invoke();

    private void ClearPreset()
    {
        mainCamBO!.blurSize = 0f;
        mainCamBO.blurIterations = 1;
    }
}
