/*
 * Feeds FrameRateMeter numbered frames without drawing anything and reads back its report. Tick is
 * called once per frame, counting from 1, and Report then writes the rate line followed by the
 * allocation line, or a single line if measuring never began.
 */
using JetFighter.Desktop;

namespace JetFighter.Game.Tests.Launch;

/// <summary>The uncapped run's frame rate leaves out the start: a quarter of the frames asked for, at most 120.</summary>
public sealed class FrameRateMeterTests
{
    /// <summary>
    /// A quarter of 600 is 150, cut to 120, which leaves 480 measured frames. A quarter of 200 is
    /// 50, leaving 150. Without a limit the cap applies again: 500 - 120 = 380.
    /// </summary>
    [Theory]
    [InlineData(600, 120, 480)]
    [InlineData(200, 50, 150)]
    [InlineData(int.MaxValue, 120, 380)]   // no --frames: stopped by hand after 500
    public void The_clock_starts_after_the_first_frames(int asked, int skipped, int measured)
    {
        var meter = new FrameRateMeter(asked);
        int last = asked == int.MaxValue ? 500 : asked;
        for (int frame = 1; frame <= last; frame++) meter.Tick(frame);
        var output = new StringWriter();
        meter.Report(output);
        var lines = output.ToString().Split(Environment.NewLine);
        Assert.Contains($"({measured} frames in ", lines[0], StringComparison.Ordinal);
        Assert.EndsWith($" s after frame {skipped})", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("allocated: ", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_stopped_before_the_clock_started_says_so()
    {
        var meter = new FrameRateMeter(600);
        // Asking for 600 frames puts the start after frame 120, so stopping at 100 leaves nothing
        // to measure.
        for (int frame = 1; frame <= 100; frame++) meter.Tick(frame);
        var output = new StringWriter();
        meter.Report(output);
        Assert.Equal("fps: too few frames to measure" + Environment.NewLine, output.ToString());
    }
}
