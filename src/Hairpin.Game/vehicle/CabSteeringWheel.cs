namespace Hairpin.Game.Vehicle;

/// <summary>
/// The cab's steering wheel: turns about its column (its local +Y) with the bus's steering input,
/// one and a half turns from lock to lock as a bus's wheel does (three quarters each way), so
/// that the driver's view shows what the hands do. The top of the rim goes right when the bus
/// steers right.
/// </summary>
public sealed class CabSteeringWheel : Component
{
    /// <summary>How far the wheel turns at full steering, degrees each way.</summary>
    public const float FullTurn = 270f;

    private Quaternion rest;
    private VehicleController? vehicle;

    protected override void OnCreate()
    {
        rest = Transform.LocalRotation;
        vehicle = GetComponentInParent<VehicleController>();
    }

    protected override void OnLateFrame()
    {
        vehicle ??= GetComponentInParent<VehicleController>();
        if (vehicle is null)
        {
            return;
        }

        var steer = Math.Clamp(float.IsFinite(vehicle.steerInput) ? vehicle.steerInput : 0f, -1f, 1f);
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer * FullTurn * MathF.PI / 180f);
    }
}
