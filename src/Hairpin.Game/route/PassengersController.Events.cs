namespace Hairpin.Game.Route;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public sealed partial class PassengersController
{
    public delegate void OnPassDeploymentListener(Transform t, SceneObject g);

    public delegate void OnRouteClearListener();

    public delegate void OnPassengerReset(SceneObject g);

    public delegate void OnPassengerCountChange(int n);

    public static event OnPassDeploymentListener? onPassDeploymentListener;

    public static event OnRouteClearListener? onRouteClearListener;

    public static event OnPassengerReset? onPassengerReset;

    public static event OnPassengerCountChange? onPassengerCountListener;
}
