namespace Hairpin.Game.Route;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public sealed partial class PodiumControls
{
    public delegate void OnDropPointListener(SceneObject g, int i);

    public delegate void OnExitPointListener(Transform stop);

    public delegate void OnNoOfPassengersDecieListener(int i);

    public delegate void OnPassengersFull();

    public delegate void OnStopMissed();

    /// <summary>The bus came to rest at stop <c>i</c>; <c>g</c> is the bus.</summary>
    public static event OnDropPointListener? onDropPoint;

    /// <summary>The bus came to rest at the route's end point.</summary>
    public static event OnExitPointListener? onExitPointListener;

    /// <summary>How many passengers wait on this route.</summary>
    public static event OnNoOfPassengersDecieListener? onNoOfPassengersDecieListener;

    public static event OnPassengersFull? onPassengersFull;

    public static event OnStopMissed? onStopMissed;

    public static event OnStopMissed? onStopCameBack;
}
