/*
 * Checks how FrameCap picks a target rate and when it starts to limit frames. The target and the
 * starting state are read directly. The later start is driven by passing FrameEnded invented times
 * in seconds, so no window or real clock is involved.
 */
using LaneRush.Desktop.Host;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class FrameCapTests
{
    /// <summary>
    /// An explicit 0 is kept and does not fall back to the display's refresh rate; only null does.
    /// </summary>
    [Theory]
    [InlineData(null, 60, 60)]
    [InlineData(null, 0, FrameCap.UnknownRefreshFps)]
    [InlineData(30, 60, 30)]
    [InlineData(0, 60, 0)]
    public void The_target_is_the_one_asked_for_else_the_display_refresh_else_144(int? asked, int refresh, int target) =>
        Assert.Equal(target, FrameCap.Target(asked, refresh));

    [Theory]
    [InlineData(60, false, true)]
    [InlineData(0, false, false)]
    [InlineData(60, true, false)]
    public void Without_vsync_the_cap_holds_from_the_start(int target, bool vsync, bool capping) =>
        Assert.Equal(capping, new FrameCap(target, vsync).Capping);

    [Theory]
    // frames a second the loop runs at with vsync asked for → whether the cap starts
    [InlineData(60.0, false)]
    [InlineData(70.0, false)]
    [InlineData(400.0, true)]
    [InlineData(3000.0, true)]
    public void Vsync_that_lets_frames_run_well_past_the_target_starts_the_cap(double rate, bool starts)
    {
        var cap = new FrameCap(60, vsync: true);
        var started = 0;
        for (var frame = 0; frame <= 3 * FrameCap.FramesPerCheck; frame++)
        {
            if (cap.FrameEnded(frame / rate)) started++;
        }
        // FrameEnded may report the start only once, although later checks still see the same fast
        // rate.
        Assert.Equal(starts ? 1 : 0, started);
        Assert.Equal(starts, cap.Capping);
    }

    /// <summary>
    /// The rate must be measured afresh for each check. Averaged from the beginning, one slow
    /// stretch at 1 frame a second and three at 1000 would give about 4, far below the target of
    /// 60, and the cap would never start.
    /// </summary>
    [Fact]
    public void A_slow_start_does_not_hide_vsync_doing_nothing_later()
    {
        var cap = new FrameCap(60, vsync: true);
        var seconds = 0.0;
        // A scene loading: a second per frame at first, then frames as fast as the renderer goes.
        for (var frame = 0; frame < FrameCap.FramesPerCheck; frame++) Assert.False(cap.FrameEnded(seconds += 1.0));
        var started = false;
        for (var frame = 0; frame < 3 * FrameCap.FramesPerCheck; frame++) started |= cap.FrameEnded(seconds += 0.001);
        Assert.True(started);
    }
}
