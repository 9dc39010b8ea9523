namespace Hairpin.Game.Route;

// Raised by the owner's behaviour in its other files; until that exists they count as unused.
#pragma warning disable CS0067

public sealed partial class CrowdController
{
    public delegate void OnPassengerAlightListener(int i);

    public delegate void OnPassengerBoardListener(SceneObject g);

    public static event OnPassengerAlightListener? onPassangerAlight;

    public static event OnPassengerBoardListener? onPassengerBoard;
}
