/*
 * Steps a headless host through the two seconds of a notice while the game's time scale is 0,
 * reading its text and opacity on the way.
 */
using Xunit;

namespace LaneRush.Engine.Tests.UI;

public class NoticeTests
{
    [Fact]
    public void A_notice_lasts_its_seconds_of_real_time_even_with_time_stopped_and_fades_at_the_end()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        runtime.Time.TimeScale = 0;
        runtime.Ui.ShowNotice("Copied to clipboard", seconds: 2);

        host.RunSeconds(1);
        Assert.Equal("Copied to clipboard", runtime.Ui.CurrentNotice(out var opacity));
        Assert.Equal(1, opacity);

        // 1.85 of the 2 seconds have now passed, so the opacity is between full and gone.
        host.RunSeconds(0.85);
        Assert.NotNull(runtime.Ui.CurrentNotice(out opacity));
        Assert.InRange(opacity, 0.05f, 0.95f);

        // At 2.1 seconds the notice is over.
        host.RunSeconds(0.25);
        Assert.Null(runtime.Ui.CurrentNotice(out _));

        runtime.Ui.ShowNotice("Again");
        Assert.Equal("Again", runtime.Ui.CurrentNotice(out _));
    }
}
