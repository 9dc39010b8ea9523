namespace Hairpin.Game.Vehicle;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public sealed partial class VehicleCameraController
{
    public delegate void OnBlurDoneListener();

    /// <summary>The end-of-run blur is complete; the results can show.</summary>
    public static event OnBlurDoneListener? onBlurDoneListener;
}
