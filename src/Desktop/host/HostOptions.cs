using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;

namespace LaneRush.Desktop.Host;

/// <summary>How the player (or a test) asked the executable to run.</summary>
internal sealed class HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDirectory { get; set; }
    public LogLevel LogLevel { get; set; } = LogLevel.Info;
    public string? Scene { get; set; }
    public ulong Seed { get; set; } = 1;

    /// <summary>What the game itself is told: mode, patch and level to start with, the autopilot.</summary>
    public LaunchOptions Launch { get; } = new();

    /// <summary>Run this many frames, then exit; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>The graphics asked for here (the command line, a benchmark): each wins over the player's option for the run.</summary>
    public GraphicsOverrides Asked { get; } = new();

    /// <summary>The player's graphics, for what was not asked for here; until the game has them, the defaults.</summary>
    public GraphicsSettings? Player { get; set; }

    public int WindowWidth
    {
        get => Asked.WindowSize?.Width ?? Player?.WindowSize.Width ?? DefaultWidth;
        set => Asked.WindowSize = (value, WindowHeight);
    }

    public int WindowHeight
    {
        get => Asked.WindowSize?.Height ?? Player?.WindowSize.Height ?? DefaultHeight;
        set => Asked.WindowSize = (WindowWidth, value);
    }

    public bool FullScreen
    {
        get => Asked.FullScreen ?? Player?.FullScreen ?? false;
        set => Asked.FullScreen = value;
    }

    public bool VSync
    {
        get => Asked.VSync ?? Player?.VSync ?? true;
        set => Asked.VSync = value;
    }

    /// <summary>
    /// Frames a second the window is held to when vsync does not pace it; 0 turns the cap off, null
    /// takes the display's refresh rate.
    /// </summary>
    public int? MaxFps
    {
        get => Asked.MaxFps ?? Player?.MaxFps;
        set => Asked.MaxFps = value;
    }

    /// <summary>Four-sample antialiasing: on, unless the system looks as if it draws in software, which pays for it on every pixel.</summary>
    public bool Msaa
    {
        get => Asked.Antialiasing ?? Player?.Antialiasing ?? MsaaByDefault;
        set => Asked.Antialiasing = value;
    }

    /// <summary>What antialiasing "auto" means on this system.</summary>
    public bool MsaaByDefault { get; } = !Rendering.SoftwareRendering.Likely();

    public bool Headless { get; set; }
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }

    /// <summary>Print the bikes and exit.</summary>
    public bool ListBikes { get; set; }

    /// <summary>Scripted input events, e.g. "click:640,360@120;key:F3@10".</summary>
    public ScriptedInput Script { get; set; } = ScriptedInput.Empty;
}
