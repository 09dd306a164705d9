/*
 * Runs the paddock scene as a separate game process for 240 frames, then judges the saved picture
 * by its variety of colours, its grass and its sky.
 */
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>The paddock in a real window: the rider's view with the debug view switched on and off again, then a screenshot.</summary>
public sealed class PaddockWindowTests
{
    [WindowFact]
    public void The_paddock_runs_in_a_window_and_shows_grass_road_and_sky()
    {
        var folder = GameProcess.FreshFolder("paddock");
        var screenshot = Path.Combine(folder, "paddock.png");
        var run = GameProcess.Run([
            "--scene", "Paddock", "--frames", "240", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"),
            "--no-vsync", "--script", "key:F3@60;key:F3@120",
        ]);

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
        var shot = Screenshot.Load(screenshot);
        Assert.True(shot.DistinctColours() > 150, $"only {shot.DistinctColours()} colours");
        // Every fourth pixel in both directions gives 85 rows of 320, or 27,200 samples, so 2000
        // is about 7% of them. Green has to beat red and blue by more than 30, which keeps grey
        // road from counting.
        var green = 0;
        for (var y = 300; y < 640; y += 4)
            for (var x = 0; x < 1280; x += 4)
                if (shot[x, y] is var c && c.G > c.R + 30 && c.G > c.B + 30) green++;
        Assert.True(green > 2000, $"only {green} samples of grass");
        var sky = shot.BrightnessIn(0, 0, 1280, 20).Average();
        Assert.True(sky > 0.4f, $"the sky is dark: {sky:0.00}");
    }
}
