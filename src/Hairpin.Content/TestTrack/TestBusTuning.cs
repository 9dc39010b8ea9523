using System.Numerics;
using Hairpin.Content.Buses;

namespace Hairpin.Content.TestTrack;

/// <summary>The test bus's tuning: a loaded 12 m, 12 t two-axle city bus.</summary>
public static class TestBusTuning
{
    // Why these values:
    // - Mass 12 t with the centre of mass 1.2 m up and midway between the axles: the chassis,
    //   engine and batteries sit low; the wheels then share the weight 47 : 53 front to rear.
    // - Springs 200 kN/m per wheel on a ~3 t corner give about 1.3 Hz, an air-suspended bus's
    //   ride; 17 kN·s/m dampers give about a third of critical damping, so it settles in a
    //   second or two without wallowing. Both stay well inside the physics step's stable range.
    // - 5.2 kN per driven rear wheel (10.4 kN, ~0.85 m/s² loaded) is about 200 kW at the
    //   governed 70 km/h: 0–50 km/h in some 17 s, as city buses do. A governed diesel pulls
    //   fully up to its governor, so the force curve is flat (shape 1) and the speed limit, not
    //   the curve, ends the acceleration.
    // - 15 kN per wheel of braking is ~5 m/s² in all: 60 km/h to rest in under 30 m, a firm stop
    //   that the tires carry with load to spare; anti-lock and traction control as buses have.
    // - The controller's 35° of steering on 5.9 m of wheelbase: an outer front wheel circle of
    //   about 10 m; its tire friction and anti-roll as they are.
    // - Aerodynamic drag 3.0 (½·ρ·Cd·A for 8 m² at Cd 0.6); no downforce to speak of on a bus.
    public static readonly BusTuning CityBus = new()
    {
        Name = "Test city bus",
        Mass = 12000f,
        BodySize = new Vector3(2.5f, 2.9f, 12f),
        BodyCenter = new Vector3(0f, 1.75f, 0f),
        CenterOfMass = new Vector3(0f, 1.2f, 0f),
        Wheels =
        [
            new("WheelFL", new Vector3(-1.05f, 0.5f, 3.1f), Steer: true),
            new("WheelFR", new Vector3(1.05f, 0.5f, 3.1f), Steer: true),
            new("WheelRL", new Vector3(-1.05f, 0.5f, -2.8f), Drive: true, Handbrake: true),
            new("WheelRR", new Vector3(1.05f, 0.5f, -2.8f), Drive: true, Handbrake: true),
        ],
        WheelRadius = 0.5f,
        WheelMass = 100f,
        SuspensionDistance = 0.25f,
        SpringRate = 200000f,
        DamperRate = 17000f,
        Drive = new BusTuning.Handling
        {
            AeroDrag = 3f,
            AeroDownforce = 0f,
            MaxSpeedForward = 70f / 3.6f,
            MaxSpeedReverse = 3f,
            MaxDriveForce = 5200f,
            ForceCurveShape = 1f,
            MaxBrakeForce = 15000f,
            TractionControl = true,
            AntiLock = true,
            Esp = true,
        },
    };
}
