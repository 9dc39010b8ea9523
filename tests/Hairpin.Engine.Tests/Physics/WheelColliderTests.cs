/*
 * Tests the wheel collider's suspension, load sharing, ground hit, tire and resting behaviour on a
 * four-wheeled cart. Cart builds that body with its wheels as child objects; the tests then adjust
 * torque, steering, velocity or centre of mass, run the scene and read the wheels or the body. By
 * default the cart's tires are switched off and its wheels carry a tiny motor torque, which keeps
 * them from resting. A test that needs grip or rest must therefore ask for it.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class WheelColliderTests : IDisposable
{
    private const float Radius = 0.35f;
    private const float Travel = 0.3f;

    private readonly PhysicsScene scene = new();

    /// <summary>A 2 × 1 × 4 m box on four wheels 0.2 m below its centre, at (±0.9, ±1.5).</summary>
    internal static SceneObject Cart(Vector3 position, float mass, float target = 0.5f, bool tire = false)
    {
        var cart = new SceneObject("Cart");
        cart.Transform.Position = position;
        var body = cart.AddComponent<RigidBody>();
        body.Mass = mass;
        cart.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        foreach (var (x, z) in new[] { (-0.9f, 1.5f), (0.9f, 1.5f), (-0.9f, -1.5f), (0.9f, -1.5f) })
        {
            var w = new SceneObject($"Wheel {x} {z}");
            w.Transform.SetParent(cart.Transform, worldPositionStays: false);
            w.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = Radius;
            wc.SuspensionDistance = Travel;
            // Spring and damper grow with the mass, so carts of different mass settle alike. At
            // 400 kg they are 20000 and 2000.
            wc.SuspensionSpring = new JointSpring(mass * 50f, mass * 5f, target);
            // Zero torque would let a wheel rest and hold the cart in place, as the slope test
            // shows. This value is too small to drive it noticeably but keeps it rolling free.
            wc.MotorTorque = 1e-5f;
            if (!tire)
            {
                // Zero stiffness takes away the tire's grip in both directions, leaving the
                // suspension force alone.
                wc.ForwardFriction = wc.ForwardFriction with { Stiffness = 0f };
                wc.SidewaysFriction = wc.SidewaysFriction with { Stiffness = 0f };
            }
        }

        return cart;
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void ACartSettlesWithItsWheelsAtTheTargetPositionCarryingTheirShare(float target)
    {
        scene.Ground();
        // The wheels' lowest points start 0.35 m above the ground (1.2 - 0.2 - 0.3 - 0.35), so the
        // cart drops and has to settle.
        var cart = Cart(new Vector3(0f, 1.2f, 0f), 400f, target);

        scene.Steps(150);

        foreach (var w in cart.GetComponentsInChildren<WheelCollider>())
        {
            Assert.Equal(100f, w.SprungMass, 2);
            Assert.True(w.GetGroundHit(out var hit));
            // Each wheel bears a quarter of 400 kg, so 981 N, allowed to be off by 2 %.
            Assert.Equal(100f * 9.81f, hit.Force, 981f * 0.02f);
            w.GetWorldPose(out var centre, out _);
            Assert.Equal(Radius, centre.Y, 0.01f);
            var origin = w.Transform.Position;
            // The target is the part of the travel left below the wheel at rest: 0.2 puts the
            // centre 0.24 m under its mount, 0.5 puts it 0.15 m and 0.9 puts it 0.03 m.
            Assert.Equal(Travel * (1f - target), origin.Y - centre.Y, 0.005f);
        }
    }

    /// <summary>
    /// Shares follow the lever arms. With the centre 0.75 m forward, the front axle takes (0.75 +
    /// 1.5) / 3 = 75 %, which is 300 kg or 150 a wheel. At 2 m forward the same sum would make the
    /// rear negative, so the rear gets 0 and the front the whole mass.
    /// </summary>
    public static TheoryData<string, Vector3, float[]> Shares => new()
    {
        // Wheels front left, front right, rear left, rear right at x ±0.9, z ±1.5; 400 kg.
        { "centred", Vector3.Zero, new[] { 100f, 100f, 100f, 100f } },
        { "forward by a quarter wheelbase", new Vector3(0f, 0f, 0.75f), new[] { 150f, 150f, 50f, 50f } },
        { "to the right", new Vector3(0.45f, 0f, 0f), new[] { 50f, 150f, 50f, 150f } },
        { "ahead of the front axle", new Vector3(0f, 0f, 2f), new[] { 200f, 200f, 0f, 0f } },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void TheMassIsSharedOutOverTheWheelsAboutTheCentreOfMass(string what, Vector3 centre, float[] expected)
    {
        var cart = Cart(new Vector3(0f, 5f, 0f), 400f);
        cart.GetComponent<RigidBody>()!.CenterOfMass = centre;

        // There is no ground here: one step in the air is enough to share out the mass, with no
        // contact needed.
        scene.Steps(1);

        // Rounding to two decimals lets the sequences be compared exactly. The order is that in
        // which Cart adds the wheels.
        var shares = Array.ConvertAll(cart.GetComponentsInChildren<WheelCollider>(), w => MathF.Round(w.SprungMass, 2));
        Assert.True(expected.AsSpan().SequenceEqual(shares), $"{what}: {string.Join(", ", shares)}");
    }

    [Fact]
    public void TheContactsDirectionsFollowTheSteering()
    {
        scene.Ground();
        var cart = Cart(new Vector3(0f, 0.75f, 0f), 400f);
        var wheel = cart.GetComponentsInChildren<WheelCollider>()[0];
        wheel.SteerAngle = 30f;

        scene.Steps(20);

        Assert.True(wheel.GetGroundHit(out var hit));
        var rad = 30f * MathF.PI / 180f;
        // Steering by a positive angle turns forward from +Z toward +X: 30° gives (0.5, 0, 0.87),
        // and sideways becomes (0.87, 0, -0.5).
        Assert.Equal(new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)), hit.ForwardDir, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad)), hit.SidewaysDir, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-5f));
        Assert.Equal("Ground", hit.Collider!.Name);
    }

    [Fact]
    public void WithTheTireOffTheWheelsOnlyCarry()
    {
        scene.Ground();
        var cart = Cart(new Vector3(0f, 0.9f, 0f), 400f);
        var body = cart.GetComponent<RigidBody>()!;
        scene.Steps(50);
        foreach (var w in cart.GetComponentsInChildren<WheelCollider>())
        {
            w.MotorTorque = 500f;
        }

        // Set after the cart has settled. With no grip, neither the 500 of torque may change the 3
        // m/s forward nor the side slip wear down the 2 m/s across.
        body.Velocity = new Vector3(2f, 0f, 3f);
        scene.Steps(50);

        Assert.Equal(2f, body.Velocity.X, 0.05f);
        Assert.Equal(3f, body.Velocity.Z, 0.05f);
    }

    [Fact]
    public void WithItsOwnTireAWheelGripsSidewaysAndDrives()
    {
        scene.Ground();
        var cart = Cart(new Vector3(0f, 0.9f, 0f), 400f, tire: true);
        var body = cart.GetComponent<RigidBody>()!;
        scene.Steps(50);

        body.Velocity = new Vector3(2f, 0f, 0f);
        scene.Steps(25);
        // The sideways 2 m/s must be gone before the drive starts, so that the two effects are
        // judged apart.
        Assert.InRange(body.Velocity.X, -0.1f, 0.1f);

        foreach (var w in cart.GetComponentsInChildren<WheelCollider>())
        {
            // With a radius of 0.35 m, a torque of 200 is about 571 N at each contact while the
            // tire grips.
            w.MotorTorque = 200f;
        }

        scene.Steps(100);
        Assert.True(body.Velocity.Z > 1.5f, $"driven to {body.Velocity.Z}");
        Assert.True(cart.GetComponentsInChildren<WheelCollider>()[0].Rpm > 0f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1e-5f, false)]
    public void OnASlopeAWheelWithoutMotorTorqueRestsAndHolds(float motorTorque, bool holds)
    {
        scene.Ground();
        // A 10 % slope falling toward −Z, by tilting gravity.
        var angle = MathF.Atan(0.1f);
        // The ground stays level and the pull along it is about 0.98 m/s². The length of the
        // gravity vector is still 9.81.
        Hairpin.Engine.Physics.Physics.Gravity = new Vector3(0f, -9.81f * MathF.Cos(angle), -9.81f * MathF.Sin(angle));
        // The tires are off, so what holds the cart at zero torque is the wheels' resting state
        // and not friction.
        var cart = Cart(new Vector3(0f, 0.9f, 0f), 400f);
        foreach (var w in cart.GetComponentsInChildren<WheelCollider>())
        {
            w.MotorTorque = motorTorque;
        }

        scene.Steps(150);

        var moved = MathF.Abs(cart.Transform.Position.Z);
        Assert.True(holds ? moved < 0.02f : moved > 1f, $"moved {moved} m");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1e-5f, false)]
    public void OnlyRestingWheelsLetTheirBodySleep(float motorTorque, bool sleeps)
    {
        scene.Ground();
        var cart = Cart(new Vector3(0f, 0.9f, 0f), 400f);
        foreach (var w in cart.GetComponentsInChildren<WheelCollider>())
        {
            // Zero lets the wheels rest and the body fall asleep; 1e-5 is enough to keep it awake
            // for all 250 steps.
            w.MotorTorque = motorTorque;
        }

        scene.Steps(250);

        Assert.Equal(sleeps, cart.GetComponent<RigidBody>()!.IsSleeping);
    }

    [Fact]
    public void AWheelInTheAirHangsAtFullTravelAndSaysSo()
    {
        var cart = Cart(new Vector3(0f, 20f, 0f), 400f);
        var wheel = cart.GetComponentsInChildren<WheelCollider>()[1];

        scene.Steps(2);

        Assert.False(wheel.GetGroundHit(out var hit));
        // A miss still fills in the hit: no force, no collider, and a point at the bottom of the
        // hanging wheel.
        Assert.Equal(0f, hit.Force);
        Assert.Null(hit.Collider);
        wheel.GetWorldPose(out var centre, out _);
        Assert.Equal(wheel.Transform.Position.Y - Travel, centre.Y, 4);
        // The hit is that of the step's start; the body has fallen a little since.
        Assert.Equal(centre.Y - Radius, hit.Point.Y, 0.02f);
    }

    [Fact]
    public void WheelsStandingExactlyOnSharedCornersOfAMeshStillFindIt()
    {
        // Wheels at (±0.9, ±1.5) over a grid with lines every 0.3 and 0.5 m: every ray lands on
        // a vertex shared by six triangles.
        var v = new Vector3[21 * 21];
        for (var z = 0; z <= 20; z++)
        {
            for (var x = 0; x <= 20; x++)
            {
                v[(z * 21) + x] = new Vector3((x - 10) * 0.3f, 0f, (z - 10) * 0.5f);
            }
        }

        // Only the indices are taken from the grid. They fit because the vertices above are laid
        // out row by row, 21 to a row.
        var (_, idx) = PhysicsScene.Grid(20);
        new SceneObject("Lattice").AddComponent<MeshCollider>().SetMesh(v, idx);
        // This is the rest height already: radius 0.35, half the travel 0.15 and the mounts' 0.2.
        // Together with zero torque it keeps the wheels on the vertices.
        var cart = Cart(new Vector3(0f, 0.7f, 0f), 400f);
        foreach (var w in cart.GetComponentsInChildren<WheelCollider>())
        {
            w.MotorTorque = 0f;
        }

        for (var i = 0; i < 100; i++)
        {
            // Stepping singly catches a ray that misses in one step only, which the height at the
            // end might not show.
            scene.Steps(1);
            Assert.All(cart.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.IsGrounded));
        }

        Assert.Equal(0.7f, cart.Transform.Position.Y, 0.01f);
    }

    public void Dispose() => scene.Dispose();
}
