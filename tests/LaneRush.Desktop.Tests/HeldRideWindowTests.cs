using Xunit;

namespace LaneRush.Desktop.Tests;

public class HeldRideWindowTests
{
    /// <summary>The window's keyboard says every frame that nothing is held; the script's hold rides on regardless.</summary>
    [WindowFact]
    public void A_ride_in_a_window_held_on_the_throttle_and_into_the_kerb_by_its_script_rides_on_and_reports_itself()
    {
        var folder = GameProcess.FreshFolder("held-window-ride");
        // At most 60 frames a second: the 3-2-1 is over by frame 180, and the throttle is held for five seconds after it.
        var run = GameProcess.Run(["--scene", "Stage1", "--mode", "traffic", "--patch", "1", "--window", "960x540", "--no-vsync", "--max-fps", "60",
            "--frames", "480", "--data-dir", folder, "--script", "hold:Up@1-480;hold:Left@120-480"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}{run.StandardOutput}");
        Assert.Empty(run.ErrorLines);
        var line = Assert.Single(run.Lines, l => l.Contains("Run over:", StringComparison.Ordinal));
        Assert.Matches(@"^\[info\] Run over: mode traffic, patch bridge, bike starter, distance 0\.\d\d km, score [1-9]\d+, top speed [1-9]\d* km/h, ", line);
    }
}
