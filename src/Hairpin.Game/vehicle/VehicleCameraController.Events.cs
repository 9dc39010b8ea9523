namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleCameraController
{
    public delegate void OnBlurDoneListener();

    /// <summary>The end-of-run blur is complete; the results can show.</summary>
    public static event OnBlurDoneListener? onBlurDoneListener;
}
