using LaneRush.Engine;
using LaneRush.Game.Platform;
using Raylib_cs;

namespace LaneRush.Desktop.Host;

/// <summary>
/// The open window's vsync and frame cap, changed while it runs. Antialiasing is fixed as the window
/// opens (the flag must be set before), so it is only reported.
/// </summary>
internal sealed class WindowGraphics : IGraphicsHost
{
    private readonly Log _log;
    private bool _vsync;
    private int? _maxFps;
    private FrameCap _cap = null!;

    public WindowGraphics(HostOptions options, Log log)
    {
        _log = log;
        Antialiased = options.Msaa;
        AntialiasedByDefault = options.MsaaByDefault;
        _vsync = options.VSync;
        _maxFps = options.MaxFps;
        StartCap();
    }

    public bool Antialiased { get; }
    public bool AntialiasedByDefault { get; }

    /// <summary>The cap frames are held to now.</summary>
    public FrameCap Cap => _cap;

    public void SetVSync(bool on)
    {
        if (on == _vsync) return;
        _vsync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        _log.Info($"Vsync {(on ? "on" : "off")}.");
        StartCap();
    }

    public void SetMaxFps(int? fps)
    {
        if (fps == _maxFps) return;
        _maxFps = fps;
        StartCap();
    }

    /// <summary>Counts a frame that ended at <paramref name="seconds"/>; starts the cap once vsync turns out not to pace frames.</summary>
    public void FrameEnded(double seconds)
    {
        if (_cap.FrameEnded(seconds)) HoldFramesToCap("vsync does not pace the frames here");
    }

    private void StartCap()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _cap = new FrameCap(FrameCap.Target(_maxFps, refresh), _vsync);
        _log.Debug($"Frame cap {_cap.TargetFps} a second (display refresh {refresh} Hz, vsync {(_vsync ? "asked for" : "off")}).");
        if (_cap.Capping) HoldFramesToCap("vsync is off");
        else Raylib.SetTargetFPS(0);
    }

    // Raylib waits out the rest of each frame's share at the end of drawing it.
    private void HoldFramesToCap(string why)
    {
        Raylib.SetTargetFPS(_cap.TargetFps);
        _log.Info($"Frames held to {_cap.TargetFps} a second: {why}.");
    }
}
