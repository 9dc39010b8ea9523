using System.Numerics;
using Hairpin.Engine.Animation;

namespace Hairpin.Content.Passengers;

/// <summary>
/// A passenger's seven joints and the ground under it: the hips (carrying the body and head) over the ground under the
/// figure, a thigh and a shin per leg, an arm per shoulder. Left is −X, forward +Z.
/// </summary>
public static class PassengerRig
{
    public const int Hips = 0;
    public const int ThighL = 1;
    public const int ShinL = 2;
    public const int ThighR = 3;
    public const int ShinR = 4;
    public const int ArmL = 5;
    public const int ArmR = 6;

    /// <summary>The ground under the figure, where its contact shadow lies; never moved.</summary>
    public const int Ground = 7;

    public static Rig Build(PassengerBuild b) => new(
    [
        new RigJoint("Hips", -1, new Vector3(0f, b.Leg, 0f)),
        new RigJoint("ThighL", Hips, new Vector3(-b.HipHalfWidth, 0f, 0f)),
        new RigJoint("ShinL", ThighL, new Vector3(0f, -b.Thigh, 0f)),
        new RigJoint("ThighR", Hips, new Vector3(b.HipHalfWidth, 0f, 0f)),
        new RigJoint("ShinR", ThighR, new Vector3(0f, -b.Thigh, 0f)),
        new RigJoint("ArmL", Hips, new Vector3(-b.ShoulderHalfWidth, b.ShoulderHeight, 0f)),
        new RigJoint("ArmR", Hips, new Vector3(b.ShoulderHalfWidth, b.ShoulderHeight, 0f)),
        new RigJoint("Ground", -1, Vector3.Zero),
    ]);
}
