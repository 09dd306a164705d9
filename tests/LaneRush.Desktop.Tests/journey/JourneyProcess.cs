using System.Diagnostics;
using System.Text;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>The real executable started for a journey, its output read while it runs.</summary>
internal static class JourneyProcess
{
    // Every game a journey started, so that one left running by a failed journey cannot take the next
    // journey's keys and window.
    // Kept by id and start time: the test disposes its Process object, and an id can be reused.
    private static readonly List<(int Id, DateTime StartTime)> Started = new();

    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(GameProcess.DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        var process = Process.Start(info)!;
        lock (Started) Started.Add((process.Id, process.StartTime));
        return process;
    }

    /// <summary>Ends the games journeys started that are still running (after a journey failed half way).</summary>
    public static void EndLeftovers()
    {
        lock (Started)
        {
            foreach (var (id, startTime) in Started)
            {
                try
                {
                    using var process = Process.GetProcessById(id);
                    if (process.StartTime == startTime && !process.HasExited) process.Kill(entireProcessTree: true);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                {
                    // Gone already.
                }
            }
            Started.Clear();
        }
    }

    public static (StringBuilder Out, StringBuilder Err) Capture(Process process)
    {
        var (stdout, stderr) = (new StringBuilder(), new StringBuilder());
        process.OutputDataReceived += (_, e) => { lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return (stdout, stderr);
    }
}
