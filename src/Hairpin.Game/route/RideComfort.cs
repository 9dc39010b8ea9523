using Hairpin.Engine.Timing;
using Hairpin.Engine.Physics;

namespace Hairpin.Game.Route;

/// <summary>
/// How smoothly the bus carries its passengers: the jerk (change of acceleration) along and
/// across the bus, measured every physics step while anyone is aboard, as one figure from 100
/// (perfectly smooth) down towards 0. Stars and coins do not depend on it.
/// </summary>
/// <remarks>
/// The acceleration is the change of the body's velocity per step, taken in the bus's own axes
/// and smoothed over about a quarter of a second before it is differentiated: a standing
/// passenger feels the lurch of a harsh brake or a flung bend, not the tyres' step-to-step
/// contact noise. A step whose acceleration would pass <see cref="MaxAcceleration"/> is a
/// placement or a reset of the bus, not a ride, and starts the measurement afresh from there.
/// The figure is <c>100 · J / (J + rms)</c> with the root mean square of the jerk and
/// <see cref="ComfortJerk"/> as the jerk that halves it; gentle public-transport driving stays
/// well under 1 m/s³.
/// </remarks>
public sealed class RideComfort : Component
{
    /// <summary>The smoothing time of the felt acceleration, seconds.</summary>
    public const float SmoothingSeconds = 0.25f;

    /// <summary>The rms jerk (m/s³) that gives a comfort of 50.</summary>
    public const float ComfortJerk = 1.5f;

    /// <summary>More than this, m/s², is the bus being put somewhere, not driven.</summary>
    public const float MaxAcceleration = 40f;

    private RigidBody? body;
    private bool aboard;
    private bool primed;
    private bool accelerationPrimed;
    private Vector3 lastVelocity;
    private Vector2 felt;
    private double jerkSquaredTime;
    private double timeAboard;

    /// <summary>Seconds driven with passengers aboard since the route started.</summary>
    public float SecondsAboard => (float)timeAboard;

    /// <summary>The rms jerk so far, m/s³ (0 before anyone rode).</summary>
    public float RmsJerk => timeAboard > 0 ? (float)Math.Sqrt(jerkSquaredTime / timeAboard) : 0f;

    /// <summary>The comfort so far, 0..100, or null when nobody has ridden yet.</summary>
    public float? Score => timeAboard > 0 ? 100f * ComfortJerk / (ComfortJerk + RmsJerk) : null;

    /// <summary>Forgets the ride so far: a route starts or starts again.</summary>
    public void ResetRide()
    {
        jerkSquaredTime = 0;
        timeAboard = 0;
        primed = false;
    }

    /// <summary>The number of passengers aboard changed.</summary>
    public void PassengersAboard(int n)
    {
        aboard = n > 0;
        primed = false;
    }

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnActivate()
    {
        PassengersController.onPassengerCountListener += PassengersAboard;
        LevelSelectionScreen.onRouteClickListener += RouteStarts;
        GameOverScreen.onGameRestartListener += ResetRide;
        PauseScreen.onGameRestartListener += ResetRide;
        GameOverScreen.onSaveMeListener += Reprime;
    }

    protected override void OnDeactivate()
    {
        PassengersController.onPassengerCountListener -= PassengersAboard;
        LevelSelectionScreen.onRouteClickListener -= RouteStarts;
        GameOverScreen.onGameRestartListener -= ResetRide;
        PauseScreen.onGameRestartListener -= ResetRide;
        GameOverScreen.onSaveMeListener -= Reprime;
    }

    protected override void OnFixedStep()
    {
        if (!aboard || body is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var velocity = body.Velocity;
        if (!primed)
        {
            lastVelocity = velocity;
            primed = true;
            accelerationPrimed = false;
            return;
        }

        var a = (velocity - lastVelocity) / dt;
        lastVelocity = velocity;
        if (a.LengthSquared() > MaxAcceleration * MaxAcceleration)
        {
            accelerationPrimed = false;
            return;
        }

        var t = Transform;
        var along = new Vector2(Vector3.Dot(a, t.Forward), Vector3.Dot(a, t.Right));
        if (!accelerationPrimed)
        {
            felt = along;
            accelerationPrimed = true;
            return;
        }

        var smoothed = felt + ((along - felt) * (dt / (SmoothingSeconds + dt)));
        var jerk = (smoothed - felt) / dt;
        felt = smoothed;
        jerkSquaredTime += jerk.LengthSquared() * dt;
        timeAboard += dt;
    }

    private void RouteStarts(int level, int route) => ResetRide();

    private void Reprime() => primed = false;
}
