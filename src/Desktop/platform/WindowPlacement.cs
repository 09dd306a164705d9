namespace LaneRush.Desktop.Platform;

/// <summary>Where a window goes on a display.</summary>
internal static class WindowPlacement
{
    /// <summary>The top-left corner that centres a window on a display; one larger than the display keeps its top-left corner on it.</summary>
    public static (int X, int Y) Centred(int displayX, int displayY, int displayWidth, int displayHeight, int width, int height) =>
        (displayX + Math.Max(0, (displayWidth - width) / 2), displayY + Math.Max(0, (displayHeight - height) / 2));
}
