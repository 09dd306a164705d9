/*
 * Runs the game as separate processes against data folders in awkward states: held by another
 * copy, named with blanks, or containing a named pipe. Refusals must give exit code 2 and one
 * line, and must leave the disk as it was; a pipe must only be reported. The first test keeps a
 * long-running copy alive in the background through StartHeadless, waits for it with WaitFor, and
 * compares folder snapshots around the second copy's run.
 */
using System.Diagnostics;
using LaneRush.Game.Platform;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Desktop.Tests;

/// <summary>The executable and its data folder: one copy at a time, blank names refused, odd entries that do not hold up the start.</summary>
public class DataFolderExecutableTests(ITestOutputHelper output)
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_leaves_touching_nothing_and_a_killed_copy_keeps_nobody_out()
    {
        var data = GameProcess.FreshFolder("one-copy");
        using var first = StartHeadless(data);
        try
        {
            // The title hands over to the menu, which saves the sound switches: by then the first copy holds the folder.
            WaitFor(() => File.Exists(Path.Combine(data, PreferencesFile.FileName)), first);
            // What the first copy may have in flight: a temporary file a second copy must not take for stale.
            File.WriteAllText(Path.Combine(data, PreferencesFile.FileName + AtomicFile.TempSuffix + "-inflight"), "half");
            // Taken after the temporary file is written, so that file is part of what the second
            // copy must leave alone.
            var before = Snapshot(data);

            var clock = Stopwatch.StartNew();
            var second = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data], NoDisplay);
            output.WriteLine($"the second copy left after {clock.ElapsedMilliseconds} ms");

            Assert.Equal(2, second.ExitCode);
            var line = Assert.Single(second.ErrorLines);
            Assert.Contains("already running", line);
            Assert.Contains(data, line);
            // Compares names, sizes and write times, so removing the temporary file or rewriting a
            // save with the same content would both fail.
            Assert.Equal(before, Snapshot(data));
        }
        finally
        {
            // Killed rather than asked to quit, so it gets no chance to tidy up. Disposing a
            // Process does not end it, so without this the copy would keep running after a failed
            // assertion.
            first.Kill();
            first.WaitForExit();
        }

        // Starts only after the killed copy has fully exited; its hold on the folder must have
        // gone with it.
        var next = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data], NoDisplay);
        Assert.Equal(0, next.ExitCode);
        Assert.Empty(next.ErrorLines);
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData(DataFolder.EnvironmentVariable, "")]
    [InlineData(DataFolder.EnvironmentVariable, " ")]
    public void A_blank_folder_name_is_refused_in_one_line_with_exit_two_even_for_the_autopilot(string where, string blank)
    {
        var home = GameProcess.FreshFolder("blank-home");
        // HOME and XDG_DATA_HOME point into an empty folder, so a fall back to the default
        // location would leave entries there. The variable is null in the --data-dir rows, so just
        // one source is blank in each row.
        var environment = new Dictionary<string, string?>(NoDisplay)
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), [DataFolder.EnvironmentVariable] = where == "--data-dir" ? null : blank,
        };
        string[] args = ["--headless", "--autopilot", "--scene", "Stage1", "--frames", "5"];
        var run = GameProcess.Run(where == "--data-dir" ? [.. args, "--data-dir", blank] : args, environment);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Lines);
        Assert.Contains("blank", line);
        Assert.Empty(Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(PreferencesFile.FileName)]
    [InlineData(OptionKeys.FileName)]
    public void A_named_pipe_at_a_saved_files_name_is_reported_and_the_game_starts_all_the_same(string name)
    {
        var data = GameProcess.FreshFolder("pipe");
        var pipe = Path.Combine(data, name);
        // Waiting for mkfifo makes sure the pipe exists before the game starts. Opening a pipe for
        // reading normally blocks until something opens it for writing, and nothing here does, so
        // a game that simply opened the file would hang.
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();

        var run = GameProcess.Run(["--headless", "--frames", "300", "--data-dir", data], NoDisplay, timeoutSeconds: 120);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(run.Lines, l => l.Contains("named pipe", StringComparison.Ordinal) && l.Contains(pipe, StringComparison.Ordinal));
        Assert.Equal(0, new FileInfo(pipe).Length);
        Assert.False(File.GetAttributes(pipe).HasFlag(FileAttributes.Directory));
    }

    private static Process StartHeadless(string data)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Far more frames than the test needs, so the copy is still running when the second one
        // starts.
        foreach (var a in new[] { GameProcess.DllPath, "--headless", "--frames", "100000000", "--data-dir", data }) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        var process = Process.Start(info)!;
        // Both streams are redirected, so they have to be drained; otherwise a full pipe buffer
        // would block the child in the middle of its log.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void WaitFor(Func<bool> condition, Process running)
    {
        // Polls for up to 1200 × 100 ms, about two minutes of sleeping, and fails early if the
        // process ends before the condition holds.
        for (var i = 0; i < 1200 && !condition(); i++)
        {
            Assert.False(running.HasExited, "the first copy stopped");
            Thread.Sleep(100);
        }
        Assert.True(condition(), "the first copy never saved");
    }

    // Every entry's name, size and last write: a copy that touched any of them shows.
    private static string[] Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal)
            .Select(p => $"{Path.GetFileName(p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O}").ToArray();
}
