using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>The executable's contract without a window: help, bad options, no display, headless runs.</summary>
public class ExecutableTests
{
    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsWithTwo()
    {
        var run = GameProcess.Run(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["Lane Rush 3D needs a desktop session or a virtual display (DISPLAY is not set)."], run.Lines);
    }

    [Fact]
    public void HelpListsTheOptionsAndAnUnknownOptionExitsWithTwo()
    {
        var help = GameProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot PATH", help.StandardOutput);

        var bad = GameProcess.Run(["--warp-speed"]);
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("Unknown option '--warp-speed'", bad.StandardError);
    }

    [Fact]
    public void HeadlessRunsTheSmokeSceneOnASteppedClockAndExitsCleanly()
    {
        var data = GameProcess.FreshFolder("headless");
        var run = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void AnUnknownSceneIsAnError()
    {
        var run = GameProcess.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", GameProcess.FreshFolder("scene")]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("There is no scene named 'Nowhere'.", run.StandardError);
    }

    [Fact]
    public void AnAutopilotRideWithoutADataFolderLeavesThePlayersSavesAlone()
    {
        var home = GameProcess.FreshFolder("autopilot-home");
        var run = GameProcess.Run(["--headless", "--autopilot", "--scene", "Stage1", "--mode", "fuel", "--level", "1", "--frames", "120"],
            new Dictionary<string, string?>
            {
                ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), ["LANERUSH_DATA_DIR"] = null,
                ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null,
            });
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
        Assert.Empty(Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories));
    }
}
