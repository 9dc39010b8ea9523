using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

public sealed partial record BusTuning
{
    /// <summary>
    /// The values in which a bus differs from a <c>VehicleController</c>'s defaults. An unset value
    /// leaves the controller's own, so the defaults live in one place and a change to one reaches
    /// every bus that does not set it.
    /// </summary>
    public sealed record Handling
    {
        public float? TireFriction { get; init; }

        public float? AntiRoll { get; init; }

        public float? MaxSteerAngle { get; init; }

        public float? AeroDrag { get; init; }

        public float? AeroDownforce { get; init; }

        public float? AeroAppPointOffset { get; init; }

        public float? MaxSpeedForward { get; init; }

        public float? MaxSpeedReverse { get; init; }

        public float? MaxDriveForce { get; init; }

        public float? ForceCurveShape { get; init; }

        public float? MaxDriveSlip { get; init; }

        public float? DriveForceToMaxSlip { get; init; }

        public float? MaxBrakeForce { get; init; }

        public float? BrakeForceToMaxSlip { get; init; }

        public BrakeMode? BrakeMode { get; init; }

        public float? MaxBrakeSlip { get; init; }

        public float? MaxBrakeRatio { get; init; }

        public BrakeMode? HandbrakeMode { get; init; }

        public float? MaxHandbrakeSlip { get; init; }

        public float? MaxHandbrakeRatio { get; init; }

        public bool? TractionControl { get; init; }

        public float? TractionControlRatio { get; init; }

        public bool? AntiLock { get; init; }

        public float? AntiLockRatio { get; init; }

        public bool? Esp { get; init; }

        public float? EspRatio { get; init; }

        public float? SleepVelocity { get; init; }

        public float? SteeringOverdrive { get; init; }

        public float? DefaultGroundGrip { get; init; }

        public float? DefaultGroundDrag { get; init; }
    }
}
