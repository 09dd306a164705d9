using Raylib_cs;

namespace LaneRush.Desktop.Host;

/// <summary>
/// Holds the window to the screen it is on: a window larger than the screen (asked for on the command
/// line, or dragged larger than the desktop allows) only costs memory for pixels nobody sees.
/// </summary>
internal static class ScreenBounds
{
    /// <summary>Tells the window manager the largest size, and shrinks a window already larger; full screen is left as it is.</summary>
    public static void Hold()
    {
        if (Raylib.IsWindowFullscreen()) return;
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0) return;
        Raylib.SetWindowMaxSize(screenWidth, screenHeight);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width > screenWidth || height > screenHeight) Raylib.SetWindowSize(Math.Min(width, screenWidth), Math.Min(height, screenHeight));
    }
}
