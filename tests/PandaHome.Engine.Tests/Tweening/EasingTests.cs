/*
 * Checks Easing.Evaluate, which maps a progress from 0 to 1 onto an eased value for a given Ease.
 * One test runs over the whole enum, so a newly added ease is covered without a change here. The
 * others check known points, overshoot and input outside the range.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Tweening;

public class EasingTests
{
    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared exactly, without a tolerance, so that a finished animation lands on its
            // target.
            Assert.True(Easing.Evaluate(ease, 0f) == 0f, $"{ease} at 0");
            Assert.True(Easing.Evaluate(ease, 1f) == 1f, $"{ease} at 1");
            // Just inside the ends the curve must already be close, or the last frame would jump.
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0.001f)) < 0.05f, $"{ease} near 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0.999f) - 1f) < 0.05f, $"{ease} near 1");
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void EasesHaveTheirShape(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.Punch)]
    public void SpringyEasesOvershootTheTarget(Ease ease)
    {
        // The 101 samples lie 0.01 apart and include both ends.
        float peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.InRange(peak, 1.05f, 1.6f);
    }

    [Fact]
    public void OutsideZeroToOneTheEaseIsClamped()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -2f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 3f));
        // NaN fails every ordered comparison, so a plain range check would let it through; it has
        // to come out as 0.
        Assert.Equal(0f, Easing.Evaluate(Ease.InQuad, float.NaN));
    }
}
