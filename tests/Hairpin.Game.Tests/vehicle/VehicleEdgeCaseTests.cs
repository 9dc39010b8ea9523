/*
 * Checks the controller's force and slip rules at exact speeds, then the ground lookup and the
 * visible wheels on a normally simulated bus. Kinematic makes a BusDrive whose body doesn't answer
 * to forces, and the force and slip tests rewrite its velocity in the step callback, so the wheels
 * see a steady speed whatever force they produce. Those tests read their results from wheelData,
 * where entry 0 is an undriven front wheel and entry 2 a driven rear one. The remaining tests let
 * the bus settle, roll or be teleported between surfaces.
 */
using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// The vehicle's rules at their edges, on a bus with the controller's own default tuning
/// (2000 N per driven wheel, a linear curve to 27.78 m/s), moved kinematically at a set speed so
/// that each step sees exactly that speed.
/// </summary>
public sealed class VehicleEdgeCaseTests
{
    private static readonly BusTuning Defaults = TestBusTuning.CityBus with { Drive = new BusTuning.Handling() };

    private static readonly TrackPose OnTheStraight = new(new Vector3(0f, 0f, 100f), Quaternion.Identity);

    private static readonly TrackPose InTheAir = new(new Vector3(0f, 20f, 100f), Quaternion.Identity);

    /// <summary>
    /// At full throttle the force is 2000 N × (1 - speed / 27.78) up to the limit; beyond it the
    /// factor turns negative and stops at -1. At 34.725 m/s it is 1 - 1.25 = -0.25, hence -500 N;
    /// at 83.34 m/s it would be -2 and is held to -1, hence -2000 N. NaN marks a wheel force the
    /// test doesn't check.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> DriveForces => new()
    {
        // speed (m/s), throttle, brake → force of a driven wheel, of a wheel that is not driven.
        { "full throttle from rest", 0f, 1f, 0f, 2000f, 0f },
        { "halfway to the limit: half the force", 13.89f, 1f, 0f, 1000f, 0f },
        { "at the limit: none", 27.78f, 1f, 0f, 0f, 0f },
        { "a quarter over: every wheel pushes back with a quarter", 34.725f, 1f, 0f, -500f, -500f },
        { "a quarter over without throttle: the same", 34.725f, 0f, 0f, -500f, -500f },
        { "three times the limit: the full force back", 83.34f, 1f, 0f, -2000f, -2000f },
        { "reverse throttle against the motion is not cut by the curve", 13.89f, -1f, 0f, -2000f, 0f },
        { "throttle and brake both full: no drive", 13.89f, 1f, 1f, 0f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(DriveForces))]
    public void TheDriveForceFollowsTheCurveAndTheLimit(string what, float speed, float throttle, float brake, float driven, float notDriven)
    {
        using var d = Kinematic(OnTheStraight, speed);
        d.Run(0.1f, v =>
        {
            d.Body.Velocity = new Vector3(0f, 0f, speed);
            v.throttleInput = throttle;
            v.brakeInput = brake;
        });

        var rear = d.Vehicle.wheelData[2];
        var front = d.Vehicle.wheelData[0];
        Assert.True(MathF.Abs(rear.tireForce.Y - driven) < 1f, $"{what}: driven wheel {rear.tireForce.Y}");
        // Holds for the row with the brake full on as well, so the flag doesn't simply repeat the
        // pedal; the far stronger brakes of the lock test do raise it.
        Assert.False(rear.isBraking, what);
        if (!float.IsNaN(notDriven))
        {
            Assert.True(MathF.Abs(front.tireForce.Y - notDriven) < 1f, $"{what}: other wheel {front.tireForce.Y}");
        }
    }

    /// <summary>
    /// Traced: at 5 m/s forward throttle gives 5 + 4 = 9; reverse throttle gives 5 - 4 - 5 = -4;
    /// rolling back at 3 m/s with forward throttle gives -3 + 4 + 3 = 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 4f)]
    [InlineData(5f, 1f, 9f)]
    [InlineData(5f, -1f, -4f)]
    [InlineData(-3f, 1f, 4f)]
    public void ADrivenWheelInTheAirSpinsByTheFullDriveSlip(float speed, float throttle, float surfaceSpeed)
    {
        // (vF + slip) / r, the slip being 4 m/s, plus |vF| when the throttle works against the motion.
        using var d = Kinematic(InTheAir, speed);
        d.Run(0.1f, v =>
        {
            d.Body.Velocity = new Vector3(0f, 0f, speed);
            v.throttleInput = throttle;
        });

        var rear = d.Vehicle.wheelData[2];
        Assert.False(rear.grounded);
        Assert.Equal(surfaceSpeed, rear.angularVelocity * rear.collider.Radius, 2);
    }

    /// <summary>
    /// From 20 m/s the slips leave 20 - 2 = 18, 20 - 0.1 = 19.9 and 20 - 10 = 10. With both brakes
    /// on the larger handbrake slip decides, even with anti-lock.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 18f)]
    [InlineData(1f, 0f, true, 19.9f)]
    [InlineData(0f, 1f, true, 10f)]
    [InlineData(1f, 1f, true, 10f)]
    public void BrakesLockTheWheelsByTheirSlipAndAntiLockOnlyServesTheFootBrake(float brake, float handbrake, bool antiLock, float surfaceSpeed)
    {
        // At 20 m/s, brakes far stronger than the grip: the foot brake slips 2 m/s, the
        // handbrake 10 m/s; anti-lock holds the foot brake to 0.1 m/s but not the handbrake.
        var tuning = Defaults with { Drive = new BusTuning.Handling { MaxBrakeForce = 50000f, AntiLock = antiLock } };
        using var d = Kinematic(OnTheStraight, 20f, tuning);
        d.Run(0.1f, v =>
        {
            d.Body.Velocity = new Vector3(0f, 0f, 20f);
            v.brakeInput = brake;
            v.handbrakeInput = handbrake;
        });

        var rear = d.Vehicle.wheelData[2];
        Assert.True(rear.isBraking);
        Assert.Equal(surfaceSpeed, rear.angularVelocity * rear.collider.Radius, 1);
    }

    [Fact]
    public void TheGroundMaterialIsLookedUpOnlyWhenTheMaterialUnderTheWheelChanges()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        d.Run(0.5f);
        var manager = d.Host.Engine.SceneRegistry.FindLoaded(TestTrack.SceneName)!.GetRoot(0).GetComponentInChildren<GroundMaterialManager>()
                      ?? FindManager(d);
        var asphalt = d.Vehicle.wheelData[0].groundMaterial!;
        Assert.Equal(1f, asphalt.grip);

        // A new entry for the same material goes unseen while the wheels stay on it...
        var replaced = new GroundMaterial { physicMaterial = asphalt.physicMaterial, grip = 0.5f };
        // Swaps the entry in the list only; the wheel goes on holding the old object, which is
        // what lets the reference checks tell a kept result from a new lookup.
        manager.groundMaterials[manager.groundMaterials.IndexOf(asphalt)] = replaced;
        d.Run(0.5f);
        Assert.Same(asphalt, d.Vehicle.wheelData[0].groundMaterial);

        // ...and is found once they have been on other ground.
        d.Body.Teleport(TestTrackSpots.Gravel.Position, TestTrackSpots.Gravel.Rotation);
        d.Run(0.5f);
        Assert.Equal(SurfaceType.Soft, d.Vehicle.wheelData[0].groundMaterial!.surfaceType);
        d.Body.Teleport(TestTrackSpots.Apron.Position, TestTrackSpots.Apron.Rotation);
        d.Run(0.5f);
        Assert.Same(replaced, d.Vehicle.wheelData[0].groundMaterial);
    }

    [Theory]
    [InlineData(PositionMode.Accurate)]
    [InlineData(PositionMode.Fast)]
    public void TheVisibleWheelsSitOnTheGroundAndTurnWithTheSteering(PositionMode mode)
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        d.Vehicle.wheelPositionMode = mode;
        d.Vehicle.spinUpdateRate = mode == PositionMode.Fast ? UpdateRate.OnFixedUpdate : UpdateRate.OnUpdate;
        d.Run(2f, v =>
        {
            v.handbrakeInput = 1f;
            v.steerInput = -0.5f;
        });

        foreach (var w in d.Vehicle.wheelData)
        {
            var mesh = w.wheel.wheelTransform!;

            // Centre 0.95 of a radius above the ground: the tire sits a little into it.
            Assert.Equal(0.95f * w.collider.Radius, mesh.Position.Y, 0.01f);
            // Half left of 35° is -17.5°, which wraps to 342.5°; wheels that don't steer stay at
            // 0°.
            var expectedHeading = w.wheel.steer ? Mathx.WrapAngle360(-0.5f * 35f) : 0f;
            // Flattens the forward vector so that a wheel's tilt doesn't count, and compares by
            // wrapped difference so that 359.9° and 0° lie 0.1° apart.
            Assert.Equal(0f, Mathx.DeltaAngle(expectedHeading, Rotation.Heading(mesh.Forward with { Y = 0f })), 1);
        }
    }

    [Fact]
    public void TheVisibleWheelsSpinWithTheDistanceDriven()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        d.Run(10f, v => v.throttleInput = 0.5f);

        var front = d.Vehicle.wheelData[0];
        var rolled = front.angularVelocity * front.collider.Radius;
        Assert.Equal(d.Vehicle.speed, rolled, 0.05f);
        // The angle must lie within one turn either way although ten seconds of driving turn the
        // wheel many times, so it has to be wrapped on the way.
        Assert.InRange(front.angularPosition, -2f * MathF.PI, 2f * MathF.PI);
    }

    /// <summary>
    /// The caller owns the returned drive and disposes it. A null tuning means Defaults, and the
    /// speed set here is only the start: callers write it again in the step callback.
    /// </summary>
    private static BusDrive Kinematic(TrackPose pose, float speed, BusTuning? tuning = null)
    {
        var d = new BusDrive(pose, tuning ?? Defaults);
        d.Body.IsKinematic = true;
        d.Body.Velocity = new Vector3(0f, 0f, speed);
        return d;
    }

    /// <summary>
    /// Fallback for when the first root and its children yield no manager: it looks at each root
    /// object itself, not below it, and throws instead of returning null.
    /// </summary>
    private static GroundMaterialManager FindManager(BusDrive d)
    {
        var scene = d.Host.Engine.SceneRegistry.FindLoaded(TestTrack.SceneName)!;
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).GetComponent<GroundMaterialManager>() is { } m)
            {
                return m;
            }
        }

        throw new InvalidOperationException("The track has no ground materials.");
    }
}
