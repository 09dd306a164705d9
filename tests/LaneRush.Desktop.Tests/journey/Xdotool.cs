using System.Diagnostics;
using System.Globalization;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>Simulated key presses through xdotool (the X test extension), as a player's keyboard would make them.</summary>
internal static class Xdotool
{
    /// <summary>The id of the game's window once it is mapped.</summary>
    public static long FindWindow(string title, TimeSpan timeout)
    {
        var output = Run(timeout, "search", "--sync", "--onlyvisible", "--name", title);
        return long.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Focuses the window, then holds a key for a tenth of a second: a press and release inside one
    /// frame would cancel out in the window library's key state and go unseen.
    /// </summary>
    public static void Tap(long window, string key) => Hold(window, key, TimeSpan.FromMilliseconds(100));

    /// <summary>Focuses the window and holds a key down for <paramref name="time"/>.</summary>
    public static void Hold(long window, string key, TimeSpan time)
    {
        Run(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture));
        Run(TimeSpan.FromSeconds(10), "keydown", key);
        Thread.Sleep(time);
        Run(TimeSpan.FromSeconds(10), "keyup", key);
    }

    /// <summary>Focuses the window and clicks the left button at a point of it, held for a tenth of a second.</summary>
    public static void Click(long window, int x, int y)
    {
        var id = window.ToString(CultureInfo.InvariantCulture);
        Run(TimeSpan.FromSeconds(10), "windowfocus", "--sync", id);
        Run(TimeSpan.FromSeconds(10), "mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Run(TimeSpan.FromSeconds(10), "mousedown", "1");
        Thread.Sleep(100);
        Run(TimeSpan.FromSeconds(10), "mouseup", "1");
    }

    /// <summary>Asks the X server to resize the window, as a desktop's drag would.</summary>
    public static void Resize(long window, int width, int height) =>
        Run(TimeSpan.FromSeconds(10), "windowsize", window.ToString(CultureInfo.InvariantCulture),
            width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>The window's size as the X server has it.</summary>
    public static (int Width, int Height) Size(long window)
    {
        var lines = Run(TimeSpan.FromSeconds(10), "getwindowgeometry", "--shell", window.ToString(CultureInfo.InvariantCulture)).Split('\n');
        int Value(string name) => int.Parse(lines.Single(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    private static string Run(TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output.Result;
    }
}
