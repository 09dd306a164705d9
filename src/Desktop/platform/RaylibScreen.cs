using LaneRush.Engine;
using LaneRush.Engine.Platform;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>The game window as the game's screen: full screen, resolution, sleep timeout (accepted and logged).</summary>
internal sealed class RaylibScreen(Log log) : IScreen
{
    private int _sleepTimeout = SleepTimeouts.SystemSetting;

    public bool FullScreen
    {
        get => Raylib.IsWindowFullscreen();
        set
        {
            if (value != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        }
    }

    /// <summary>The drawn size; in full screen the window's own size stays what it was, so this reads the render size.</summary>
    public Resolution Current => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public Resolution Display
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return new Resolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            log.Warn($"Ignored a request for a {width}x{height} screen.");
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        if (Raylib.IsWindowFullscreen() && !fullScreen) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
        if (fullScreen && !Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        // Back from full screen the window would keep the corner it had before, partly off a smaller display.
        if (!fullScreen) CentreOn(monitor, width, height);
    }

    private static void CentreOn(int monitor, int width, int height)
    {
        var corner = Raylib.GetMonitorPosition(monitor);
        var (x, y) = WindowPlacement.Centred((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), width, height);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>A desktop has no sleep timer to hold off; the setting is kept and noted.</summary>
    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            if (value == _sleepTimeout) return;
            _sleepTimeout = value;
            log.Info($"Screen sleep timeout set to {value} (nothing to do on a desktop).");
        }
    }
}
