using System.Numerics;

namespace Hairpin.Content.Buses;

/// <summary>
/// The tuning of each catalogue bus, derived from its design so that the physics matches the
/// model (wheel places, body box, mass). Why the numbers:
/// - Springs at 1.7 × (corner load ÷ travel) and dampers at a third of critical, as on the test
///   bus: about 1.3 Hz, settling in a second or two.
/// - Drive force per driven rear wheel sets acceleration (the minibus ~1.3 m/s², the heavy buses
///   ~1.2) and must pull every bus away from a stop on the steepest grade of any level (10.5 %)
///   with a quarter to spare: below that the heavy buses stood still at a stop on a climb.
/// - Steering angle and wheelbase set the turning circle: the short minibus turns tightest, the
///   long coach and the double-decker widest; their higher centres of mass make them roll more.
/// - Top speeds: 90 km/h for the coach on the highway, 70–80 for the others.
/// </summary>
public static class BusTunings
{
    public static BusTuning For(BusCatalogEntry entry) => entry.Design.Name switch
    {
        "Minibus" => Make(entry.Design, driveForce: 3300f, brakeForce: 7000f, steer: 38f, topSpeedKmh: 80f, drag: 1.8f),
        "City" => Make(entry.Design, driveForce: 9700f, brakeForce: 17000f, steer: 35f, topSpeedKmh: 70f, drag: 3f),
        "Coach" => Make(entry.Design, driveForce: 11600f, brakeForce: 20000f, steer: 32f, topSpeedKmh: 90f, drag: 2.6f),
        "Mountain" => Make(entry.Design, driveForce: 7800f, brakeForce: 15000f, steer: 36f, topSpeedKmh: 70f, drag: 3.2f),
        _ => Make(entry.Design, driveForce: 11600f, brakeForce: 19000f, steer: 33f, topSpeedKmh: 65f, drag: 3.6f),
    };

    private static BusTuning Make(BusDesign d, float driveForce, float brakeForce, float steer, float topSpeedKmh, float drag)
    {
        const float Travel = 0.25f;
        var mass = d.Mass * 1000f;
        var corner = mass / 4f;
        var spring = 1.7f * corner * 9.81f / Travel;
        var damper = 0.66f * MathF.Sqrt(spring * corner);
        var track = BusBuilder.Track(d);
        var bodyHeight = d.Height - d.SkirtHeight;
        return new BusTuning
        {
            Name = d.Name,
            Mass = mass,
            BodySize = new Vector3(d.Width - 0.05f, bodyHeight, d.Length),
            BodyCenter = new Vector3(0f, d.SkirtHeight + (bodyHeight * 0.5f), 0f),
            CenterOfMass = new Vector3(0f, d.Height * 0.38f, (d.FrontAxle + d.RearAxle) * 0.5f),
            Wheels =
            [
                new("WheelFL", new Vector3(-track, d.WheelRadius, d.FrontAxle), Steer: true),
                new("WheelFR", new Vector3(track, d.WheelRadius, d.FrontAxle), Steer: true),
                new("WheelRL", new Vector3(-track, d.WheelRadius, d.RearAxle), Drive: true, Handbrake: true),
                new("WheelRR", new Vector3(track, d.WheelRadius, d.RearAxle), Drive: true, Handbrake: true),
            ],
            WheelRadius = d.WheelRadius,
            WheelMass = 60f + (60f * d.WheelDiameter),
            SuspensionDistance = Travel,
            SpringRate = spring,
            DamperRate = damper,
            Drive = new BusTuning.Handling
            {
                MaxSteerAngle = steer,
                AeroDrag = drag,
                AeroDownforce = 0f,
                MaxSpeedForward = topSpeedKmh / 3.6f,
                MaxSpeedReverse = 3f,
                MaxDriveForce = driveForce,
                ForceCurveShape = 1f,
                MaxBrakeForce = brakeForce,
                TractionControl = true,
                AntiLock = true,
                Esp = true,
            },
        };
    }
}
