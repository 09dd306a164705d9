namespace LaneRush.Desktop.Host;

/// <summary>Whether a window can be opened at all: opening one without a display crashes the process.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Lane Rush 3D needs a desktop session or a virtual display (DISPLAY is not set).";

    /// <summary>On Linux a window needs an X or Wayland display; elsewhere the desktop always has one.</summary>
    public static bool HasDisplay(Func<string, string?> environment) => HasDisplay(environment, OperatingSystem.IsLinux());

    public static bool HasDisplay(Func<string, string?> environment, bool linux) =>
        !linux ||
        !string.IsNullOrEmpty(environment("DISPLAY")) ||
        !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
