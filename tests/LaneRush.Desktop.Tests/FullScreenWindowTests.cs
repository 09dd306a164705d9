/*
 * Checks where a window is placed on its display, first as plain arithmetic and then with a real
 * Raylib window. Raylib keeps one window per process, so the class joins the shared window
 * collection, whose tests do not run in parallel.
 */
using LaneRush.Desktop.Platform;
using LaneRush.Engine;
using Raylib_cs;
using Xunit;

namespace LaneRush.Desktop.Tests;

[Collection(Input.RaylibWindowCollection.Name)]
public class FullScreenWindowTests
{
    /// <summary>
    /// The second row is a display to the right of another: x is 1920 + (1280 - 1280) / 2 and y is
    /// (1024 - 720) / 2 = 152. In the third the window is larger than the display, and -160 is held
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 1280, 720, 320, 180)]
    [InlineData(1920, 0, 1280, 1024, 1280, 720, 1920, 152)]
    [InlineData(0, 0, 1280, 720, 1600, 900, 0, 0)]
    public void A_window_is_centred_on_its_display(int dx, int dy, int dw, int dh, int w, int h, int x, int y) =>
        Assert.Equal((x, y), WindowPlacement.Centred(dx, dy, dw, dh, w, h));

    [WindowFact]
    public void Leaving_full_screen_puts_the_window_in_the_middle_of_the_display()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "full screen");
        try
        {
            var screen = new RaylibScreen(new Log());
            var display = screen.Display;
            // Starts from the corner, so a centred result cannot be left over from where the
            // window first opened.
            Raylib.SetWindowPosition(0, 0);
            screen.SetResolution(display.Width, display.Height, fullScreen: true);
            Frames(5);
            screen.SetResolution(640, 360, fullScreen: false);
            Frames(5);

            Assert.False(screen.FullScreen);
            var at = Raylib.GetWindowPosition();
            Assert.Equal(((display.Width - 640) / 2, (display.Height - 360) / 2), ((int)at.X, (int)at.Y));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Frames(int count)
    {
        // Raylib handles window events at the end of a frame, so empty frames let a size or mode
        // change take effect.
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }
}
