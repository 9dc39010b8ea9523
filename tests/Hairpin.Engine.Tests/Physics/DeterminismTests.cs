using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TheSameScriptedSceneRunsBitForBitTheSameTwice()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Length, second.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i].Position, second[i].Position);
            Assert.Equal(first[i].Rotation, second[i].Rotation);
        }

        // The tumble itself differs from one process to the next (Jitter repeats only within a
        // process), so only that everything fell is checked, not where to.
        Assert.All(first, p => Assert.True(p.Position.Y < 1.5f, $"fell to {p.Position}"));
    }

    /// <summary>Boxes and a wheeled cart tumble onto a mesh slope and each other, pushed by scripted forces.</summary>
    private static (Vector3 Position, Quaternion Rotation)[] Run()
    {
        using var scene = new PhysicsScene();
        var (v, i) = PhysicsScene.Grid(20);
        for (var k = 0; k < v.Length; k++)
        {
            v[k] = new Vector3(v[k].X - 10f, -0.15f * v[k].Z, v[k].Z - 10f);
        }

        new SceneObject("Slope").AddComponent<MeshCollider>().SetMesh(v, i);
        var bodies = new List<RigidBody>();
        for (var n = 0; n < 6; n++)
        {
            var box = scene.Box("Box" + n, new Vector3((n % 3) - 1f, 2f + n, (n / 3) - 0.5f), new Vector3(0.6f, 0.5f, 0.8f), 1f + n);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * n, 0.1f * n, 0f);
            bodies.Add(box.GetComponent<RigidBody>()!);
        }

        var cart = WheelColliderTests.Cart(new Vector3(3f, 1.5f, -3f), 400f);
        bodies.Add(cart.GetComponent<RigidBody>()!);
        for (var step = 0; step < 300; step++)
        {
            bodies[0].AddForce(new Vector3(MathF.Sin(step * 0.1f) * 20f, 0f, 5f));
            bodies[3].AddTorque(new Vector3(0f, 2f, 0f));
            scene.Steps(1);
        }

        return bodies.ConvertAll(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
    }
}
