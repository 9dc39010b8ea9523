/*
 * Checks that a trigger volume reports a box as entered exactly when the two boxes overlap. Each
 * placement is built several times at separate spots of one scene, once with a dynamic box and
 * otherwise with kinematic ones, and the same two physics steps settle them together. A recorder
 * on each volume counts the enter events, and the tests compare those counts between the copies.
 * Gravity is set to zero before stepping so that the boxes stay where they were put.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>
/// A box body in a box volume is settled by a separating-axis test, other trigger pairs and
/// kinematic bodies by Jitter's own overlap test: on the same placements both must agree.
/// </summary>
public sealed class TriggerOverlapTests : IDisposable
{
    /// <summary>
    /// The longest volume is 40 m, so at any turn it reaches about 20 m from its centre and cannot
    /// touch a box at the next spot, 30 m on.
    /// </summary>
    private const float Spacing = 30f;
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// For equal unturned cubes the gap is the offset less two half sizes: 1.02 - 0.5 - 0.5 leaves
    /// 2 cm. The diamonds are offset along the normal of the turned face, so (0.75, 0.75) is 1.06
    /// m, 6 cm apart, and (0.66, 0.66) is 0.93 m, nearly 7 cm in.
    /// </summary>
    public static TheoryData<string, Quaternion, Vector3, Quaternion, Vector3> Placements => new()
    {
        // Volume's turn; the box's place beside it and turn; the box's size. A 1 m cube for a volume.
        { "apart across a face by 2 cm", Quaternion.Identity, new Vector3(1.02f, 0f, 0f), Quaternion.Identity, Vector3.One },
        { "into a face by 2 cm", Quaternion.Identity, new Vector3(0.98f, 0f, 0f), Quaternion.Identity, Vector3.One },
        { "diamonds apart across a turned face", Turn(0f, 0f, 45f), new Vector3(0.75f, 0.75f, 0f), Turn(0f, 0f, 45f), Vector3.One },
        { "diamonds into a turned face", Turn(0f, 0f, 45f), new Vector3(0.66f, 0.66f, 0f), Turn(0f, 0f, 45f), Vector3.One },
        { "edge apart past edge by 7 cm, faces all overlapping", Turn(30f, 45f, 30f), new Vector3(0.75f, 1.27f, -0.48f), Turn(30f, 30f, 0f), Vector3.One },
        { "edge into edge by 6 cm", Turn(30f, 45f, 30f), new Vector3(0.675f, 1.143f, -0.432f), Turn(30f, 30f, 0f), Vector3.One },
        { "a bus wholly inside a long turned volume", Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), new Vector3(0.1f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.05f, 0f), new Vector3(0.3f, 0.3f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ABoxBodyIsInAVolumeExactlyWhenTheyOverlap(string what, Quaternion volumeTurn, Vector3 offset, Quaternion boxTurn, Vector3 boxSize)
    {
        Hairpin.Engine.Physics.Physics.Gravity = Vector3.Zero;
        var swept = Place(0, volumeTurn, offset, boxTurn, boxSize, kinematic: false);
        var reference = Place(1, volumeTurn, offset, boxTurn, boxSize, kinematic: true);

        scene.Steps(2);

        Assert.True(reference.Count("trigger enter Box") == swept.Count("trigger enter Box"), what);
        // The expected answer is read from the case's name, so a case may contain "into" or
        // "inside" only if its boxes overlap.
        var expected = what.Contains("into") || what.Contains("inside");
        // Agreement alone would also pass if both copies were wrong in the same way, so the result
        // is held against the expected answer too.
        Assert.True(expected == (swept.Count("trigger enter Box") == 1), what);
    }

    [Fact]
    public void TurnedBoxesAgreeWithJittersOverlapTestWhereverTheyAreClearlyInOrOut()
    {
        // Leaves out placements within 3 % of touching, where the two tests may round differently.
        Hairpin.Engine.Physics.Physics.Gravity = Vector3.Zero;
        // The fixed seed repeats the same placements on each run. Adding or reordering a draw
        // below changes the placements that follow it.
        var random = new Random(7);
        var cases = new List<(PhysicsRecorder Swept, PhysicsRecorder Reference, PhysicsRecorder Grown, PhysicsRecorder Shrunk)>();
        for (var i = 0; i < 400; i++)
        {
            var volumeTurn = Turn(random);
            var boxTurn = Turn(random);
            var offset = new Vector3(Next(random, 1.6f), Next(random, 1.6f), Next(random, 1.6f));
            var size = new Vector3(0.4f + random.NextSingle(), 0.4f + random.NextSingle(), 0.4f + random.NextSingle());
            cases.Add((
                Place(4 * i, volumeTurn, offset, boxTurn, size, kinematic: false),
                Place((4 * i) + 1, volumeTurn, offset, boxTurn, size, kinematic: true),
                Place((4 * i) + 2, volumeTurn, offset, boxTurn, size * 1.03f, kinematic: true),
                Place((4 * i) + 3, volumeTurn, offset, boxTurn, size * 0.97f, kinematic: true)));
        }

        scene.Steps(2);

        int inside = 0, outside = 0;
        foreach (var (swept, reference, grown, shrunk) in cases)
        {
            // A box that enters at 103 % of its size but not at 97 % gives counts of 1 and 0. It
            // lies too near the boundary to judge, so it is skipped.
            var sure = grown.Count("trigger enter Box") == shrunk.Count("trigger enter Box");
            if (!sure)
            {
                continue;
            }

            Assert.Equal(reference.Count("trigger enter Box"), swept.Count("trigger enter Box"));
            if (swept.Count("trigger enter Box") == 1)
            {
                inside++;
            }
            else
            {
                outside++;
            }
        }

        // Without this floor the loop could pass with nothing compared, or with placements on one
        // side only.
        Assert.True(inside >= 10 && outside >= 10, $"the placements should cover both sides: {inside} in, {outside} out");
    }

    /// <summary>A 1 m cube volume at its own spot and a box beside it; the recorder on the volume.</summary>
    private PhysicsRecorder Place(int spot, Quaternion volumeTurn, Vector3 offset, Quaternion boxTurn, Vector3 boxSize, bool kinematic)
    {
        // Spots fill rows of 20: spot 45 is column 5, row 2, so it lies at x 150, z 60.
        var at = new Vector3(Spacing * (spot % 20), 0f, Spacing * (spot / 20));
        var volume = scene.StaticBox("Volume", at, Vector3.One, trigger: true);
        volume.Transform.Rotation = volumeTurn;
        // The choice hangs on X alone: 0.3 m in the bus case falls under the limit, while a box of
        // Vector3.One keeps the 1 m cube.
        if (boxSize.X < 0.5f)
        {
            // The bus case: a volume far longer than the box.
            volume.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 2f, 40f);
        }

        var box = scene.Box("Box", at + offset, boxSize);
        box.Transform.Rotation = boxTurn;
        box.GetComponent<RigidBody>()!.IsKinematic = kinematic;
        return volume.AddComponent<PhysicsRecorder>();
    }

    private static Quaternion Turn(float yaw, float pitch, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);

    private static Quaternion Turn(Random random) =>
        Quaternion.Normalize(new Quaternion(Next(random, 1f), Next(random, 1f), Next(random, 1f), Next(random, 1f) + 0.01f));

    /// <summary>
    /// NextSingle lies in [0, 1), so the result runs from -range up to, but not including, +range.
    /// </summary>
    private static float Next(Random random, float range) => ((random.NextSingle() * 2f) - 1f) * range;

    public void Dispose() => scene.Dispose();
}
