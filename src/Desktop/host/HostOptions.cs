using LaneRush.Engine;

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

    /// <summary>Saved into the preferences before the first scene loads, to start straight into a run.</summary>
    public string? Mode { get; set; }
    public int? Patch { get; set; }

    /// <summary>The level a race started straight from the command line rides, as if chosen in the menu.</summary>
    public int? Level { get; set; }

    /// <summary>The race rides itself: for screenshots and frame-time measurements, not a player control.</summary>
    public bool Autopilot { get; set; }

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
