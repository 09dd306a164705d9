using System.Diagnostics;
using System.Text.RegularExpressions;
using LaneRush.Game.Platform;
using LaneRush.PrefsStress;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Platform;

public sealed class PreferencesCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 100;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_or_the_new_complete_set()
    {
        var random = new Random(20261222);
        var lastRound = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using var child = StartWriter();
            // Let the child save a few rounds, then kill it a moment later, mostly in the middle of a rewrite.
            var saves = random.Next(1, 8);
            for (var i = 0; i < saves; i++)
            {
                if (child.StandardOutput.ReadLine() == null) Assert.Fail($"the writer stopped: {child.StandardError.ReadToEnd()}");
            }
            Thread.Sleep(random.Next(0, 4));
            child.Kill();
            child.WaitForExit();

            var onDisk = PreferencesTestClock.ReadClean(_folder.PrefsFile);
            var round = RoundValues.RoundOf(onDisk);
            Assert.True(RoundValues.IsComplete(onDisk), $"kill {kill}: values of mixed rounds in the file");
            Assert.True(round >= lastRound + saves, $"kill {kill}: round {round} after {lastRound} and {saves} saves: a saved round was lost");
            lastRound = round;
            Assert.DoesNotContain(_folder.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
        }
        output.WriteLine($"{Kills} kills, {lastRound} rounds saved");
    }

    [StraceFact]
    public void Each_save_syncs_the_new_file_renames_it_into_place_then_syncs_the_folder()
    {
        var trace = Path.Combine(_folder.Path, "..", $"{Path.GetFileName(_folder.Path)}.strace");
        using (var traced = StressProcess.Start("LaneRush.PrefsStress", _folder.Path,
            ["strace", "-f", "-y", "-e", "trace=fsync,fdatasync,rename,renameat,renameat2", "-o", trace], rounds: 3))
        {
            traced.StandardOutput.ReadToEnd();
            traced.WaitForExit();
            Assert.Equal(0, traced.ExitCode);
        }

        var steps = File.ReadAllLines(trace).Select(Step).OfType<string>().ToList();
        File.Delete(trace);
        string[] oneSave = ["sync temporary file", "rename over the file", "sync folder"];
        Assert.Equal(Enumerable.Repeat(oneSave, 3).SelectMany(s => s), steps);

        string? Step(string line)
        {
            var folder = Regex.Escape(_folder.Path);
            if (Regex.IsMatch(line, $@"fsync\(\d+<{folder}/{Regex.Escape(PreferencesFile.FileName + AtomicFile.TempSuffix)}")) return "sync temporary file";
            if (Regex.IsMatch(line, $@"rename.*""{folder}/{Regex.Escape(PreferencesFile.FileName)}""\)")) return "rename over the file";
            if (Regex.IsMatch(line, $@"fsync\(\d+<{folder}>\)")) return "sync folder";
            return null;
        }
    }

    private Process StartWriter() => StressProcess.Start("LaneRush.PrefsStress", _folder.Path);
}

/// <summary>A test that watches a process's system calls through strace; skipped where strace is missing, except under CI.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
        else if (!HasStrace && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Skip = "strace is not installed";
    }

    private static bool HasStrace =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "strace")));
}
