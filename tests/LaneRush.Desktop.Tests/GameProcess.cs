/*
 * Runs the game's DLL with dotnet in a child process and returns its exit code and output as a
 * GameRun. Run waits for the exit or throws on a timeout; the record then derives its line views
 * from the two captured streams.
 */
using System.Diagnostics;

namespace LaneRush.Desktop.Tests;

/// <summary>The real executable, started as a player would start it, with its output captured.</summary>
internal sealed record GameRun(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>
    /// All standard output comes before all standard error, so the order between the streams is
    /// lost. The added newline keeps the last line of one from joining the first of the other.
    /// </summary>
    public IEnumerable<string> Lines =>
        (StandardOutput + "\n" + StandardError).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Lines that report a failure: the game's error level, or the graphics library's own errors.</summary>
    public IEnumerable<string> ErrorLines =>
        Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("ERROR:", StringComparison.Ordinal) ||
                         l.Contains("Unhandled exception", StringComparison.Ordinal));
}

internal static class GameProcess
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "LaneRush.dll");

    /// <summary>
    /// The child inherits the test process's environment; the entries given here are laid over it,
    /// and a null value removes a variable.
    /// </summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 180)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        }
        using var process = Process.Start(info)!;
        // Both reads start before the wait. A child blocks once a pipe it writes to is full, so
        // waiting first could hang until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Kills child processes too, so nothing started by the game lives on after the failed
            // test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
        }
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string FreshFolder(string purpose)
    {
        // The GUID keeps repeated or parallel runs with the same purpose out of each other's
        // folders.
        var path = Path.Combine(Path.GetTempPath(), $"lanerush-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }
}
