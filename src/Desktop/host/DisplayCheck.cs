namespace LaneRush.Desktop.Host;

/// <summary>Whether a window can be opened at all: opening one without a usable display crashes the process.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Lane Rush 3D needs a desktop session or a virtual display (DISPLAY is not set).";

    public static string CannotOpenMessage(string display) =>
        $"Lane Rush 3D cannot open the display {display}: nothing answers there, or it does not let this user in.";

    /// <summary>Why no window can be opened here, in one line, or null when one can.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool?> canOpenX11)
    {
        if (!HasDisplay(environment)) return NoDisplayMessage;
        var display = environment("DISPLAY");
        // A Wayland session without X is left to the windowing library.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)) return null;
        return canOpenX11(display) == false ? CannotOpenMessage(display) : null;
    }

    /// <summary>On Linux a window needs an X or Wayland display; elsewhere the desktop always has one.</summary>
    public static bool HasDisplay(Func<string, string?> environment) => HasDisplay(environment, OperatingSystem.IsLinux());

    public static bool HasDisplay(Func<string, string?> environment, bool linux) =>
        !linux ||
        !string.IsNullOrEmpty(environment("DISPLAY")) ||
        !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
