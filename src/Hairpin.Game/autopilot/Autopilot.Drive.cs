namespace Hairpin.Game.Autopilot;

// Each physics step on the road: where the bus is, how fast the bends and the next stop let it
// go, the pedals for that speed and the wheel toward a point ahead in its lane.
public sealed partial class Autopilot
{
    /// <summary>Under this speed (m/s), a stop close ahead is taken with the brake pedal.</summary>
    public float creep = 1.4f;

    /// <summary>Metres to go to the stop under which the bus pulls up.</summary>
    public float pullUp = 0.6f;

    private void Drive()
    {
        var bus = vehicle!.Transform;
        var p = bus.Position;
        sample = path!.Nearest(p, sample, 12);
        var v = vehicle.speed;
        var s = path.DistanceAlong(p, sample);
        var toStop = ((stopIndex[nextStop] * path.Step) - s) * direction;
        targetSpeed = SpeedPlan(s, toStop);

        Steer(bus, v);
        if (toStop < pullUp || (toStop < 4f && v < creep))
        {
            PullUp(v);
            if (stops[nextStop].reached)
            {
                state = stops[nextStop].thisStopType == PodiumControls.StopType.EndPoint ? AutopilotState.Arrived : AutopilotState.AtStop;

                // Once a stop, when launched to be watched: window tests and players following the
                // log see where it is. A log line allocates, so a pilot driven in tests stays quiet.
                if (announceStops)
                {
                    Log.Info(stopLines[nextStop]);
                }
            }

            return;
        }

        Pedals(v, targetSpeed);
    }

    // The slowest of: the straight's top speed, every bend ahead braked down to, and the stop.
    private float SpeedPlan(float s, float toStop)
    {
        var target = cruise;
        var brake2 = 2f * planBrake;
        var n = (int)(lookAhead / path!.Step);
        for (var k = 0; k <= n; k++)
        {
            var j = sample + (k * direction);
            if (j < 0 || j >= path.Count)
            {
                break;
            }

            var d = Math.Max(0f, (k * path.Step) - ((s - (sample * path.Step)) * direction));
            var bend = MathF.Abs(path.Curvature[j]);
            if (bend < 1e-4f)
            {
                continue;
            }

            var vBend2 = lateralLimit * path.Grip[j] / bend;
            var v = MathF.Sqrt(vBend2 + (brake2 * d));
            target = Math.Min(target, v);
        }

        var stopV = MathF.Sqrt(brake2 * Math.Max(0f, toStop - pullUp)) + (0.5f * creep);
        return Math.Min(target, stopV);
    }

    private void Pedals(float v, float target)
    {
        var error = target - v;
        if (error < -0.8f)
        {
            // The foot brake: reverse selected with the gas held, while the bus still rolls forward.
            Brake(false);
            if (!reversing && v > 2f)
            {
                reversing = true;
                hud!.SelectDirection(false);
            }

            if (reversing && v <= 1f)
            {
                Forward();
            }

            Gas(reversing);
            return;
        }

        Forward();
        Brake(false);
        Gas(error > 0.2f);
    }

    private void PullUp(float v)
    {
        Forward();
        Gas(false);
        Brake(true);
    }

    private void Brake(bool down)
    {
        if (holdsBrake != down || hud!.brakeHeld != down)
        {
            holdsBrake = down;
            hud!.PressBrake(down);
        }
    }

    private void Forward()
    {
        if (reversing || !hud!.onForwardMode)
        {
            reversing = false;
            hud!.SelectDirection(true);
        }
    }

    private void Gas(bool down)
    {
        if (holdsGas != down || hud!.gasHeld != down)
        {
            holdsGas = down;
            hud!.PressGas(down);
        }
    }

    // Pure pursuit of a point in the lane ahead, turned into the wheel of the HUD's scheme.
    private void Steer(Transform bus, float v)
    {
        var ahead = Math.Clamp(5f + (0.6f * MathF.Abs(v)), 7f, 20f);
        var j = Math.Clamp(sample + ((int)MathF.Round(ahead / path!.Step) * direction), 0, path.Count - 1);
        var target = path.LanePoint(j, direction);
        var to = target - bus.Position;
        var heading = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        var alpha = Engine.Mathematics.Mathx.DeltaAngle(bus.EulerAngles.Y, heading) * (MathF.PI / 180f);
        var distance = MathF.Max(1f, MathF.Sqrt((to.X * to.X) + (to.Z * to.Z)));
        var wheel = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * (180f / MathF.PI);
        var steer = Math.Clamp(wheel / Math.Max(1f, vehicle!.maxSteerAngle), -1f, 1f);
        switch (hud!.currControl)
        {
            case ControlSchemes.Steering:
                hud.HoldWheel(steer);
                break;
            case ControlSchemes.Gyro:
                hud.Lean(steer / Math.Max(0.01f, hud.gyroSensitivity));
                break;
            default:
                Arrows(steer);
                break;
        }
    }

    // The arrows turn the wheel at their own rate while held and centre it when let go.
    private void Arrows(float steer)
    {
        var now = vehicle!.steerInput;
        var right = steer > 0.03f && now < steer;
        var left = steer < -0.03f && now > steer;
        if (hud!.rightHeld != right)
        {
            hud.PressRight(right);
        }

        if (hud.leftHeld != left)
        {
            hud.PressLeft(left);
        }
    }
}
