using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.TestTrack;

/// <summary>Places on the test track for a bus's origin (on the ground under the middle of its body).</summary>
public static class TestTrackSpots
{
    /// <summary>The middle of the apron, facing north.</summary>
    public static readonly TrackPose Apron = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>Halfway up the slope, facing uphill.</summary>
    public static readonly TrackPose Slope = new(
        new Vector3(TestTrackGeometry.SlopeX, TestTrackGeometry.SlopeHeight(110f), 110f),
        Rotation.Euler(-MathF.Atan(TestTrackGeometry.SlopeGrade) * Mathx.Rad2Deg, 0f, 0f));

    /// <summary>On the apron 86 m north of the wall, facing it.</summary>
    public static readonly TrackPose WallRun = new(new Vector3(0f, 0f, 30f), Rotation.Euler(0f, 180f, 0f));

    /// <summary>At the foot of the bump strip, facing along it.</summary>
    public static readonly TrackPose Bumps = new(new Vector3(TestTrackGeometry.BumpX, 0f, 62f), Quaternion.Identity);

    /// <summary>On the gravel patch, facing north.</summary>
    public static readonly TrackPose Gravel = new(new Vector3(40f, 0f, -50f), Quaternion.Identity);

    /// <summary>On the middle of the ring's bank east of its centre, facing north along it, leaning with the bank.</summary>
    public static readonly TrackPose Bank = new(
        TestTrackGeometry.RingCenter + new Vector3(58f, TestTrackGeometry.RingHeight(TestTrackGeometry.RingCenter.X + 58f, TestTrackGeometry.RingCenter.Z), 0f),
        Rotation.Euler(0f, 0f, TestTrackGeometry.RingBank));
}
