using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class WindowSizeTests
{
    [WindowTheory]
    // window option, further options, expected picture size, UI scale (the HUD is laid out for 1280x720)
    [InlineData("640x360", "", 640, 360, 0.5f)]
    [InlineData("1200x700", "", 1200, 700, 0.9375f)]
    // Larger than the 1280x720 display: held to it.
    [InlineData("1600x900", "", 1280, 720, 1f)]
    [InlineData("3410x874", "", 1280, 720, 1f)]
    // Full screen on the 1280x720 virtual display: the picture and the HUD follow the display, not the window.
    [InlineData("800x600", "--fullscreen", 1280, 720, 1f)]
    [InlineData("800x600", "--script key:F11@5", 1280, 720, 1f)]
    // F11 again goes back to the window, whose HUD fits its height: min(800 / 1280, 600 / 720).
    [InlineData("800x600", "--script key:F11@5;key:F11@10", 800, 600, 0.625f)]
    public void ThePictureAndTheHudFollowTheDrawnSize(string window, string more, int width, int height, float scale)
    {
        var folder = GameProcess.FreshFolder("size");
        var path = Path.Combine(folder, "shot.png");
        var args = new List<string> { "--scene", "Smoke", "--window", window, "--frames", "20", "--screenshot", path, "--data-dir", folder, "--no-vsync" };
        args.AddRange(more.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}{run.StandardOutput}");
        var shot = Screenshot.Load(path);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // The title's dark panel lands where the scaled layout puts it: dark just inside its corner.
        var panel = SmokeScene.TitlePanel;
        var corner = shot.BrightnessIn((int)((panel.X + 10) * scale), (int)((panel.Y + 6) * scale), 4, 4).Max();
        Assert.True(corner < 0.15f, $"brightness {corner:0.00} inside the panel's corner");
        var belowPanel = shot.BrightnessIn((int)((panel.X + 10) * scale), (int)((panel.YMax + 12) * scale), 4, 4).Min();
        Assert.True(belowPanel > 0.15f, $"brightness {belowPanel:0.00} below the panel");
    }
}
