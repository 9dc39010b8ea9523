using Hairpin.Engine.Input;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Vehicle;

// Every physics step: the HUD's held controls into the vehicle's inputs, then every sixth step
// the distance and speed to the HUD. The pedals ramp over a second of game time; the one gas
// pedal feeds the forward or the reverse ramp as the direction selector says, and the HUD's
// brake pedal is the handbrake. On the desktop too: the keys, the pad and the mouse all press
// the HUD's controls.
public sealed partial class VehicleStandardInput
{
    /// <summary>Physics steps between two distance reports.</summary>
    public const int ReportEvery = 6;

    private bool footBraking;

    // The gas in reverse brakes a bus still rolling forward on its foot brake: the brake lights
    // glow for it as they do for the pedal, and go back to what the pedal and parking say after.
    private void ShowFootBrake(float footBrake)
    {
        var on = footBrake > 0.1f;
        if (on == footBraking)
        {
            return;
        }

        footBraking = on;
        SetTailLights(on || brake || currDriveMode == DriveModes.Parking);
    }

    protected override void OnFrame()
    {
        if (target is not null && Input.GetKeyDown(resetVehicleKey))
        {
            m_doReset = true;
        }
    }

    protected override void OnFixedStep()
    {
        if (target is null)
        {
            return;
        }

        onControlsRead?.Invoke();
        var dt = Time.FixedDeltaTime;
        RampPedals(dt);
        var h = brake ? 1f : 0f;
        Steer(dt);
        steerInput = Math.Clamp(steerInput, -1f, 1f);
        forwardInput = Math.Clamp(forwardInput, 0f, 1f);
        reverseInput = Math.Clamp(reverseInput, 0f, 1f);

        var (t, b) = ThrottleAndBrake(target.speed);
        target.throttleInput = t;
        target.brakeInput = b;
        ShowFootBrake(b);
        target.handbrakeInput = h;
        target.steerInput = steerInput;

        // A frozen bus (in the garage, at a stop, before the engine starts) stays where it is:
        // lifting it would leave it hanging in the air.
        if (m_doReset)
        {
            if (body is null || !body.IsKinematic)
            {
                target.ResetVehicle();
            }

            m_doReset = false;
        }

        ReportDistance();
    }

    private void RampPedals(float dt)
    {
        if (inForwardMode)
        {
            if (reverseInput > 0f)
            {
                reverseInput = 0f;
            }

            forwardInput += gas ? dt : -dt;
        }
        else
        {
            if (forwardInput > 0f)
            {
                forwardInput = 0f;
            }

            reverseInput += gas ? dt : -dt;
        }
    }

    private void Steer(float dt)
    {
        if (hud is null)
        {
            return;
        }

        switch (hud.currControl)
        {
            case ControlSchemes.Gyro:
                steerInput = hud.GetTiltValue() * hud.gyroSensitivity;
                break;
            case ControlSchemes.Steering:
                steerInput = hud.GetClampedValue();
                break;
            case ControlSchemes.Arrows:
                if (left)
                {
                    steerInput -= dt * hud.buttonSensitivity;
                }
                else if (right)
                {
                    steerInput += dt * hud.buttonSensitivity;
                }
                else
                {
                    steerInput = 0f;
                }

                break;
        }
    }

    /// <summary>Throttle (−1 backs up) and foot brake for the ramps at a signed forward speed, m/s.</summary>
    public (float Throttle, float Brake) ThrottleAndBrake(float v)
    {
        if (!continuousForwardAndReverse)
        {
            return Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) ? (-reverseInput, 0f) : (forwardInput, reverseInput);
        }

        if (v > Threshold)
        {
            return (forwardInput, reverseInput);
        }

        if (reverseInput > Threshold)
        {
            return (-reverseInput, 0f);
        }

        if (forwardInput > Threshold)
        {
            return v < -Threshold ? (0f, forwardInput) : (forwardInput, 0f);
        }

        return (0f, 0f);
    }

    // The HUD's speed figure is ten times the metres covered since the last report.
    private void ReportDistance()
    {
        if (!gameStart || !DefaultValues.Instance.GameStartFlag)
        {
            return;
        }

        if (counter >= ReportEvery)
        {
            var position = Transform.Position;
            var d = Vector3.Distance(position, previousPos);
            distance += d;
            hud?.UpdateHUDTexts(distance, d * 10f);
            previousPos = position;
            counter = 0;
        }

        counter++;
    }
}
