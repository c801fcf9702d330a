/*
 * Checks the timing summary of FrameStats: frames go in through Add as three stage times, with a
 * processor time where there is one, and the tests look for phrases in the text Report returns.
 * Report leaves out the first frame added, so each of these tests spends one Add on it. Percentile
 * is tested by itself.
 */
namespace Quarrick.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// The rank is rounded up, with no interpolation: sorted, the four values are 1, 2, 3, 4, so 50
    /// % is rank 2 and 99 % is 3.96, taken as rank 4. No values give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 50, 5.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 50, 2.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 99, 4.0)]
    [InlineData(new double[0], 50, 0.0)]
    public void Percentiles_take_the_value_at_or_above_the_share(double[] values, double p, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(values, p));

    [Fact]
    public void The_report_leaves_out_the_first_frame_and_sums_the_stages()
    {
        var stats = new FrameStats { StartupMs = 312.4 };
        stats.Add(100, 100, 100, 250);
        for (var i = 0; i < 3; i++)
        {
            // The stages add up to 0.5 + 0.25 + 2.0 = 2.75; the fourth figure is processor time
            // and stays out of that sum.
            stats.Add(0.5, 0.25, 2.0, 1.5);
        }

        var report = stats.Report();
        Assert.Contains("startup to first frame: 312 ms", report);
        Assert.Contains("frames measured: 3", report);
        Assert.Contains("update+layout+draw: median 2.750 ms", report);
        Assert.Contains("processor time of the frame thread: median 1.500 ms", report);
    }

    [Fact]
    public void One_spike_in_a_long_game_shows_in_the_longest_frame_and_not_in_the_thousandth_slowest()
    {
        var stats = new FrameStats();
        stats.Add(0, 0, 0, 0);
        for (var i = 0; i < 2000; i++)
        {
            stats.Add(0.5, 0.25, 0.25, 0.5);
        }

        // This is one frame in 2001 measured: 99.9 % of 2001 is rank 1999, still an ordinary
        // frame, so only the maximum shows the spike's 20 + 10 + 20 = 50.
        stats.Add(20, 10, 20, 30);
        var report = stats.Report();
        Assert.Contains("update+layout+draw: median 1.000 ms, p99 1.000 ms, p99.9 1.000 ms, max 50.000 ms", report);
        Assert.Contains("processor time of the frame thread: median 0.500 ms, p99 0.500 ms, p99.9 0.500 ms, max 30.000 ms", report);
    }

    [Fact]
    public void Changed_frames_are_reported_apart_from_the_unchanged_ones()
    {
        var stats = new FrameStats();
        // This frame is marked as changed but comes first, so it drops out of the changed frames
        // too: their count is 1, not 2.
        stats.Add(9, 9, 9, 9, somethingChanged: true);
        stats.Add(1, 1, 2, 3, somethingChanged: true);
        stats.Add(0.1, 0.1, 0.1, 0.2, somethingChanged: false);
        stats.Add(0.1, 0.1, 0.1, 0.2, somethingChanged: false);
        var report = stats.Report();
        Assert.Contains("frames where something changed: 1", report);
        Assert.Contains("changed frames, update+layout+draw: median 4.000 ms, p99 4.000 ms", report);
        Assert.Contains("changed frames, processor time of the frame thread: median 3.000 ms", report);
        Assert.Contains("update+layout+draw: median 0.300 ms", report);
    }

    [Fact]
    public void Without_a_thread_clock_the_report_has_no_processor_time_line()
    {
        var stats = new FrameStats();
        // Leaving out the fourth argument stands for a platform that cannot measure thread time.
        stats.Add(1, 1, 1);
        stats.Add(1, 1, 1);
        var report = stats.Report();
        Assert.DoesNotContain("processor time", report);
        Assert.Contains("startup to first frame: no frame was shown", report);
    }
}
