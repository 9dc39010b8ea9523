/*
 * Checks how clips pose a small rig and the mesh built from its parts. Figure makes a
 * ClipAnimation from the shared two-joint rig, one rigid part on the arm and the clips a test
 * needs. The test then plays a clip by name, moves time on with Advance or with the host's frames,
 * and reads back joint transforms, mesh data or the playing time. Tests that build a figure create
 * a HeadlessHost first; its frames drive the figure without being handed it.
 */
using System.Numerics;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Animation;

/// <summary>
/// Clips played by name on a rig of rigid parts: keys interpolated, loops wrapped, joints
/// composed down the tree, the parts written into one mesh, a missing clip logged once.
/// </summary>
public sealed class ClipAnimationTests
{
    // A root with an arm one metre up; the arm's part is a point one metre out along −Y of the arm.
    private static readonly Rig TwoJoints = new([new RigJoint("Root", -1, Vector3.Zero), new RigJoint("Arm", 0, new Vector3(0f, 1f, 0f))]);

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>Played seconds, and where the arm's point is then: the root slides 2 m along X over the 1 s loop, the arm turns 90° about Z.</summary>
    public static TheoryData<float, float, float> Poses => new()
    {
        { 0f, 0f, 0f },
        { 0.5f, 1f, 90f },
        { 1f, 0f, 0f },
        { 1.25f, 0.5f, 45f },
        { 3.5f, 1f, 90f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void AClipPosesThePartsThroughItsJointsAndLoops(float played, float rootX, float armDegrees)
    {
        using var host = new HeadlessHost();
        // Both tracks peak at 0.5 s and return by 1 s, so the wrap has no jump. Played for 1.25 s,
        // the clip stands at 0.25 s, halfway to the peak: the root at 0.5 m, the arm at 45°.
        var anim = Figure(new AnimationClip("swing", 1f, loop: true,
        [
            new ClipTrack(0, [new ClipKey(0f, Quaternion.Identity, Vector3.Zero), new ClipKey(0.5f, Quaternion.Identity, new Vector3(1f, 0f, 0f)), new ClipKey(1f, Quaternion.Identity, Vector3.Zero)]),
            new ClipTrack(1, [new ClipKey(0f, Quaternion.Identity, Vector3.Zero), new ClipKey(0.5f, AboutZ(90f), Vector3.Zero), new ClipKey(1f, Quaternion.Identity, Vector3.Zero)]),
        ]));
        Assert.True(anim.Play("swing"));
        anim.Advance(played);

        // The point hangs 1 m below the arm's joint; turned about Z it swings toward +X.
        var a = armDegrees * MathF.PI / 180f;
        // At 45° with the root at 0.5 m this gives (1.207, 0.293, 0): the root's slide adds to the
        // arm's swing, so a joint posed without its parent misses the point.
        var expected = new Vector3(rootX + MathF.Sin(a), 1f - MathF.Cos(a), 0f);
        Assert.InRange(Vector3.Distance(expected, anim.Mesh.Vertices[0]), 0f, 1e-4f);
        // The part's normals start as +X. TransformNormal leaves translation out, so this compares
        // the arm's turn alone.
        Assert.InRange(Vector3.Distance(Vector3.TransformNormal(Vector3.UnitX, anim.JointToRoot(1)), anim.Mesh.Normals[0]), 0f, 1e-4f);
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsLastPose()
    {
        using var host = new HeadlessHost();
        var anim = Figure(new AnimationClip("once", 1f, loop: false, [new ClipTrack(0, [new ClipKey(0f, Quaternion.Identity, Vector3.Zero), new ClipKey(1f, Quaternion.Identity, new Vector3(0f, 0f, 2f))])]));
        anim.Play("once");
        // Five seconds into a one-second clip: time past the end must hold the last key's 2 m,
        // neither wrapping nor running on to 10 m.
        anim.Advance(5f);
        Assert.Equal(new Vector3(0f, 0f, 2f), anim.JointToRoot(0).Translation);
    }

    [Fact]
    public void PlayingByNameRestartsOnlyANewClipAndAMissingOneIsLoggedOnceAndChangesNothing()
    {
        using var host = new HeadlessHost();
        var anim = Figure(
            new AnimationClip("idle", 2f, loop: true, [new ClipTrack(0, [new ClipKey(0f, Quaternion.Identity, Vector3.Zero)])]),
            new AnimationClip("walk", 1f, loop: true, [new ClipTrack(0, [new ClipKey(0f, Quaternion.Identity, Vector3.Zero)])]));
        anim.Play("idle");
        anim.Advance(0.4f);
        // Asking for the clip already playing leaves its time at 0.4 s, so a caller may ask again
        // without freezing the clip on its first pose.
        anim.Play("idle");
        Assert.Equal(0.4f, anim.PlayedTime, 5);

        anim.Play("walk");
        Assert.Equal(("walk", 0f), (anim.CurrentClip, anim.PlayedTime));
        // Three failed requests must add up to a single warning, or a caller asking every frame
        // would flood the log.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(anim.Play("run"));
        }

        Assert.Equal("walk", anim.CurrentClip);
        Assert.Equal(1, host.Engine.Logger.Entries.Count(e => e.Message.Contains("no clip 'run'", StringComparison.Ordinal) && e.Level == LogLevel.Warning));
    }

    [Fact]
    public void ANewClipTakesOverSmoothly()
    {
        using var host = new HeadlessHost();
        var anim = Figure(
            new AnimationClip("left", 1f, loop: true, [new ClipTrack(0, [new ClipKey(0f, Quaternion.Identity, new Vector3(-1f, 0f, 0f))])]),
            new AnimationClip("right", 1f, loop: true, [new ClipTrack(0, [new ClipKey(0f, Quaternion.Identity, new Vector3(1f, 0f, 0f))])]));
        anim.BlendTime = 0.2f;
        anim.Play("left");
        anim.Advance(0.5f);
        anim.Play("right");
        // Half of the 0.2 s blend has passed, so the poses at -1 and 1 weigh the same and the root
        // is near 0. Another 0.1 s completes the blend at 1.
        anim.Advance(0.1f);
        Assert.InRange(anim.JointToRoot(0).Translation.X, -0.05f, 0.05f);
        anim.Advance(0.1f);
        Assert.Equal(1f, anim.JointToRoot(0).Translation.X, 4);
    }

    /// <summary>
    /// A, at index 0, names index 1 as its parent. A rig's joints must be listed parents first, and
    /// the constructor throws when they are not.
    /// </summary>
    [Fact]
    public void ARigWhoseParentComesAfterItsChildIsRefused() =>
        Assert.Throws<ArgumentException>(() => new Rig([new RigJoint("A", 1, Vector3.Zero), new RigJoint("B", -1, Vector3.Zero)]));

    [Fact]
    public void TheAnimationIsDrawnFromTheObjectsRendererAsAMovingMesh()
    {
        using var host = new HeadlessHost();
        var anim = Figure(new AnimationClip("swing", 1f, loop: true, [new ClipTrack(1, [new ClipKey(0f, Quaternion.Identity, Vector3.Zero), new ClipKey(1f, AboutZ(90f), Vector3.Zero)])]));
        var renderer = anim.SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = anim.Mesh;
        anim.Play("swing");
        // Versions are read after Play, so what differs later comes from the frames. Moving the
        // parts must raise Version but leave AttributesVersion alone.
        var version = anim.Mesh.Version;
        var attributes = anim.Mesh.AttributesVersion;
        host.RunFrames(10);
        Assert.True(anim.Mesh.Version > version);
        Assert.Equal(attributes, anim.Mesh.AttributesVersion);
        Assert.True(anim.Mesh.IsDynamic);
        Assert.True(anim.PlayedTime > 0.1f);
    }

    private static ClipAnimation Figure(params AnimationClip[] clips)
    {
        // The pose test reads vertex 0, exactly 1 m below the joint; the other two lie 1 cm off to
        // make a triangle.
        var point = new Mesh("Point") { Vertices = [new Vector3(0f, -1f, 0f), new Vector3(0f, -1f, 0.01f), new Vector3(0.01f, -1f, 0f)], Normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX], Triangles = [0, 1, 2] };
        var anim = new SceneObject("Figure").AddComponent<ClipAnimation>();
        anim.Setup(TwoJoints, [new RigidPart(1, point)], clips);
        return anim;
    }
}
