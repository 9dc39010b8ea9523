using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>
/// A body gliding at 6 m/s in frames of 1/60 s over steps of 0.02 s: how its object is shown
/// between steps, what fixed-step code sees, and that a jump is not smeared.
/// </summary>
public sealed class RigidBodyInterpolationTests : IDisposable
{
    private const float Speed = 6f;
    private readonly PhysicsScene scene = new();

    public RigidBodyInterpolationTests()
    {
        scene.Host.FrameTime = 1.0 / 60.0;
    }

    /// <summary>Per frame the object moves 0.1 m shown smoothly; at the steps' pose it moves 0 or 0.12 m.</summary>
    [Theory]
    [InlineData(RigidBodyInterpolation.None, true)]
    [InlineData(RigidBodyInterpolation.Interpolate, false)]
    [InlineData(RigidBodyInterpolation.Extrapolate, false)]
    public void InterpolationShowsEvenMovesFromFrameToFrame(RigidBodyInterpolation mode, bool jerky)
    {
        var body = Glider(mode);
        scene.Host.RunFrames(30);

        var moves = new List<float>();
        var last = body.Transform.Position.X;
        for (var i = 0; i < 30; i++)
        {
            scene.Host.RunFrame();
            var x = body.Transform.Position.X;
            moves.Add(x - last);
            last = x;
        }

        var spread = moves.Max() - moves.Min();
        Assert.Equal(Speed / 60f, moves.Average(), 3);
        if (jerky)
        {
            Assert.True(moves.Min() < 1e-5f && spread > 0.1f, $"moves {moves.Min():0.000}..{moves.Max():0.000}");
        }
        else
        {
            Assert.True(spread < 0.005f, $"moves {moves.Min():0.000}..{moves.Max():0.000}");
        }
    }

    [Fact]
    public void FixedStepCodeAndThePhysicsSeeTheSimulatedPose()
    {
        var body = Glider(RigidBodyInterpolation.Interpolate);
        var probe = body.SceneObject.AddComponent<PoseProbe>();
        scene.Host.RunFrames(40);

        Assert.True(probe.Steps > 20);
        Assert.Equal(0f, probe.WorstGap, 6);

        // Between steps the object lags the simulation by less than a step's travel.
        var lag = body.Position.X - body.Transform.Position.X;
        Assert.InRange(lag, 0f, (Speed * 0.02f) + 1e-4f);
    }

    public enum Move
    {
        TheObject,
        Teleport,
        BodyPosition,
    }

    /// <summary>Moved from a frame callback, with steps due in some frames after and not in others.</summary>
    [Theory]
    [InlineData(Move.TheObject)]
    [InlineData(Move.Teleport)]
    [InlineData(Move.BodyPosition)]
    public void AMoveByGameCodeIsAJumpWithoutASmear(Move how)
    {
        var body = Glider(RigidBodyInterpolation.Interpolate);
        var mover = body.SceneObject.AddComponent<FrameMover>();
        scene.Host.RunFrames(10);

        var to = new Vector3(100f, 10f, 0f);
        mover.Next = how switch
        {
            Move.TheObject => () => body.Transform.Position = to,
            Move.Teleport => () => body.Teleport(to, Quaternion.Identity),
            _ => () => body.Position = to,
        };
        scene.Host.RunFrame();
        var shown = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            scene.Host.FrameTime = i % 2 == 0 ? 0.001 : 1.0 / 60.0;
            scene.Host.RunFrame();
            shown.Add(body.Transform.Position.X);
        }

        Assert.All(shown, x => Assert.InRange(x, 100f, MathF.Max(100f, body.Position.X)));
    }

    [Fact]
    public void ABodySwitchedOffMovedAndOnAgainShowsWhereItWasPut()
    {
        var body = Glider(RigidBodyInterpolation.Interpolate);
        scene.Host.RunFrames(10);
        body.SceneObject.SetActive(false);
        scene.Host.RunFrame();

        body.Transform.Position = new Vector3(-50f, 10f, 0f);
        body.SceneObject.SetActive(true);
        for (var i = 0; i < 4; i++)
        {
            // Frames too short for a step, then one with a step: never back where it glided before.
            scene.Host.FrameTime = i < 3 ? 0.001 : 1.0 / 60.0;
            scene.Host.RunFrame();
            Assert.InRange(body.Transform.Position.X, -50f, -49f);
        }
    }

    public void Dispose() => scene.Dispose();

    private RigidBody Glider(RigidBodyInterpolation mode)
    {
        var box = scene.Box("Glider", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = box.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Drag = 0f;
        body.Interpolation = mode;
        body.Velocity = new Vector3(Speed, 0f, 0f);
        return body;
    }

    /// <summary>Runs one action in its next frame callback.</summary>
    private sealed class FrameMover : Component
    {
        public Action? Next { get; set; }

        protected internal override void OnFrame()
        {
            Next?.Invoke();
            Next = null;
        }
    }

    /// <summary>Compares, in each fixed step, where the object is with where its body is.</summary>
    private sealed class PoseProbe : Component
    {
        public int Steps { get; private set; }

        public float WorstGap { get; private set; }

        protected internal override void OnFixedStep()
        {
            var body = GetComponent<RigidBody>()!;
            Steps++;
            WorstGap = MathF.Max(WorstGap, Vector3.Distance(Transform.Position, body.Position));
        }
    }
}
