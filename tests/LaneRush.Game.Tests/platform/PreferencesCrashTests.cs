/*
 * Kills a separate writer process again and again while it saves, and checks after each kill that
 * the preferences file holds one whole round of values. The children share one data folder, so
 * every kill builds on the file left by the kill before, and lastRound carries the last round seen
 * from one pass to the next.
 */
using System.Diagnostics;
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
        // The fixed seed repeats the counts and delays of a run, though the exact instant of each
        // kill still varies with scheduling.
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
            // Kill can return before the process is gone, and the file must not change while it is
            // read.
            child.WaitForExit();

            var onDisk = PreferencesTestClock.ReadClean(_folder.PrefsFile);
            var round = RoundValues.RoundOf(onDisk);
            Assert.True(RoundValues.IsComplete(onDisk), $"kill {kill}: values of mixed rounds in the file");
            // With lastRound 40 and saves 3 the file must hold round 43 or a later one, since the
            // child goes on saving until the kill lands.
            Assert.True(round >= lastRound + saves, $"kill {kill}: round {round} after {lastRound} and {saves} saves: a saved round was lost");
            lastRound = round;
            Assert.DoesNotContain(_folder.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
        }
        output.WriteLine($"{Kills} kills, {lastRound} rounds saved");
    }

    private Process StartWriter() => StressProcess.Start("LaneRush.PrefsStress", _folder.Path);
}
