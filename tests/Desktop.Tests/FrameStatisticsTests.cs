/*
 * Feeds hand-made frame times to the statistics and checks the means and the 99th percentile. Each
 * test first adds WarmUpFrames throwaway frames, since frames added before that are not counted.
 */
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>The window's frame accounting: warm-up left out, each part's mean, the 99th percentile.</summary>
public sealed class FrameStatisticsTests
{
    [Fact]
    public void WarmUpIsLeftOutAndEachPartIsAveraged()
    {
        var stats = new FrameStatistics();
        // One second per part and a million bytes: a single warm-up frame let through would spoil
        // the means below.
        for (var i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Add(new FrameTimes(1, 1, 1, 1, 1_000_000));
        stats.Add(new FrameTimes(0.001, 0.002, 0.004, 0.001, 100));
        stats.Add(new FrameTimes(0.003, 0.002, 0.006, 0.003, 0));
        Assert.Equal(2, stats.Frames);
        Assert.Equal(0.002, stats.MeanWork, 9);
        Assert.Equal(0.002, stats.MeanDraw, 9);
        Assert.Equal(0.005, stats.MeanPresent, 9);
        Assert.Equal(0.002, stats.MeanWait, 9);
        // The two frames last 0.008 and 0.014 s in total, so their mean is 0.011, the sum of the
        // four part means.
        Assert.Equal(0.011, stats.MeanFrame, 9);
        Assert.Equal(50, stats.MeanAllocatedBytes);
    }

    [Theory]
    [InlineData(100, 1, 0.0101)] // one slow frame in a hundred is the 1% left out
    [InlineData(100, 2, 0.0501)] // two are not
    [InlineData(10, 0, 0.0101)]
    public void P99IsTheFrameTimeAllButTheSlowestPercentStayWithin(int frames, int slow, double expected)
    {
        var stats = new FrameStatistics();
        for (var i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Add(default);
        for (var i = 0; i < frames; i++)
            stats.Add(i < slow ? new FrameTimes(0.05005, 0, 0, 0, 0) : new FrameTimes(0.01005, 0, 0, 0, 0));
        // Expected values are the frame time rounded up to the next 0.1 ms: 0.01005 gives 0.0101.
        Assert.Equal(expected, stats.P99Frame, 4);
    }

    [Fact]
    public void FramesBeyondTheHistogramCountAsItsLongest()
    {
        var stats = new FrameStatistics();
        for (var i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Add(default);
        stats.Add(new FrameTimes(5, 0, 0, 0, 0));
        Assert.True(stats.P99Frame >= 1.0, $"p99 {stats.P99Frame}");
    }
}
