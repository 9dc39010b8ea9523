/*
 * Writes a bus's handling onto a VehicleController, as the last step of BusPhysics.Add. Each field
 * takes the tuning's value where one is set and otherwise what the controller holds at that
 * moment, so a second call on the same vehicle builds on the first. Values with a lower limit pass
 * through AtLeast, which gathers its corrections in a list shared by the whole call.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

public sealed partial record BusTuning
{
    /// <summary>
    /// Gives the vehicle the values this bus sets (the others stay the controller's defaults),
    /// kept within the tuning's limits (speeds, forces and slips not below 0; force-to-slip values
    /// not below 1). A value outside them is brought in and named in one warning.
    /// </summary>
    public void Apply(VehicleController v)
    {
        var h = Drive;
        var fixes = new List<string>();
        // Fields assigned without AtLeast are taken exactly as given, with no range check.
        v.tireFriction = h.TireFriction ?? v.tireFriction;
        v.antiRoll = h.AntiRoll ?? v.antiRoll;
        v.maxSteerAngle = h.MaxSteerAngle ?? v.maxSteerAngle;
        v.aeroDrag = h.AeroDrag ?? v.aeroDrag;
        v.aeroDownforce = h.AeroDownforce ?? v.aeroDownforce;
        v.aeroAppPointOffset = h.AeroAppPointOffset ?? v.aeroAppPointOffset;
        // The limit is applied after the fallback, so a controller default below it is raised and
        // reported too, under the tuning's property name. The coach's 90 km/h arrives here as 25
        // and passes unchanged.
        v.maxSpeedForward = AtLeast(h.MaxSpeedForward ?? v.maxSpeedForward, 0f, nameof(h.MaxSpeedForward), fixes);
        v.maxSpeedReverse = AtLeast(h.MaxSpeedReverse ?? v.maxSpeedReverse, 0f, nameof(h.MaxSpeedReverse), fixes);
        v.maxDriveForce = AtLeast(h.MaxDriveForce ?? v.maxDriveForce, 0f, nameof(h.MaxDriveForce), fixes);
        v.forceCurveShape = h.ForceCurveShape ?? v.forceCurveShape;
        v.maxDriveSlip = AtLeast(h.MaxDriveSlip ?? v.maxDriveSlip, 0f, nameof(h.MaxDriveSlip), fixes);
        v.driveForceToMaxSlip = AtLeast(h.DriveForceToMaxSlip ?? v.driveForceToMaxSlip, 1f, nameof(h.DriveForceToMaxSlip), fixes);
        v.maxBrakeForce = AtLeast(h.MaxBrakeForce ?? v.maxBrakeForce, 0f, nameof(h.MaxBrakeForce), fixes);
        v.brakeForceToMaxSlip = AtLeast(h.BrakeForceToMaxSlip ?? v.brakeForceToMaxSlip, 1f, nameof(h.BrakeForceToMaxSlip), fixes);
        v.brakeMode = h.BrakeMode ?? v.brakeMode;
        v.maxBrakeSlip = AtLeast(h.MaxBrakeSlip ?? v.maxBrakeSlip, 0f, nameof(h.MaxBrakeSlip), fixes);
        v.maxBrakeRatio = h.MaxBrakeRatio ?? v.maxBrakeRatio;
        v.handbrakeMode = h.HandbrakeMode ?? v.handbrakeMode;
        v.maxHandbrakeSlip = AtLeast(h.MaxHandbrakeSlip ?? v.maxHandbrakeSlip, 0f, nameof(h.MaxHandbrakeSlip), fixes);
        v.maxHandbrakeRatio = h.MaxHandbrakeRatio ?? v.maxHandbrakeRatio;
        v.tcEnabled = h.TractionControl ?? v.tcEnabled;
        v.tcRatio = h.TractionControlRatio ?? v.tcRatio;
        v.absEnabled = h.AntiLock ?? v.absEnabled;
        v.absRatio = h.AntiLockRatio ?? v.absRatio;
        v.espEnabled = h.Esp ?? v.espEnabled;
        v.espRatio = h.EspRatio ?? v.espRatio;
        v.sleepVelocity = h.SleepVelocity ?? v.sleepVelocity;
        v.steeringOverdrive = h.SteeringOverdrive ?? v.steeringOverdrive;
        v.defaultGroundGrip = h.DefaultGroundGrip ?? v.defaultGroundGrip;
        v.defaultGroundDrag = h.DefaultGroundDrag ?? v.defaultGroundDrag;
        if (fixes.Count > 0)
        {
            Log.Warning($"Bus tuning '{Name}': {string.Join(", ", fixes)} brought within limits.");
        }
    }

    /// <summary>
    /// Gives back the value when it reaches the limit, otherwise the limit, adding a note to the
    /// caller's list. A MaxBrakeForce of -50 with limit 0 returns 0 and notes "MaxBrakeForce -50 →
    /// 0". NaN fails the comparison, so it is replaced by the limit as well.
    /// </summary>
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
