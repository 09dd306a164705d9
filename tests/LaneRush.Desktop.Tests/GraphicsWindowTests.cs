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

    [WindowFact]
    public void At_half_render_scale_the_world_is_drawn_softer_and_the_menus_as_sharp_as_ever()
    {
        const string options = """{"windowSize": {"int": 0}}""";
        var full = Shot(options, "--render-scale", "1");
        var half = Shot(options, "--render-scale", "0.5");

        // The horn button is solid UI: the same pixels at any scale.
        Assert.Equal(full.BrightnessIn(615, 465, 100, 35), half.BrightnessIn(615, 465, 100, 35));
        // The road, the cars and the buildings: a hard edge stretched over twice the pixels has half the squared steps.
        var (fullSteps, halfSteps) = (SquaredSteps(full), SquaredSteps(half));
        Assert.True(halfSteps < 0.7 * fullSteps, $"squared steps {halfSteps:0} at half scale, {fullSteps:0} at full scale");
    }

    /// <summary>The sum of squared brightness steps between neighbours across the middle of the picture, where only the world shows.</summary>
    private static double SquaredSteps(Screenshot shot)
    {
        var sum = 0.0;
        for (var y = 120; y < 300; y++)
            for (var x = 40; x < 900; x++)
            {
                var step = Screenshot.Brightness(shot[x + 1, y]) - Screenshot.Brightness(shot[x, y]);
                sum += step * step;
            }
        return sum;
    }

    private static Screenshot Shot(string options, params string[] more)
    {
        var folder = GameProcess.FreshFolder("graphics");
        File.WriteAllText(Path.Combine(folder, "options.json"), options);
        var path = Path.Combine(folder, "shot.png");
        // Past the readout's first half second at the 144 frames a second held to without vsync.
        var run = GameProcess.Run(["--scene", "Smoke", "--frames", "120", "--screenshot", path, "--data-dir", folder, "--no-vsync", .. more]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}{run.StandardOutput}");
        return Screenshot.Load(path);
    }
}
