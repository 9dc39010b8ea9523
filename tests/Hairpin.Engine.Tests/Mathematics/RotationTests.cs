/*
 * Pins down the sign, axis and order conventions of the rotation helpers: degrees, Y up, forward
 * along +Z and yaw toward +X. Euler angles, headings and directions are turned into rotations or
 * vectors, and several are converted back again. Results are compared with a small tolerance, by
 * distance for vectors and by angle for whole rotations.
 */
using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// Pairs Euler degrees with the place +Z must end up. Pitch -30 lifts it to (0, sin 30, cos
    /// 30), which is (0, 0.5, 0.866).
    /// </summary>
    public static TheoryData<Vector3, Vector3> ForwardOfEuler => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 1) },
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0) },     // yaw turns +Z toward +X
        { new Vector3(0, 180, 0), new Vector3(0, 0, -1) },
        { new Vector3(0, 270, 0), new Vector3(-1, 0, 0) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0) },    // positive pitch looks down
        { new Vector3(-30, 0, 0), new Vector3(0, 0.5f, 0.8660254f) },
        { new Vector3(0, 0, 90), new Vector3(0, 0, 1) },     // roll keeps the forward axis
    };

    [Theory]
    [MemberData(nameof(ForwardOfEuler))]
    public void EulerAnglesTurnForwardAsTheWorldConventionSays(Vector3 euler, Vector3 forward)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(euler));
        Assert.True(Vector3.Distance(forward, f) < 1e-5f, $"{euler} gave {f}");
    }

    [Fact]
    public void RollTurnsUpTowardMinusXAndIsAppliedBeforeYaw()
    {
        var up = Vector3.Transform(Vector3.UnitY, Rotation.Euler(0, 0, 90));
        Assert.True(Vector3.Distance(-Vector3.UnitX, up) < 1e-5f);

        // Roll first, then yaw: rolling 90 puts up along -X, yawing 90 then turns -X to +Z.
        var upAfter = Vector3.Transform(Vector3.UnitY, Rotation.Euler(0, 90, 90));
        // In the other order yaw would leave up alone and roll would then put it at -X, so this
        // result tells the two orders apart.
        Assert.True(Vector3.Distance(Vector3.UnitZ, upAfter) < 1e-5f, upAfter.ToString());
    }

    public static TheoryData<Vector3> EulerRoundTrips => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(10, 20, 30),
        new Vector3(350, 100, 5),
        new Vector3(45, 270, 300),
        new Vector3(80, 359, 1),
        new Vector3(300, 180, 180),
    };

    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void EulerAnglesRoundTripInZeroTo360(Vector3 euler)
    {
        var back = Rotation.ToEuler(Rotation.Euler(euler));
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // Compares rotations, not triples, because different triples can mean the same turn: (300,
        // 180, 180) equals (240, 0, 0).
        Assert.True(Rotation.Angle(Rotation.Euler(euler), Rotation.Euler(back)) < 0.01f, $"{euler} -> {back}");
    }

    [Fact]
    public void NegativeAnglesAreReportedInZeroTo360()
    {
        var e = Rotation.ToEuler(Rotation.Euler(-10, -20, -30));
        Assert.Equal(350f, e.X, 2);
        Assert.Equal(340f, e.Y, 2);
        Assert.Equal(330f, e.Z, 2);
    }

    /// <summary>
    /// Heading is measured from +Z toward +X in the ground plane, so the height of 5 in the last
    /// row does not count.
    /// </summary>
    public static TheoryData<Vector3, float> Headings => new()
    {
        { new Vector3(0, 0, 1), 0f },
        { new Vector3(1, 0, 0), 90f },
        { new Vector3(0, 0, -1), 180f },
        { new Vector3(-1, 0, 0), 270f },
        { new Vector3(1, 5, 1), 45f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void HeadingOfDirection(Vector3 dir, float heading)
    {
        Assert.Equal(heading, Rotation.Heading(dir), 3);
        // The direction itself cannot be compared with dir, whose length and height are lost in
        // the heading; only the heading has to survive the trip.
        var back = Rotation.HeadingToDirection(heading);
        Assert.Equal(heading, Rotation.Heading(back), 3);
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithUpKept()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        var q = Rotation.LookRotation(dir);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        // Up stays exactly +Y only because dir is level; a sloping direction would tilt it.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q)) < 1e-5f);
        Assert.Equal(45f, Rotation.ToEuler(q).Y, 3);
    }

    /// <summary>
    /// From 350 to 10 the way through 0 is +20, not -340. An exact half turn from 0 to 180 is
    /// reported as +180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 45f, -45f)]
    public void DeltaAngleIsTheShortestWay(float from, float to, float delta) =>
        Assert.Equal(delta, Mathx.DeltaAngle(from, to), 4);
}
