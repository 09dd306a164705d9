using Xunit;

namespace LaneRush.Desktop.Tests;

public class GraphicsWindowTests
{
    [WindowFact]
    public void The_saved_window_size_and_frame_rate_readout_show_in_the_window()
    {
        var withReadout = Shot("""{"windowSize": {"int": 0}, "frameRateReadout": {"int": 1}}""");
        var without = Shot("""{"windowSize": {"int": 0}}""");

        Assert.Equal((960, 540), (withReadout.Width, withReadout.Height));
        // The figure's white letters in their dark outline, in the bottom right corner, where the plain window has neither.
        var corner = withReadout.BrightnessIn(960 - 60, 540 - 18, 50, 12).ToArray();
        var plain = without.BrightnessIn(960 - 60, 540 - 18, 50, 12).ToArray();
        Assert.True(corner.Max() > 0.9f && corner.Min() < 0.15f, $"brightness {corner.Min():0.00} to {corner.Max():0.00} under the readout");
        Assert.False(plain.Max() > 0.9f && plain.Min() < 0.15f, $"brightness {plain.Min():0.00} to {plain.Max():0.00} without it");
    }

    private static Screenshot Shot(string options)
    {
        var folder = GameProcess.FreshFolder("graphics");
        File.WriteAllText(Path.Combine(folder, "options.json"), options);
        var path = Path.Combine(folder, "shot.png");
        // Past the readout's first half second at the 144 frames a second held to without vsync.
        var run = GameProcess.Run(["--scene", "Smoke", "--frames", "120", "--screenshot", path, "--data-dir", folder, "--no-vsync"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}{run.StandardOutput}");
        return Screenshot.Load(path);
    }
}
