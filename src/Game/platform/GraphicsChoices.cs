namespace LaneRush.Game.Platform;

/// <summary>What each graphics option can be set to, with the names the settings show for them.</summary>
public static class GraphicsChoices
{
    /// <summary>Window sizes offered; only those the display can show are offered on it.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    public static readonly string[] Antialiasing = ["AUTO", "ON", "OFF"];

    public static readonly string[] SceneryDetail = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>
    /// How far the near and far versions of meshes reach at each scenery detail, as a factor of their own
    /// switch distances: medium is the game's own balance, low draws the simpler versions sooner.
    /// </summary>
    public static readonly float[] SceneryReach = [0.5f, 1f, 2f];

    /// <summary>Frame-rate caps: null holds frames to the display's refresh, 0 does not hold them.</summary>
    public static readonly int?[] MaxFrameRates = [null, 30, 60, 120, 144, 240, 0];

    public static readonly string[] MaxFrameRateNames = ["DISPLAY RATE", "30", "60", "120", "144", "240", "NO CAP"];

    /// <summary>
    /// Render scales in percent of the window's pixels the world is drawn at: null is AUTO, which follows the frame
    /// time where the system draws in software and stays at 100 elsewhere.
    /// </summary>
    public static readonly int?[] RenderScales = [null, .. Enumerable.Range(0, 11).Select(step => (int?)(100 - 5 * step))];

    public static readonly string[] RenderScaleNames = RenderScales.Select(scale => scale is { } percent ? $"{percent} %" : "AUTO").ToArray();

    /// <summary>The choice of a render scale in percent, or -1 for a scale none offers.</summary>
    public static int RenderScaleChoice(int? percent) => Array.IndexOf(RenderScales, percent);

    public static readonly string[] WindowSizeNames = WindowSizes.Select(size => SizeName(size.Width, size.Height)).ToArray();

    public static string SizeName(int width, int height) => $"{width} x {height}";

    /// <summary>Whether a window of the preset's size fits a display of that size; an unknown display (0 x 0) takes any.</summary>
    public static bool Fits(int preset, int displayWidth, int displayHeight) =>
        displayWidth <= 0 || displayHeight <= 0 ||
        (WindowSizes[preset].Width <= displayWidth && WindowSizes[preset].Height <= displayHeight);

    /// <summary>The preset itself where it fits the display, else the largest smaller one that does (the smallest at worst).</summary>
    public static int FittingSize(int preset, int displayWidth, int displayHeight)
    {
        for (var size = preset; size > 0; size--)
            if (Fits(size, displayWidth, displayHeight)) return size;
        return 0;
    }
}
