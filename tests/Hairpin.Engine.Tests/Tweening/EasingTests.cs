/*
 * Tests the easing curves as pure functions from progress to eased value. Rules that hold for
 * every curve run over the whole Ease enum, a few curves are checked against computed points, and
 * the back and elastic curves are sampled to see on which side they overshoot.
 */
using Hairpin.Engine.Tweening;
using Xunit;

namespace Hairpin.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // The ends are compared exactly, and progress outside 0 to 1 is held at the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // Close to the ends the curves meet their end values, without a jump.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.98f, 1.02f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.02f, 0.02f);
    }

    /// <summary>Curves that must agree with their formulas at a few points.</summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    public void CurvesFollowTheirFormulas(Ease ease, float t, float expected)
    {
        // For example, InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InSine at 0.5 is 1 − cos 45° =
        // 0.29289. Four decimals allow for the rounded sine values.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InElastic, true, false)]
    [InlineData(Ease.OutElastic, false, true)]
    public void BackAndElasticLeaveTheRangeOnTheirSide(Ease ease, bool below, bool above)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        // Samples 0.01 to 0.99; the ends are left out because they are fixed at 0 and 1.
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        // Compares with the flag both ways, so a curve fails also when it overshoots on the side
        // where it should not. The margin of 0.01 keeps rounding errors from counting.
        Assert.Equal(below, min < -0.01f);
        Assert.Equal(above, max > 1.01f);
    }
}
