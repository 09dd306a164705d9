using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Skipped only on a developer machine with no display; under CI a
/// missing display is a failure, not a skip.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayReachable && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "No display (run under xvfb-run to include the window tests).";
    }

    public static bool DisplayReachable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
