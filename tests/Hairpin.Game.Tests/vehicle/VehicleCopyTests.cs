/*
 * Copies a bus that is switched off, drives the copy and checks that its wheels, colliders and
 * rigid body are its own. References still pointing into the template would show as wheels outside
 * the copy's hierarchy or as a template that moved.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The bus pool copies bus templates; a copy must drive on its own wheels.</summary>
public sealed class VehicleCopyTests
{
    [Fact]
    public void ACopyOfABusDrivesOnItsOwnWheelsAndLeavesItsTemplateAlone()
    {
        using var d = new BusDrive(new TrackPose(new Vector3(0f, 0f, 100f), Quaternion.Identity));
        var template = d.Bus;
        template.SetActive(false);

        var copy = SceneObject.Instantiate(template, new Vector3(0f, 0f, 200f), Quaternion.Identity);
        copy.SetActive(true);
        var vehicle = copy.GetComponent<VehicleController>()!;
        d.Run(5f);
        d.Host.RunFrames(1);
        for (var i = 0; i < 250; i++)
        {
            // Set again before each frame, so the copy has full throttle for all 250.
            vehicle.throttleInput = 1f;
            d.Host.RunFrame();
        }

        foreach (var w in vehicle.wheelData)
        {
            Assert.True(w.collider.Transform.IsChildOf(copy.Transform));
            Assert.True(w.wheel.wheelTransform!.IsChildOf(copy.Transform));
            Assert.True(w.grounded);
        }

        Assert.True(vehicle.speed > 3f, $"the copy drives: {vehicle.speed}");
        // The copy began at Z = 200, so it must have covered 10 m, while the template stays at
        // 100.
        Assert.True(copy.Transform.Position.Z > 210f);
        Assert.Equal(new Vector3(0f, 0f, 100f).Z, template.Transform.Position.Z, 0.05f);
        Assert.All(template.GetComponent<VehicleController>()!.wheels, w => Assert.True(w.wheelCollider!.Transform.IsChildOf(template.Transform)));
        Assert.NotSame(template.GetComponent<RigidBody>(), vehicle.cachedRigidbody);
    }
}
