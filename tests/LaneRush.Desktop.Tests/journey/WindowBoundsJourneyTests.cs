/*
 * Starts the real executable in its smoke scene, asks the X server for a window far larger than
 * the display, then polls until the reported size fits within 1280x720 and closes the game,
 * expecting exit code 0.
 */
using Xunit;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>The window resized beyond the 1280x720 virtual display is held to it, as the desktop's drag would find.</summary>
[Collection(WindowJourneyTests.Name)]
public sealed class WindowBoundsJourneyTests : IDisposable
{
    private readonly string _folder = GameProcess.FreshFolder("bounds-journey");

    public void Dispose()
    {
        JourneyProcess.EndLeftovers();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_window_resized_larger_than_the_screen_is_held_to_the_screen()
    {
        using var game = JourneyProcess.Start(["--data-dir", _folder, "--scene", "Smoke", "--no-vsync", "--max-fps", "30"]);
        var (_, err) = JourneyProcess.Capture(game);
        var window = Xdotool.FindWindow(Host.WindowHost.Title, TimeSpan.FromSeconds(60));

        Xdotool.Resize(window, 3410, 874);
        var held = JourneyProcess.PollEachSecond(() => Xdotool.Size(window) is { Width: <= 1280, Height: <= 720 }, 30);
        // Read once more while the window still exists, so the failure message can give the actual
        // size; the assertion itself waits until the game has exited.
        var size = Xdotool.Size(window);
        X11Window.RequestClose(window);
        Assert.True(game.WaitForExit(60_000), "the game did not close");

        Assert.True(held, $"the window stayed {size.Width}x{size.Height}: {err}");
        Assert.Equal(0, game.ExitCode);
    }
}
