using System.Numerics;
using Hairpin.Engine.Animation;

namespace Hairpin.Content.Passengers;

/// <summary>
/// A passenger's two clips, played by name: "idle" and "walk" for women, "maleIdle" and
/// "maleWalk" for men. The walk is made for <see cref="DesignSpeed"/>; a figure walking at
/// another speed runs its clips at that speed over it, so that its feet still keep their place.
/// </summary>
public static class PassengerClips
{
    private const int WalkKeys = 32;
    private const int IdleKeys = 12;

    private static readonly Lazy<AnimationClip[]> MaleClips = new(() => Make(female: false));
    private static readonly Lazy<AnimationClip[]> FemaleClips = new(() => Make(female: true));

    public static string IdleName(bool female) => female ? "idle" : "maleIdle";

    public static string WalkName(bool female) => female ? "walk" : "maleWalk";

    /// <summary>The walking speed the walk clip is made for, metres per second.</summary>
    public static float DesignSpeed(bool female) => female ? 1.3f : 1.4f;

    public static PassengerGait Gait(bool female) =>
        female ? new PassengerGait(PassengerBuild.Female, 0.6f, 0.06f) : new PassengerGait(PassengerBuild.Male, 0.68f, 0.07f);

    /// <summary>The idle and the walk clip, shared by every figure of the kind.</summary>
    public static IReadOnlyList<AnimationClip> For(bool female) => female ? FemaleClips.Value : MaleClips.Value;

    /// <summary>A turn about the sideways axis that swings a hanging limb forward by the angle (radians).</summary>
    public static Quaternion Swing(float forward) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward);

    private static AnimationClip[] Make(bool female) => [Idle(female), Walk(female)];

    private static AnimationClip Walk(bool female)
    {
        var gait = Gait(female);
        var cycle = gait.CycleAt(DesignSpeed(female));
        var armSwing = (female ? 14f : 20f) * MathF.PI / 180f;
        var tracks = NewTracks();
        for (var k = 0; k <= WalkKeys; k++)
        {
            var phase = (float)k / WalkKeys;
            var time = phase * cycle;
            var hip = gait.HipHeight(phase);
            var (thighL, kneeL) = gait.Leg(phase, hip);
            var (thighR, kneeR) = gait.Leg(phase + 0.5f, hip);
            var aheadL = gait.Sole(phase).Ahead / (gait.Step * 0.5f);
            var aheadR = gait.Sole(phase + 0.5f).Ahead / (gait.Step * 0.5f);
            tracks[PassengerRig.Hips].Add(new ClipKey(time, Quaternion.Identity, new Vector3(0f, hip - gait.Build.Leg, 0f)));
            tracks[PassengerRig.ThighL].Add(new ClipKey(time, Swing(thighL), Vector3.Zero));
            tracks[PassengerRig.ShinL].Add(new ClipKey(time, Swing(-kneeL), Vector3.Zero));
            tracks[PassengerRig.ThighR].Add(new ClipKey(time, Swing(thighR), Vector3.Zero));
            tracks[PassengerRig.ShinR].Add(new ClipKey(time, Swing(-kneeR), Vector3.Zero));

            // Each arm swings with the other side's leg.
            tracks[PassengerRig.ArmL].Add(new ClipKey(time, Swing(-aheadL * armSwing) * Out(-1), Vector3.Zero));
            tracks[PassengerRig.ArmR].Add(new ClipKey(time, Swing(-aheadR * armSwing) * Out(1), Vector3.Zero));
        }

        return new AnimationClip(WalkName(female), cycle, loop: true, Tracks(tracks));
    }

    // Weight shifting from foot to foot, the arms hanging loose; the feet stay where they are.
    private static AnimationClip Idle(bool female)
    {
        var build = PassengerBuild.For(female);
        var cycle = female ? 2.8f : 3.2f;
        var sway = female ? 0.018f : 0.014f;
        var tracks = NewTracks();
        for (var k = 0; k <= IdleKeys; k++)
        {
            var phase = (float)k / IdleKeys;
            var time = phase * cycle;
            var shift = sway * MathF.Sin(2f * MathF.PI * phase);
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Asin(shift / build.Leg));
            var arm = 0.05f * MathF.Sin((2f * MathF.PI * phase) + 1f);
            tracks[PassengerRig.Hips].Add(new ClipKey(time, Quaternion.Identity, new Vector3(shift, 0f, 0f)));
            tracks[PassengerRig.ThighL].Add(new ClipKey(time, lean, Vector3.Zero));
            tracks[PassengerRig.ThighR].Add(new ClipKey(time, lean, Vector3.Zero));
            tracks[PassengerRig.ShinL].Add(new ClipKey(time, Quaternion.Identity, Vector3.Zero));
            tracks[PassengerRig.ShinR].Add(new ClipKey(time, Quaternion.Identity, Vector3.Zero));
            tracks[PassengerRig.ArmL].Add(new ClipKey(time, Swing(arm) * Out(-1), Vector3.Zero));
            tracks[PassengerRig.ArmR].Add(new ClipKey(time, Swing(-arm) * Out(1), Vector3.Zero));
        }

        return new AnimationClip(IdleName(female), cycle, loop: true, Tracks(tracks));
    }

    // Arms hang a little away from the body, so the hands clear the hips.
    private static Quaternion Out(int side) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 5f * MathF.PI / 180f);

    private static List<ClipKey>[] NewTracks()
    {
        var lists = new List<ClipKey>[PassengerRig.ArmR + 1];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<ClipKey>();
        }

        return lists;
    }

    private static ClipTrack[] Tracks(List<ClipKey>[] keys)
    {
        var tracks = new ClipTrack[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            tracks[i] = new ClipTrack(i, keys[i]);
        }

        return tracks;
    }
}
