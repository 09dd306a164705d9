using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>One real windowed run of the smoke scene (300 frames, a screenshot of the last), shared by its checks.</summary>
public sealed class SmokeWindowRun
{
    public const int Frames = 300;

    private readonly Lazy<(GameRun Run, string ScreenshotPath)> _run = new(Start);

    internal GameRun Run => _run.Value.Run;
    public string ScreenshotPath => _run.Value.ScreenshotPath;

    private static (GameRun, string) Start()
    {
        var folder = GameProcess.FreshFolder("smoke");
        var screenshot = Path.Combine(folder, "last-frame.png");
        var run = GameProcess.Run([
            "--scene", "Smoke", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"), "--no-vsync",
        ]);
        return (run, screenshot);
    }
}

public class SmokeWindowTests(SmokeWindowRun smoke) : IClassFixture<SmokeWindowRun>
{
    [WindowFact]
    public void RunsItsFramesAndExitsCleanly()
    {
        Assert.Equal(0, smoke.Run.ExitCode);
        Assert.Empty(smoke.Run.ErrorLines);
    }

    [WindowFact]
    public void TheLastFrameShowsAWorldNotABlankWindow()
    {
        var shot = Screenshot.Load(smoke.ScreenshotPath);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // Sky, road, grass, boxes and traffic in fog: many colours, and a sky brighter at the top than the road below.
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours");
        var sky = shot.BrightnessIn(600, 10, 80, 20).Average();
        var road = shot.BrightnessIn(600, 690, 80, 20).Average();
        Assert.True(sky > road + 0.1f, $"sky {sky:0.00}, road {road:0.00}");
    }
}
