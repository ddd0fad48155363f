/*
 * Checks the figures FrameStats draws from the frames added to it: percentiles and worst work
 * time, frames per second, and bytes allocated after the first second. Each test feeds made-up
 * samples, so no real time passes.
 */
using PandaHome.Desktop;

namespace PandaHome.Desktop.Tests.Timing;

public class FrameStatsTests
{
    /// <summary>
    /// The 0.1 and the workMs - 0.1 add up to the full work time, so the parts of a sample agree
    /// with its total.
    /// </summary>
    private static FrameSample Frame(double workMs, long bytes = 0, double intervalMs = 1000.0 / 60.0) =>
        new(intervalMs, workMs, 0.1, 0, workMs - 0.1, bytes, 10, 1000);

    [Fact]
    public void PercentilesComeFromTheFramesOwnWorkTimes()
    {
        var stats = new FrameStats();
        // 98 quick frames and two slow ones: the median stays quick, p99 finds a slow one.
        for (int i = 0; i < 98; i++)
        {
            stats.Add(Frame(5.0));
        }
        stats.Add(Frame(40.0));
        stats.Add(Frame(60.0));
        // Percentiles may lie up to 0.11 ms above the true value because they come from a
        // histogram, while the worst frame is kept exactly.
        Assert.InRange(stats.Percentile(0.5), 5.0, 5.11);
        Assert.InRange(stats.Percentile(0.99), 40.0, 40.11);
        Assert.Equal(60.0, stats.WorstMs);
    }

    [Fact]
    public void FpsIsFramesOverTheirOwnTimeNotTheRuns()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 30; i++)
        {
            stats.Add(Frame(5.0, intervalMs: 20.0));
        }
        // 30 frames of 20 ms are 0.6 s, and 30 / 0.6 gives 50 fps.
        Assert.Equal(0.6, stats.Seconds, 6);
        Assert.Contains("(50.0 fps)", stats.Summary());
    }

    [Fact]
    public void AllocationCountsOnlyAfterThePartsFirstSecond()
    {
        var stats = new FrameStats();
        // A second of loading that allocates, then steady frames of which one allocates 600 bytes.
        for (int i = 0; i < 50; i++)
        {
            stats.Add(Frame(5.0, bytes: 100_000, intervalMs: 20.0));
        }
        for (int i = 0; i < 60; i++)
        {
            stats.Add(Frame(5.0, bytes: i == 10 ? 600 : 0, intervalMs: 20.0));
        }
        // The first 50 frames of 20 ms fill exactly one second and are left out; the 600 bytes are
        // then spread over 60 frames, 10 each.
        Assert.Equal(10, stats.SettledBytesPerFrame);
        Assert.Contains("(1 of 60 frames allocated, worst 600 B)", stats.Summary());
    }

    [Fact]
    public void AFrameLongerThanTheHistogramStillCountsAsItsWorst()
    {
        var stats = new FrameStats();
        stats.Add(Frame(5000.0));
        Assert.Equal(5000.0, stats.Percentile(0.99));
    }
}
