namespace Hairpin.Engine.Physics;

// The wheel's own tire, for wheels whose friction curves are not switched off. Slips are ratios
// against max(|forward speed|, 1 m/s), so the curves keep their shape when the wheel stands.
// A wheel's spin is stiff: a 20 kg wheel against a 30 kN load on grip that rises over a slip
// of 0.4 changes its spin by far more than it has in one 0.02 s step. The spin is therefore
// taken implicitly (the tire force linearised about the current spin) and, below the vehicle's
// sub-step speed, in several sub-steps; the contact moves with the wheel's share of the body
// mass meanwhile. Sideways the force never does more than stop the sliding in a sub-step.
public sealed partial class WheelCollider
{
    private void RunTire(float load, float vForward, float vSideways, float dt, int substeps, out float fx, out float fy, out float slipForward, out float slipSideways)
    {
        var h = dt / substeps;
        var inertia = 0.5f * mass * radius * radius;
        var carried = MathF.Max(sprungMass, mass);
        var fc = ForwardFriction;
        var sc = SidewaysFriction;
        var limit = load * MathF.Max(fc.ExtremumValue * fc.Stiffness, sc.ExtremumValue * sc.Stiffness);
        float sumX = 0f, sumY = 0f;
        slipForward = slipSideways = 0f;
        var w = angularVelocity;
        for (var i = 0; i < substeps; i++)
        {
            var scale = MathF.Max(MathF.Abs(vForward), 1f);
            var kappa = ((w * radius) - vForward) / scale;
            var force = LongitudinalForce(kappa, load);
            var slope = MathF.Abs(kappa) < fc.ExtremumSlip && fc.ExtremumSlip > 0f
                ? fc.Stiffness * load * fc.ExtremumValue / fc.ExtremumSlip * radius / scale
                : 0f;
            w += (MotorTorque - (force * radius) - (WheelDampingRate * w)) / ((inertia / h) + (radius * slope));
            w = Braked(w, BrakeTorque / inertia * h);

            kappa = ((w * radius) - vForward) / scale;
            var x = LongitudinalForce(kappa, load);
            var alpha = vSideways / scale;
            var y = -MathF.Sign(vSideways) * sc.Evaluate(alpha) * sc.Stiffness * load;
            var stop = carried * MathF.Abs(vSideways) / h;
            if (MathF.Abs(y) > stop)
            {
                y = MathF.CopySign(stop, y);
            }

            var total = MathF.Sqrt((x * x) + (y * y));
            if (total > limit && total > 0f)
            {
                x *= limit / total;
                y *= limit / total;
            }

            vForward += x / carried * h;
            vSideways += y / carried * h;
            sumX += x * h;
            sumY += y * h;
            slipForward = kappa;
            slipSideways = alpha;
        }

        angularVelocity = float.IsFinite(w) ? w : 0f;
        fx = sumX / dt;
        fy = sumY / dt;
    }

    private float LongitudinalForce(float kappa, float load)
    {
        var c = ForwardFriction;
        return MathF.Sign(kappa) * c.Evaluate(kappa) * c.Stiffness * load;
    }
}
