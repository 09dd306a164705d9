using LaneRush.Engine;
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
    public int WindowWidth { get; set; } = DefaultWidth;
    public int WindowHeight { get; set; } = DefaultHeight;
    public bool FullScreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>
    /// Frames a second the window is held to when vsync does not pace it; 0 turns the cap off, null
    /// takes the display's refresh rate. The command line sets it; an options file may too.
    /// </summary>
    public int? MaxFps { get; set; }

    /// <summary>Four-sample antialiasing: on, unless the system looks as if it draws in software, which pays for it on every pixel.</summary>
    public bool Msaa { get; set; } = !Rendering.SoftwareRendering.Likely();
    public bool Headless { get; set; }
    public bool ShowHelp { get; set; }

    /// <summary>Scripted input events, e.g. "click:640,360@120;key:F3@10".</summary>
    public ScriptedInput Script { get; set; } = ScriptedInput.Empty;
}
