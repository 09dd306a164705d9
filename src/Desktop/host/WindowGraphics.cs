using LaneRush.Desktop.Rendering;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using Raylib_cs;

namespace LaneRush.Desktop.Host;

/// <summary>
/// The open window's vsync, frame cap and render scale, changed while it runs. Antialiasing is fixed as the window
/// opens (the flag must be set before), so it is only reported.
/// </summary>
internal sealed class WindowGraphics : IGraphicsHost
{
    private readonly HostOptions _options;
    private readonly Log _log;
    private readonly bool _software;
    private readonly DynamicRenderScale _dynamic = new();
    private int _refresh;
    private bool _vsync;
    private int? _maxFps;
    private FrameCap _cap = null!;

    public WindowGraphics(HostOptions options, Log log)
    {
        _options = options;
        _log = log;
        _software = SoftwareRendering.RendererName() is { } renderer && SoftwareRendering.IsSoftwareName(renderer);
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

    /// <summary>Whether the render scale follows the frame time now: AUTO, where the system draws in software.</summary>
    public bool ScalesDynamically => _software && _options.Player?.RenderScale == null;

    public int RenderScaleInUse => _options.Player?.RenderScale ?? (ScalesDynamically ? _dynamic.Percent : DynamicRenderScale.MaxPercent);

    /// <summary>
    /// The time a frame may take: the cap's share of a second, or the display's refresh where vsync paces the
    /// frames; 0 where nothing holds them.
    /// </summary>
    public double BudgetSeconds
    {
        get
        {
            var fps = _cap.Capping || !_vsync || _refresh <= 0 ? _cap.TargetFps : Math.Min(_cap.TargetFps, _refresh);
            return fps > 0 ? 1.0 / fps : 0;
        }
    }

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

    /// <summary>
    /// Counts a frame that ended at <paramref name="seconds"/>, <paramref name="frameSeconds"/> after the last, of which
    /// <paramref name="workSeconds"/> was its own work: starts the cap once vsync turns out not to pace frames, and
    /// steps the render scale under AUTO.
    /// </summary>
    public void FrameEnded(double seconds, double frameSeconds, double workSeconds)
    {
        if (_cap.FrameEnded(seconds)) HoldFramesToCap("vsync does not pace the frames here");
        if (!ScalesDynamically)
        {
            _dynamic.Reset();
            return;
        }
        if (_dynamic.FrameEnded(seconds, frameSeconds, workSeconds, BudgetSeconds))
            _log.Debug($"Render scale {_dynamic.Percent} %: the frames {(frameSeconds > BudgetSeconds ? "missed" : "kept within")} the {_cap.TargetFps} a second budget.");
    }

    private void StartCap()
    {
        _refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _cap = new FrameCap(FrameCap.Target(_maxFps, _refresh), _vsync);
        _log.Debug($"Frame cap {_cap.TargetFps} a second (display refresh {_refresh} Hz, vsync {(_vsync ? "asked for" : "off")}).");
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
