using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>One real windowed run of the smoke scene (300 frames, a screenshot of the last), shared by its checks.</summary>
public sealed class SmokeWindowRun
{
    public const int Frames = 300;
    public const int ClickFrame = 120;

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
            "--script", FormattableString.Invariant($"click:{SmokeScene.LightsButtonRect.Center.X},{SmokeScene.LightsButtonRect.Center.Y}@{ClickFrame}"),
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
        // Medians over strips clear of the HUD; the road is read in all three lanes at the bottom and the
        // darkest taken, since a car passing under the camera can cover one or two of them.
        var sky = Median(shot.BrightnessIn(460, 10, 320, 20));
        var road = new[] { 250, 520, 880 }.Min(x => Median(shot.BrightnessIn(x, 700, 200, 16)));
        Assert.True(sky > road + 0.1f, $"sky {sky:0.00}, road {road:0.00}");
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    [WindowFact]
    public void TheTitleIsBrightLettersOnItsDarkPanel()
    {
        var shot = Screenshot.Load(smoke.ScreenshotPath);
        var panel = SmokeScene.TitlePanel;
        var inside = shot.BrightnessIn((int)panel.X, (int)panel.Y, (int)panel.Width, (int)panel.Height).ToArray();
        var bright = inside.Count(b => b > 0.85f) / (float)inside.Length;
        var dark = inside.Count(b => b < 0.15f) / (float)inside.Length;
        Assert.InRange(bright, 0.04f, 0.5f);
        Assert.True(dark > 0.4f, $"only {dark:P0} of the panel is dark");
        // The letters sit in the middle band of the panel; its top margin is plain panel.
        var middle = shot.BrightnessIn((int)panel.X + 20, (int)panel.Center.Y - 8, (int)panel.Width - 40, 16).Count(b => b > 0.85f);
        var margin = shot.BrightnessIn((int)panel.X + 12, (int)panel.Y + 4, (int)panel.Width - 24, 6).Count(b => b > 0.5f);
        Assert.True(middle > 100, $"{middle} bright pixels across the title");
        Assert.Equal(0, margin);
    }

    [WindowFact]
    public void AClickOnTheLightsButtonTurnsTheLightsOn()
    {
        Assert.Contains(smoke.Run.Lines, l => l.EndsWith($"Scripted click at {SmokeScene.LightsButtonRect.Center.X},{SmokeScene.LightsButtonRect.Center.Y} on frame {SmokeWindowRun.ClickFrame}.", StringComparison.Ordinal));
        Assert.Contains("[info] Smoke: lights on.", smoke.Run.Lines);

        var shot = Screenshot.Load(smoke.ScreenshotPath);
        var lamp = SmokeScene.LampRect;
        var centre = shot[(int)lamp.Center.X, (int)lamp.Center.Y];
        // The lamp strip is lit yellow: strong red and green, little blue.
        Assert.True(centre.R > 200 && centre.G > 170 && centre.B < 120, $"lamp colour {centre.R},{centre.G},{centre.B}");
    }
}
