using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Platform;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestDrive;

/// <summary>The test drive as a run: the camera follows from the second frame on, and the back key (Escape) ends the program.</summary>
public sealed class TestDriveSession : Component
{
    public VehicleCameraController? CameraController { get; set; }

    private int frames;

    protected override void OnFrame()
    {
        // The window reports the pointer first on its second frame, which reads as a jump of
        // the mouse from the corner: the run (and with it the orbit view) starts after that.
        if (++frames == 2)
        {
            CameraController?.GameStart();
        }

        if (Input.BackPressed)
        {
            Application.Quit();
        }
    }
}
