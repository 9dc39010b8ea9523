/*
 * Checks that friction governs how a sliding box slows, and that unusable friction values become
 * zero. The sliding test runs a fresh scene per material and compares the speeds left.
 */
using System.Numerics;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class PhysicsMaterialTests
{
    [Fact]
    public void AMaterialsFrictionDecidesWhetherABoxSlides()
    {
        var ice = new PhysicsMaterial("Ice", friction: 0f);
        var rubber = new PhysicsMaterial("Rubber", friction: 1.2f);
        var slowed = new List<float>();
        foreach (var material in new[] { ice, rubber })
        {
            using var s = new PhysicsScene();
            s.Ground(material: material);
            var box = s.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
            // Box and ground share the material, so the result doesn't hang on how two frictions
            // are combined.
            box.GetComponent<BoxCollider>()!.SharedMaterial = material;
            s.Steps(10);
            box.GetComponent<RigidBody>()!.Velocity = new Vector3(4f, 0f, 0f);
            // Half a second: friction 1.2 stops 4 m/s in about 0.34 s.
            s.Steps(25);
            slowed.Add(box.GetComponent<RigidBody>()!.Velocity.X);
        }

        Assert.InRange(slowed[0], 3.8f, 4.01f);
        Assert.InRange(slowed[1], -0.01f, 0.5f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.8f, 0.8f)]
    public void BadFrictionIsTakenAsNone(float given, float kept) => Assert.Equal(kept, new PhysicsMaterial("M", given).Friction);
}
