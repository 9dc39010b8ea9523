using System.Collections;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Route;

/// <summary>
/// The passengers on the bus, in boarding order. At the route's end point they get off one
/// every half second and, a second after the last, the route is cleared. A restart or a return
/// home puts every boarded passenger back at its stop and calls off an alighting still under
/// way, so that a route the player has left is never declared cleared.
/// </summary>
public sealed partial class PassengersController : Component
{
    /// <summary>Seconds between two passengers getting off.</summary>
    public const float AlightInterval = 0.5f;

    /// <summary>Seconds from the last passenger off to the route's clearing.</summary>
    public const float ClearDelay = 1f;

    private static readonly WaitForSeconds BetweenPassengers = new(AlightInterval);
    private static readonly WaitForSeconds BeforeClearing = new(ClearDelay);

    public List<SceneObject> passengersOnBoard = new();

    // The end point of the alighting under way.
    private Transform? deployPoint;

    protected override void OnActivate()
    {
        CrowdController.onPassengerBoard += AddToList;
        PodiumControls.onExitPointListener += DeployPassengers;
        GameOverScreen.onGameRestartListener += ResetPassengers;
        PauseScreen.onGameRestartListener += ResetPassengers;
        PauseScreen.OnHomeListener += ResetPassengers;
        GameOverScreen.OnHomeListener += ResetPassengers;
    }

    protected override void OnDeactivate()
    {
        CrowdController.onPassengerBoard -= AddToList;
        PodiumControls.onExitPointListener -= DeployPassengers;
        GameOverScreen.onGameRestartListener -= ResetPassengers;
        PauseScreen.onGameRestartListener -= ResetPassengers;
        PauseScreen.OnHomeListener -= ResetPassengers;
        GameOverScreen.OnHomeListener -= ResetPassengers;
    }

    public void AddToList(SceneObject g)
    {
        passengersOnBoard.Add(g);
        onPassengerCountListener?.Invoke(passengersOnBoard.Count);
    }

    public void ResetList()
    {
        passengersOnBoard.Clear();
        onPassengerCountListener?.Invoke(0);
    }

    /// <summary>Puts every boarded passenger back at its stop (a restart, or home).</summary>
    public void ResetPassengers()
    {
        StopRoutine(nameof(Wait));
        deployPoint = null;
        if (passengersOnBoard.Count == 0)
        {
            return;
        }

        foreach (var passenger in passengersOnBoard.ToArray())
        {
            passenger.SetActive(true);
            passengersOnBoard.Remove(passenger);
            onPassengerReset?.Invoke(passenger);
        }

        ResetList();
    }

    /// <summary>The bus came to rest at the end point <paramref name="t"/>: everybody off.</summary>
    public void DeployPassengers(Transform t)
    {
        deployPoint = t;
        StartRoutine(Wait);
    }

    public void RouteCleared()
    {
        DefaultValues.Instance.GameStartFlag = false;
        onRouteClearListener?.Invoke();
    }

    private IEnumerator Wait()
    {
        var t = deployPoint!;
        foreach (var passenger in passengersOnBoard.ToArray())
        {
            yield return BetweenPassengers;
            passengersOnBoard.Remove(passenger);
            onPassengerCountListener?.Invoke(passengersOnBoard.Count);
            passenger.SetActive(true);
            onPassDeploymentListener?.Invoke(t, passenger);
        }

        ResetList();
        yield return BeforeClearing;
        deployPoint = null;
        RouteCleared();
    }
}
