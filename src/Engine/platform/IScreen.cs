namespace LaneRush.Engine.Platform;

/// <summary>A screen size in pixels.</summary>
public readonly record struct Resolution(int Width, int Height);

/// <summary>The window or display the game is shown on; the host provides it.</summary>
public interface IScreen
{
    /// <summary>Whether the game fills the display.</summary>
    bool FullScreen { get; set; }

    /// <summary>The size the game is drawn at now.</summary>
    Resolution Current { get; }

    /// <summary>The display's own resolution (what full screen uses).</summary>
    Resolution Display { get; }

    /// <summary>Resizes the window, or switches to or from full screen at that size.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Seconds of inactivity before the display may sleep: <see cref="SleepTimeouts.NeverSleep"/>, <see cref="SleepTimeouts.SystemSetting"/> or a number of seconds.</summary>
    int SleepTimeout { get; set; }
}

public static class SleepTimeouts
{
    /// <summary>The display stays on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own setting (the default).</summary>
    public const int SystemSetting = -2;
}
