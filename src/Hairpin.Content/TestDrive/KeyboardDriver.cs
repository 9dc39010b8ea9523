using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.TestDrive;

/// <summary>
/// Drives a bus from the keyboard and the first gamepad: up or W (right trigger) for gas, down
/// or S (left trigger) to brake and, once stopped, to back up; left and right or A and D (the
/// left stick) to steer; Space (A button) for the handbrake; R (the pad's Back) puts the bus
/// back on its wheels. Writes the vehicle's inputs every physics step.
/// </summary>
public sealed class KeyboardDriver : Component
{
    /// <summary>Below this speed, m/s, the brake pedal backs the bus up and gas no longer brakes a bus rolling back.</summary>
    public const float StandStill = 0.1f;

    // Pedal travel under which a pedal counts as released.
    private const float PedalFree = 0.1f;

    private VehicleController? vehicle;

    protected override void OnCreate() => vehicle ??= GetComponent<VehicleController>();

    protected override void OnFrame()
    {
        if (vehicle is not null && (Input.GetKeyDown(Key.R) || Input.GetGamepadButtonDown(GamepadButton.Back)))
        {
            vehicle.ResetVehicle();
        }
    }

    protected override void OnFixedStep()
    {
        if (vehicle is null)
        {
            return;
        }

        var gas = MathF.Max(Input.GetKey(Key.Up) || Input.GetKey(Key.W) ? 1f : 0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        var back = MathF.Max(Input.GetKey(Key.Down) || Input.GetKey(Key.S) ? 1f : 0f, Input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        var v = vehicle.speed;
        float throttle = 0f, brake = 0f;
        if (v > StandStill)
        {
            throttle = gas;
            brake = back;
        }
        else if (back > PedalFree)
        {
            throttle = -back;
        }
        else if (gas > PedalFree)
        {
            if (v < -StandStill)
            {
                brake = gas;
            }
            else
            {
                throttle = gas;
            }
        }

        vehicle.throttleInput = throttle;
        vehicle.brakeInput = brake;
        vehicle.steerInput = Input.GetAxis("Horizontal");
        vehicle.handbrakeInput = Input.GetKey(Key.Space) || Input.GetGamepadButton(GamepadButton.A) ? 1f : 0f;
    }
}
