using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Platform;

/// <summary>
/// The graphics this run draws with: the player's options, except where the command line fixed one for
/// the run. Whatever changes is applied at once: the window through <see cref="IGraphicsHost"/> and the
/// screen, where the host provides them, the scenery's reach and the frame-rate readout always.
/// </summary>
public sealed class GraphicsSettings
{
    private readonly Runtime _runtime;
    private readonly GameOptions _options;
    private readonly GraphicsOverrides _asked;
    private Applied _applied;

    /// <summary>Raised after anything here changed, for what shows the graphics (the settings panel).</summary>
    public event Action? Changed;

    public GraphicsSettings(Runtime runtime, GameOptions options, GraphicsOverrides asked)
    {
        _runtime = runtime;
        _options = options;
        _asked = asked;
        // The window opens with what holds now; only later changes are applied to it.
        _applied = Now();
        options.Follow(Apply);
    }

    public (int Width, int Height) WindowSize => _asked.WindowSize ?? GraphicsChoices.WindowSizes[Fitted(_options.Get(OptionKeys.WindowSize))];
    public bool FullScreen => _asked.FullScreen ?? _options.Get(OptionKeys.FullScreen) == 1;
    public bool VSync => _asked.VSync ?? _options.Get(OptionKeys.VSync) == 1;

    /// <summary>On, off, or null for the system's own choice.</summary>
    public bool? Antialiasing => _asked.Antialiasing ?? _options.Get(OptionKeys.Antialiasing) switch { 1 => true, 2 => false, _ => null };

    /// <summary>Frames a second to hold to: null for the display's refresh, 0 for no cap.</summary>
    public int? MaxFps => _asked.MaxFps ?? GraphicsChoices.MaxFrameRates[_options.Get(OptionKeys.MaxFrameRate)];

    /// <summary>The world's render scale in percent, or null for AUTO (the host's choice, see <see cref="GraphicsChoices.RenderScales"/>).</summary>
    public int? RenderScale => _asked.RenderScale is { } asked
        ? (asked == GraphicsOverrides.AutoRenderScale ? null : asked)
        : GraphicsChoices.RenderScales[_options.Get(OptionKeys.RenderScale)];

    /// <summary>The rides' traffic, one of <see cref="Platform.TrafficDensity.Names"/>: on this panel as the other lever a slow machine has.</summary>
    public int TrafficDensity => _asked.TrafficDensity ?? _options.Get(OptionKeys.TrafficDensity);

    public float SceneryReach => GraphicsChoices.SceneryReach[_options.Get(OptionKeys.SceneryDetail)];
    public bool FrameRateReadout => _options.Get(OptionKeys.FrameRateReadout) == 1;

    /// <summary>Whether the command line holds this option for the run.</summary>
    public bool HeldForRun(RangedOption option) => _asked.Holds(option);

    /// <summary>Whether the antialiasing chosen differs from what the open window draws with, which only a new start changes.</summary>
    public bool AntialiasingWaitsForRestart =>
        _runtime.Services.Find<IGraphicsHost>() is { } host && (Antialiasing ?? host.AntialiasedByDefault) != host.Antialiased;

    /// <summary>The player chose <paramref name="value"/>: it holds from now on, over the command line too, and is saved.</summary>
    public void Choose(RangedOption option, int value)
    {
        _asked.Release(option);
        _options.Set(option, value);
        // Setting an option to the value it had raises nothing, yet the command line's value may just have gone.
        Apply();
    }

    /// <summary>
    /// The value of an option in use, as the option would hold it; -1 where the command line set one no
    /// choice matches (a window size or frame rate of its own).
    /// </summary>
    public int Current(RangedOption option)
    {
        if (!_asked.Holds(option)) return option == OptionKeys.WindowSize ? Fitted(_options.Get(option)) : _options.Get(option);
        if (option == OptionKeys.WindowSize) return Array.IndexOf(GraphicsChoices.WindowSizes, WindowSize);
        if (option == OptionKeys.MaxFrameRate) return Array.IndexOf(GraphicsChoices.MaxFrameRates, MaxFps);
        if (option == OptionKeys.Antialiasing) return Antialiasing == true ? 1 : 2;
        if (option == OptionKeys.RenderScale) return GraphicsChoices.RenderScaleChoice(RenderScale);
        if (option == OptionKeys.TrafficDensity) return TrafficDensity;
        return (option == OptionKeys.VSync ? VSync : FullScreen) ? 1 : 0;
    }

    /// <summary>
    /// The value after the one in use (<paramref name="step"/> 1) or before it (-1), round past the ends:
    /// window sizes only as large as the display shows.
    /// </summary>
    public int Next(RangedOption option, int step = 1)
    {
        var display = Display();
        var value = Current(option);
        do value = step > 0 ? (value >= option.Max ? option.Min : value + 1) : (value <= option.Min ? option.Max : value - 1);
        while (option == OptionKeys.WindowSize && !GraphicsChoices.Fits(value, display.Width, display.Height) && value != 0);
        return value;
    }

    /// <summary>What the full-screen keys do: the other of what the screen shows, kept as the player's choice.</summary>
    public void ToggleFullScreen(IScreen screen) => Choose(OptionKeys.FullScreen, screen.FullScreen ? 0 : 1);

    /// <summary>
    /// The window is open and its screen known: a saved size larger than this display is brought down to
    /// the largest that fits (the window could not be measured against it before it opened).
    /// </summary>
    public void WindowOpened()
    {
        var now = Now();
        if (_runtime.Services.Find<IScreen>() is { FullScreen: false } screen && screen.Current != new Resolution(now.Size.Width, now.Size.Height))
            screen.SetResolution(now.Size.Width, now.Size.Height, fullScreen: false);
        _applied = now;
    }

    private int Fitted(int preset)
    {
        var display = Display();
        return GraphicsChoices.FittingSize(preset, display.Width, display.Height);
    }

    private Resolution Display() => _runtime.Services.Find<IScreen>()?.Display ?? new Resolution(0, 0);

    private void Apply()
    {
        DetailReach.Of(_runtime).Scale = SceneryReach;
        var now = Now();
        if (now != _applied) ApplyToWindow(_applied, now);
        _applied = now;
        Changed?.Invoke();
    }

    private void ApplyToWindow(Applied was, Applied now)
    {
        var host = _runtime.Services.Find<IGraphicsHost>();
        if (now.VSync != was.VSync) host?.SetVSync(now.VSync);
        if (now.MaxFps != was.MaxFps || now.VSync != was.VSync) host?.SetMaxFps(now.MaxFps);
        if (_runtime.Services.Find<IScreen>() is not { } screen) return;
        // The screen itself says whether it is full, whatever set it last.
        if (now.FullScreen != screen.FullScreen)
        {
            var display = screen.Display;
            if (now.FullScreen) screen.SetResolution(display.Width, display.Height, fullScreen: true);
            else screen.SetResolution(now.Size.Width, now.Size.Height, fullScreen: false);
        }
        // A new window size waits, in full screen, for the way back to a window.
        else if (now.Size != was.Size && !screen.FullScreen) screen.SetResolution(now.Size.Width, now.Size.Height, fullScreen: false);
    }

    private Applied Now() => new(WindowSize, FullScreen, VSync, MaxFps);

    private readonly record struct Applied((int Width, int Height) Size, bool FullScreen, bool VSync, int? MaxFps);

    /// <summary>The runtime's graphics, following fresh options with nothing fixed when the host set up none (tests, tools).</summary>
    public static GraphicsSettings Of(Runtime runtime)
    {
        if (runtime.Services.Find<GraphicsSettings>() is { } settings) return settings;
        settings = new GraphicsSettings(runtime, GameOptions.Of(runtime), new GraphicsOverrides());
        runtime.Services.Set(settings);
        return settings;
    }
}
