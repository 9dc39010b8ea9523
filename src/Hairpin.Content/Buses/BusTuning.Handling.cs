using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

public sealed partial record BusTuning
{
    /// <summary>The values a bus gives its <c>VehicleController</c>; unset ones are the controller's own defaults.</summary>
    public sealed record Handling
    {
        public float TireFriction { get; init; } = 1f;

        public float AntiRoll { get; init; } = 0.2f;

        public float MaxSteerAngle { get; init; } = 35f;

        public float AeroDrag { get; init; }

        public float AeroDownforce { get; init; } = 1f;

        public float AeroAppPointOffset { get; init; } = -0.5f;

        public float MaxSpeedForward { get; init; } = 27.78f;

        public float MaxSpeedReverse { get; init; } = 12f;

        public float MaxDriveForce { get; init; } = 2000f;

        public float ForceCurveShape { get; init; } = 0.5f;

        public float MaxDriveSlip { get; init; } = 4f;

        public float DriveForceToMaxSlip { get; init; } = 1000f;

        public float MaxBrakeForce { get; init; } = 3000f;

        public float BrakeForceToMaxSlip { get; init; } = 1000f;

        public BrakeMode BrakeMode { get; init; } = BrakeMode.Slip;

        public float MaxBrakeSlip { get; init; } = 2f;

        public float MaxBrakeRatio { get; init; } = 0.5f;

        public BrakeMode HandbrakeMode { get; init; } = BrakeMode.Slip;

        public float MaxHandbrakeSlip { get; init; } = 10f;

        public float MaxHandbrakeRatio { get; init; } = 1f;

        public bool TractionControl { get; init; }

        public float TractionControlRatio { get; init; } = 1f;

        public bool AntiLock { get; init; }

        public float AntiLockRatio { get; init; } = 1f;

        public bool Esp { get; init; }

        public float EspRatio { get; init; } = 0.5f;

        public float SleepVelocity { get; init; } = 0.1f;

        public float SteeringOverdrive { get; init; }

        public float DefaultGroundGrip { get; init; } = 1f;

        public float DefaultGroundDrag { get; init; }
    }
}
