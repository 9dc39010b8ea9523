/*
 * Checks that the vehicle's fitting tool places a wheel collider and sizes it from the wheel's
 * mesh, and that it logs what it cannot fit. The Wheel helper builds a bare collider and a wheel
 * with an optional tire mesh, and each test then calls the tool once and reads the collider or the
 * host's log.
 */
using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The authoring tool that fits a wheel collider to its wheel's mesh.</summary>
public sealed class WheelFittingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with its own host and an
    /// empty log, and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void TheColliderGoesOnTheWheelHalfItsTravelUpAndTakesTheMeshRadius()
    {
        // The tire's extents of 1.2 along Y and Z at half scale give the radius 0.6. The X extent,
        // the wheel's width, differs so that using it by mistake would show.
        var (collider, wheel) = Wheel(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(1f, 1.2f, 1.2f));

        VehicleController.AdjustColliderToWheelMesh(collider, wheel.Transform);

        Assert.Equal(0.6f, collider.Radius, 4);
        Assert.Equal(wheel.Transform.Position + new Vector3(0f, collider.SuspensionDistance * 0.5f, 0f), collider.Transform.Position);
        Assert.Empty(host.Engine.Logger.Entries);
    }

    public static TheoryData<string, bool, Vector3, string, LogLevel> Faults => new()
    {
        { "no wheel object", false, Vector3.One, "Collider: A Wheel transform is required", LogLevel.Error },
        { "no mesh under the wheel", true, Vector3.Zero, "Wheel: Couldn't calculate radius. There are no meshes in the Wheel transform or its children", LogLevel.Warning },
        { "a mesh that is not round", true, new Vector3(0.3f, 0.5f, 0.8f), "Wheel: The Wheel mesh might not be a correct wheel. The calculated radius is different along forward and vertical axis.", LogLevel.Warning },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void WhatTheToolCannotFitIsReported(string what, bool withWheel, Vector3 extents, string line, LogLevel level)
    {
        // Zero scale makes the helper use a scale of one, so the extents in the table are the
        // mesh's real size.
        var (collider, wheel) = Wheel(Vector3.Zero, extents);

        VehicleController.AdjustColliderToWheelMesh(collider, withWheel ? wheel.Transform : null);

        Assert.True(host.Engine.Logger.Count(line, level) == 1, what);
    }

    public void Dispose() => host.Dispose();

    private static (WheelCollider Collider, SceneObject Wheel) Wheel(Vector3 scale, Vector3 extents)
    {
        var collider = new SceneObject("Collider").AddComponent<WheelCollider>();
        var wheel = new SceneObject("Wheel");
        wheel.Transform.Position = new Vector3(1f, 0.5f, 3f);
        // Zero extents mean a wheel without any mesh, which is the case behind the missing-mesh
        // warning.
        if (extents != Vector3.Zero)
        {
            var tire = new SceneObject("Tire");
            tire.Transform.SetParent(wheel.Transform, worldPositionStays: false);
            tire.Transform.LocalScale = scale == Vector3.Zero ? Vector3.One : scale;
            var mesh = new Mesh("tire") { Bounds = new Bounds(Vector3.Zero, extents) };
            tire.AddComponent<MeshRenderer>().Mesh = mesh;
        }

        return (collider, wheel);
    }
}
