/*
 * Checks EasingCurve, which runs a cubic Hermite segment between neighbouring keys, each with a
 * time, a value, an incoming slope and an outgoing slope. The tests compare evaluated points with
 * values worked out by hand, or with the same curve read the other way round. No engine base class
 * is used, so the one test that needs the log subscribes by itself.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Tweening;

public class EasingCurveTests
{
    [Fact]
    public void TheStockCurvesHaveTheirShape()
    {
        var linear = EasingCurve.Linear();
        // The curve follows 3t² - 2t³: at 0.1 that is 0.03 - 0.002 = 0.028.
        var easeInOut = EasingCurve.EaseInOut();
        Assert.Equal(0.25f, linear.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, easeInOut.Evaluate(0.5f), 5);
        // Flat ends: slow near the start, smoothstep in between.
        Assert.Equal(0.028f, easeInOut.Evaluate(0.1f), 3);
        Assert.Equal(0f, easeInOut.Evaluate(0f));
        Assert.Equal(1f, easeInOut.Evaluate(1f));
    }

    [Fact]
    public void HermiteSlopesShapeTheSegmentAndOutsideIsClamped()
    {
        var curve = new EasingCurve();
        // The later key goes in first, so the curve has to sort its keys by time.
        curve.AddKey(1f, 2f, 4f, 4f);
        curve.AddKey(0f, 0f, 0f, 0f);
        Assert.Equal(new[] { 0f, 1f }, curve.Keys.Select(k => k.Time));

        // h10 * 0 + h01 * 2 + h11 * 4 at s = 0.5: 1 - 0.5 = 0.5.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(2f, curve.Evaluate(7f));

        // A key at a time already taken replaces the old one: the index is 1 and the length stays
        // 2.
        Assert.Equal(1, curve.AddKey(1f, 3f));
        Assert.Equal(2, curve.Length);
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void AnInfiniteSlopeMakesAStep()
    {
        // The infinite outgoing slope holds the first value until the next key's time is reached.
        var curve = new EasingCurve(new CurveKey(0f, 0f, 0f, float.PositiveInfinity), new CurveKey(1f, 1f));
        Assert.Equal(0f, curve.Evaluate(0.99f));
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void ReversedIsTheCurvePlayedBackward()
    {
        // Lopsided on purpose, so a reversal that forgot to mirror the slopes or the times shows.
        var curve = new EasingCurve(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(0.3f, 0.8f, 0.5f, 0.2f), new CurveKey(1f, 1f, 1.5f, 0f));
        // Time t becomes 1 - t, and the slopes swap sides and change sign: the middle key's 0.5 in
        // and 0.2 out become -0.2 in and -0.5 out.
        var reversed = curve.Reversed();

        Assert.Equal(new[] { 0f, 0.7f, 1f }, reversed.Keys.Select(k => k.Time).ToArray(), new ToleranceComparer(1e-6f));
        Assert.Equal(new[] { 1f, 0.8f, 0f }, reversed.Keys.Select(k => k.Value));
        for (int i = 0; i <= 50; i++)
        {
            float t = i / 50f;
            Assert.Equal(curve.Evaluate(1f - t), reversed.Evaluate(t), 4);
        }
        Assert.Equal(3, curve.Keys.Count);
        Assert.Equal(curve.Evaluate(0.9f), reversed.Reversed().Evaluate(0.9f), 5);
    }

    [Fact]
    public void BadKeysAreRefusedWithAWarning()
    {
        var logged = new List<LogEntry>();
        Log.MessageLogged += logged.Add;
        try
        {
            var curve = new EasingCurve();
            Assert.Equal(-1, curve.AddKey(float.NaN, 1f));
            Assert.False(curve.RemoveKey(0));
            Assert.Equal(0f, curve.Evaluate(0.5f));
            Assert.Equal(2, logged.Count(l => l.Level == LogLevel.Warning));
        }
        finally
        {
            // Delegates made from the same method on the same list are equal, so this removes the
            // handler added above.
            Log.MessageLogged -= logged.Add;
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
