/*
 * Plays the walk and idle clips on generated passenger figures in small fixed time steps and
 * measures where the joints go. Figure supplies an animated figure with the body measures of its
 * kind; a test then plays a clip, calls Advance, and reads JointToRoot for the new pose. The clips
 * play on the spot, so the walking test adds the forward travel itself to see the foot as the
 * ground does. The last test plays nothing and examines the built meshes for size, height,
 * direction and colours.
 */
using System.Numerics;
using Hairpin.Content.Passengers;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Hosting;

namespace Hairpin.Content.Tests.Passengers;

/// <summary>
/// The passenger figures and their clips: the walk carries the body forward with each planted
/// foot holding its place on the ground (no sliding), the swinging foot clear of it, the body
/// bobbing and the arms swinging; standing idle the feet do not move; the figure is cheap.
/// </summary>
public sealed class PassengerFigureTests
{
    /// <summary>
    /// Seconds of clip time per sample, short enough to catch a foot near its landing and lifting.
    /// The idle test takes four of these at once, 1/60 s.
    /// </summary>
    private const float Dt = 1f / 240f;

    public static TheoryData<bool> Kinds => new() { false, true };

    /// <summary>
    /// The clip must carry a planted foot backward exactly as fast as the figure would move
    /// forward. If it did so 10% too slowly at 1 m/s, half a second on the ground would show as a
    /// slide of 0.05 m, above the 0.02 m allowed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void WalkingAtItsSpeedThePlantedFootHoldsItsPlaceAndTheOtherClearsTheGround(bool female)
    {
        using var host = new HeadlessHost();
        var anim = Figure(female, out var build);
        Assert.True(anim.Play(PassengerClips.WalkName(female)));
        var speed = PassengerClips.DesignSpeed(female);
        var cycle = PassengerClips.Gait(female).CycleAt(speed);

        foreach (var shin in new[] { PassengerRig.ShinL, PassengerRig.ShinR })
        {
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            var slide = 0f;
            float? plantedAt = null;
            var travelled = 0f;
            Vector3? last = null;
            // The pass for the other leg has already advanced the clip by two cycles, so it is set
            // up and played again. The look changes but the build is the same one, so build.Shin
            // still gives the distance from knee to sole.
            anim.Setup(anim.Rig, PassengerFigure.Parts(build, PassengerLook.For(0, female)), PassengerClips.For(female));
            anim.Play(PassengerClips.WalkName(female));
            for (var t = 0f; t < cycle * 2f; t += Dt)
            {
                anim.Advance(Dt);
                // The sole lies a shin's length below the knee joint. The travel added is for t +
                // Dt because Advance has already moved the pose to the end of this step.
                var sole = Vector3.Transform(new Vector3(0f, -build.Shin, 0f), anim.JointToRoot(shin)) + new Vector3(0f, 0f, speed * (t + Dt));
                lowest = MathF.Min(lowest, sole.Y);
                highest = MathF.Max(highest, sole.Y);
                // Within a millimetre of the ground, or below it, the foot counts as planted. The
                // first such sample fixes its place, and lifting clears it, so the next step is
                // measured from its own landing.
                if (sole.Y < 0.001f)
                {
                    plantedAt ??= sole.Z;
                    slide = MathF.Max(slide, MathF.Abs(sole.Z - plantedAt.Value));
                }
                else
                {
                    plantedAt = null;
                }

                // The first sample has no predecessor and adds no distance.
                if (last is { } l)
                {
                    travelled += Vector3.Distance(l, sole);
                }

                last = sole;
            }

            Assert.True(lowest > -0.01f, $"a sole sinks {-lowest:0.000} m into the ground");
            Assert.True(highest > 0.04f, $"the swinging foot lifts only {highest:0.000} m");
            Assert.True(slide < 0.02f, $"a planted foot slides {slide:0.000} m");
            // Over two cycles the sole must advance about 2 · speed · cycle. Its path is somewhat
            // longer because it also rises and falls, so the range reaches further above 2 than
            // below it.
            Assert.InRange(travelled, speed * cycle * 1.8f, speed * cycle * 2.6f);
        }
    }

    /// <summary>
    /// One cycle is enough, since the motion repeats. Positions are relative to the figure's root,
    /// so the sign of Z tells whether a hand or knee is in front of the body or behind it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheWalkBobsTheBodyAndSwingsTheArmsAgainstTheLegs(bool female)
    {
        using var host = new HeadlessHost();
        var anim = Figure(female, out _);
        anim.Play(PassengerClips.WalkName(female));
        var cycle = PassengerClips.Gait(female).CycleAt(PassengerClips.DesignSpeed(female));
        float hipLow = float.MaxValue, hipHigh = float.MinValue, handBack = float.MaxValue, handFront = float.MinValue;
        var opposite = 0;
        var samples = 0;
        for (var t = 0f; t < cycle; t += Dt)
        {
            anim.Advance(Dt);
            var hip = anim.JointToRoot(PassengerRig.Hips).Translation.Y;
            hipLow = MathF.Min(hipLow, hip);
            hipHigh = MathF.Max(hipHigh, hip);
            // The hand is taken as a point 0.6 m below the left arm's joint, turned with the arm.
            var hand = Vector3.Transform(new Vector3(0f, -0.6f, 0f), anim.JointToRoot(PassengerRig.ArmL)).Z;
            handBack = MathF.Min(handBack, hand);
            handFront = MathF.Max(handFront, hand);
            var knee = anim.JointToRoot(PassengerRig.ShinL).Translation.Z;
            // Near the middle of the swing the signs flip at slightly different moments, so only
            // samples with both hand and knee more than 5 cm from the root's plane are judged.
            if (MathF.Abs(hand) > 0.05f && MathF.Abs(knee) > 0.05f)
            {
                samples++;
                opposite += MathF.Sign(hand) != MathF.Sign(knee) ? 1 : 0;
            }
        }

        Assert.InRange(hipHigh - hipLow, 0.02f, 0.09f);
        Assert.True(handFront - handBack > 0.2f, $"the hand swings {handFront - handBack:0.00} m");
        // The comparison is strict, so a walk that yields no samples fails as well: 0 > 0 is
        // false.
        Assert.True(opposite > samples * 0.9f, $"the left arm swings with the left leg in {samples - opposite} of {samples} samples");
    }

    /// <summary>
    /// Movement is the greatest distance from the starting pose, not the length of the path, so a
    /// slow drift shows while small jitter does not add up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void StandingIdleTheBodyMovesAndTheFeetStay(bool female)
    {
        using var host = new HeadlessHost();
        var anim = Figure(female, out var build);
        anim.Play(PassengerClips.IdleName(female));
        // Advancing by zero keeps the clip at its start, where the reference positions for the
        // left foot and the hips are taken.
        anim.Advance(0f);
        var foot0 = Vector3.Transform(new Vector3(0f, -build.Shin, 0f), anim.JointToRoot(PassengerRig.ShinL));
        var hip0 = anim.JointToRoot(PassengerRig.Hips).Translation;
        float footMove = 0f, hipMove = 0f;
        for (var t = 0f; t < 3.5f; t += Dt * 4f)
        {
            anim.Advance(Dt * 4f);
            footMove = MathF.Max(footMove, Vector3.Distance(foot0, Vector3.Transform(new Vector3(0f, -build.Shin, 0f), anim.JointToRoot(PassengerRig.ShinL))));
            hipMove = MathF.Max(hipMove, Vector3.Distance(hip0, anim.JointToRoot(PassengerRig.Hips).Translation));
        }

        Assert.True(footMove < 0.005f, $"an idle foot moves {footMove:0.000} m");
        Assert.True(hipMove > 0.01f, "the idle figure stands like a statue");
    }

    /// <summary>
    /// Twelve looks are built, even numbers male and odd ones female.
    /// </summary>
    [Fact]
    public void FiguresAreSmallUprightFacingForwardAndComeInManyLooks()
    {
        using var host = new HeadlessHost();
        var colours = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            var female = (i & 1) == 1;
            var look = PassengerLook.For(i, female);
            var figure = PassengerFigure.Build("P" + i, look);
            var mesh = figure.GetComponent<ClipAnimation>()!.Mesh;
            Assert.InRange(mesh.TriangleCount, 90, 150);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in mesh.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            // The lowest vertex must lie on the root's ground level within 5 mm, or the figure
            // would hover or sink when placed.
            Assert.InRange(min.Y, -0.005f, 0.005f);
            Assert.InRange(max.Y, female ? 1.55f : 1.65f, female ? 1.75f : 1.85f);

            // The shoes point the way the figure faces.
            var toes = mesh.Vertices.Where((v, k) => mesh.Colors[k] == look.Shoes).Average(v => v.Z);
            // The shoes are found by their exact colour. Average throws on an empty sequence, so a
            // mesh without any vertex of that colour fails here too.
            Assert.True(toes > 0.02f, $"the shoes point back: {toes:0.00}");
            // The key joins the mesh's distinct colours in the order they first occur, so two
            // looks count as one only if they share the whole list.
            colours.Add(string.Join(",", mesh.Colors.Distinct()));
        }

        Assert.Equal(12, colours.Count);
    }

    /// <summary>
    /// Build returns only the scene object, so the measures are fetched separately for the same
    /// kind. Each caller starts a HeadlessHost first.
    /// </summary>
    private static ClipAnimation Figure(bool female, out PassengerBuild build)
    {
        build = PassengerBuild.For(female);
        return PassengerFigure.Build("Walker", PassengerLook.For(3, female)).GetComponent<ClipAnimation>()!;
    }
}
