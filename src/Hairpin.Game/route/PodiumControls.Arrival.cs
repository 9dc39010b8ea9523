using Hairpin.Engine.Physics;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Route;

public sealed partial class PodiumControls : IPhysicsCallbacks
{
    public const string PlayerTag = "Player";

    /// <summary>Seconds in the arrival zone that make an arrival (in all, over the route).</summary>
    public const float SecondsToArrive = 1f;

    /// <summary>Seconds a missed stop leaves the bus to come back.</summary>
    public const float SecondsToComeBack = 10f;

    /// <summary>
    /// Whether two headings (degrees) are lined up, either way round: within 4° of each other
    /// or of the opposite direction. The difference is taken the short way round the circle.
    /// </summary>
    public static bool IsCloselyRotated(float stopHeading, float busHeading)
    {
        var d = MathF.Abs(Engine.Mathematics.Mathx.DeltaAngle(busHeading, stopHeading));
        return d < 4f || d > 176f;
    }

    /// <summary>Whether the bus's position is within the arrival radius of the stop's.</summary>
    public bool IsInArrivalZone(Vector3 busPosition) => Vector3.Distance(Transform.Position, busPosition) <= targetDistance;

    void IPhysicsCallbacks.OnTriggerEnter(Collider other)
    {
        if (!IsActiveBus(other))
        {
            return;
        }

        roadColl = other.SceneObject.GetComponent<RoadCollision>();
        SetTint(startColor);
        CancelInvoke(nameof(GameOverOnMiss));
        onStopCameBack?.Invoke();
    }

    void IPhysicsCallbacks.OnTriggerStay(Collider other)
    {
        if (!IsActiveBus(other))
        {
            return;
        }

        var bus = other.SceneObject;
        vsi = bus.GetComponent<VehicleStandardInput>();
        if (reached || !IsInArrivalZone(bus.Transform.Position) ||
            !IsCloselyRotated(Transform.EulerAngles.Y, bus.Transform.EulerAngles.Y))
        {
            return;
        }

        timeSinceReached += Time.FixedDeltaTime;

        // Fifty steps of 0.02 s add up to a hair under one second in floats.
        if (timeSinceReached >= SecondsToArrive - 1e-4f)
        {
            Arrive(bus);
        }
    }

    void IPhysicsCallbacks.OnTriggerExit(Collider other)
    {
        if (!IsActiveBus(other) || reached || !DefaultValues.Instance.GameStartFlag)
        {
            return;
        }

        onStopMissed?.Invoke();
        Invoke(gameOverOnMiss, SecondsToComeBack);
    }

    private bool IsActiveBus(Collider other) => thisStopType != StopType.None && other.SceneObject.CompareTag(PlayerTag);

    private void Arrive(SceneObject bus)
    {
        reached = true;
        SetTint(ReachedColor);
        vsi?.ChangeDriveMode(DriveModes.Parking);
        target = bus;
        if (thisStopType == StopType.Stop)
        {
            onDropPoint?.Invoke(target, StopNo);
        }
        else
        {
            onExitPointListener?.Invoke(Transform);
        }
    }
}
