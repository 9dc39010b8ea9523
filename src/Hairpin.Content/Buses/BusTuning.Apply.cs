using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

public sealed partial record BusTuning
{
    /// <summary>
    /// Gives the vehicle this bus's values, kept within the tuning's limits (speeds, forces and
    /// slips not below 0; force-to-slip values not below 1). A value outside them is brought in
    /// and named in one warning.
    /// </summary>
    public void Apply(VehicleController v)
    {
        var h = Drive;
        var fixes = new List<string>();
        v.tireFriction = h.TireFriction;
        v.antiRoll = h.AntiRoll;
        v.maxSteerAngle = h.MaxSteerAngle;
        v.aeroDrag = h.AeroDrag;
        v.aeroDownforce = h.AeroDownforce;
        v.aeroAppPointOffset = h.AeroAppPointOffset;
        v.maxSpeedForward = AtLeast(h.MaxSpeedForward, 0f, nameof(h.MaxSpeedForward), fixes);
        v.maxSpeedReverse = AtLeast(h.MaxSpeedReverse, 0f, nameof(h.MaxSpeedReverse), fixes);
        v.maxDriveForce = AtLeast(h.MaxDriveForce, 0f, nameof(h.MaxDriveForce), fixes);
        v.forceCurveShape = h.ForceCurveShape;
        v.maxDriveSlip = AtLeast(h.MaxDriveSlip, 0f, nameof(h.MaxDriveSlip), fixes);
        v.driveForceToMaxSlip = AtLeast(h.DriveForceToMaxSlip, 1f, nameof(h.DriveForceToMaxSlip), fixes);
        v.maxBrakeForce = AtLeast(h.MaxBrakeForce, 0f, nameof(h.MaxBrakeForce), fixes);
        v.brakeForceToMaxSlip = AtLeast(h.BrakeForceToMaxSlip, 1f, nameof(h.BrakeForceToMaxSlip), fixes);
        v.brakeMode = h.BrakeMode;
        v.maxBrakeSlip = AtLeast(h.MaxBrakeSlip, 0f, nameof(h.MaxBrakeSlip), fixes);
        v.maxBrakeRatio = h.MaxBrakeRatio;
        v.handbrakeMode = h.HandbrakeMode;
        v.maxHandbrakeSlip = AtLeast(h.MaxHandbrakeSlip, 0f, nameof(h.MaxHandbrakeSlip), fixes);
        v.maxHandbrakeRatio = h.MaxHandbrakeRatio;
        v.tcEnabled = h.TractionControl;
        v.tcRatio = h.TractionControlRatio;
        v.absEnabled = h.AntiLock;
        v.absRatio = h.AntiLockRatio;
        v.espEnabled = h.Esp;
        v.espRatio = h.EspRatio;
        v.sleepVelocity = h.SleepVelocity;
        v.steeringOverdrive = h.SteeringOverdrive;
        v.defaultGroundGrip = h.DefaultGroundGrip;
        v.defaultGroundDrag = h.DefaultGroundDrag;
        if (fixes.Count > 0)
        {
            Log.Warning($"Bus tuning '{Name}': {string.Join(", ", fixes)} brought within limits.");
        }
    }

    private static float AtLeast(float value, float least, string name, List<string> fixes)
    {
        if (value >= least)
        {
            return value;
        }

        fixes.Add($"{name} {value} → {least}");
        return least;
    }
}
