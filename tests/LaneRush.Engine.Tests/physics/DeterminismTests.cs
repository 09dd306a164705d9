/*
 * Checks that a seeded simulation gives the same summary text in two child processes and in the
 * test process itself. RunInChildProcess starts this test assembly as a program with the replay
 * command and a seed, and returns what it prints.
 */
using System.Diagnostics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_seed_replays_bit_identically_in_two_separate_processes()
    {
        var first = RunInChildProcess(42);
        var second = RunInChildProcess(42);

        // Without this check, two runs printing the same unrelated text would pass as equal.
        Assert.StartsWith("hash=", first);
        Assert.Equal(first, second);
        Assert.Equal(first, ReplayScenario.Run(42));
        // The summary depends on the run: another seed gives another one.
        Assert.NotEqual(first, ReplayScenario.Run(43));
    }

    private static string RunInChildProcess(ulong seed)
    {
        // If the tests already run under dotnet, that same executable is reused; otherwise the
        // name is left for the system to find.
        var host = Environment.ProcessPath;
        var dotnet = host != null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(DeterminismTests).Assembly.Location);
        start.ArgumentList.Add(ReplayScenario.Command);
        // Invariant formatting keeps the argument independent of the machine's culture.
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        var errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "replay did not finish");
        Assert.True(child.ExitCode == 0, $"replay failed ({child.ExitCode}): {errors}");
        return output.Trim();
    }
}
