/*
 * Runs code that throws under the crash reporter, inside the test process, and checks what is left
 * behind. The reporter is given the folder, an error writer and a clock, so the tests can predict
 * the file name and capture the message. One test goes through a real headless game with saved
 * progress; the other makes saving the report impossible.
 */
using LaneRush.Desktop.Host;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>An exception nothing handles: the report it leaves, the line that names it, the progress saved before it.</summary>
public class CrashReportTests
{
    /// <summary>
    /// Fixed and in UTC, because both the report's file name and its first line are built from it.
    /// </summary>
    private static readonly DateTime CrashTime = new(2027, 1, 5, 4, 30, 15, DateTimeKind.Utc);

    [Fact]
    public void A_crash_leaves_a_report_with_the_logs_last_lines_names_it_in_one_line_and_keeps_the_progress()
    {
        var folder = GameProcess.FreshFolder("crash");
        File.WriteAllText(Path.Combine(folder, PreferencesFile.FileName), """{"coins": {"int": 500}}""");
        // "Faulty" is not a scene of the game; it exists only once the callback below registers
        // it.
        var (options, _) = CommandLine.Parse(["--headless", "--frames", "60", "--data-dir", folder, "--scene", "Faulty"]);
        var error = new StringWriter();
        var crashes = new CrashReporter(folder, error, () => CrashTime);

        // A scene that earns coins, logs more than the report keeps, then fails as it is built.
        var exit = crashes.Guard(() => Program.Play(options!, crashes.Tail, runtime => runtime.Scenes.Register("Faulty", r =>
        {
            var preferences = r.Services.Get<IPreferences>();
            // The saved file starts with 500 coins, so this leaves 750 to be found after the
            // crash.
            preferences.SetInt(PreferenceKeys.Coins.Name, preferences.GetInt(PreferenceKeys.Coins.Name) + 250);
            // The report keeps the last 200 of these 250 lines, so pieces 0 to 49 drop out and
            // piece 50 comes first.
            for (var i = 0; i < 250; i++) r.Log.Info($"road piece {i}");
            throw new InvalidOperationException("the road ran out");
        })));

        Assert.Equal(CrashReporter.ExitCode, exit);
        var report = Path.Combine(folder, "crash-20270105T043015Z.log");
        Assert.Equal([$"Lane Rush 3D stopped on an error; the crash report is in {report}"], error.ToString().TrimEnd().Split('\n'));

        var lines = File.ReadAllLines(report);
        Assert.Equal($"{GameVersion.NameAndNumber} crashed at 2027-01-05 04:30:15 UTC.", lines[0]);
        Assert.Equal($"Platform: {GameVersion.Platform}", lines[1]);
        // Takes the lines after the log's heading up to the first blank one, which ends that
        // section.
        var logged = lines.SkipWhile(l => !l.StartsWith("The log's last", StringComparison.Ordinal)).Skip(1).TakeWhile(l => l.Length > 0).ToArray();
        Assert.Equal(200, logged.Length);
        Assert.Equal("[info] road piece 50", logged[0]);
        Assert.Equal("[info] road piece 249", logged[^1]);
        Assert.Contains("System.InvalidOperationException: the road ran out", File.ReadAllText(report));

        var saved = PreferencesJson.Read(File.ReadAllBytes(Path.Combine(folder, PreferencesFile.FileName)));
        Assert.Equal(750, saved.Values[PreferenceKeys.Coins.Name].Int);
    }

    [Fact]
    public void A_report_that_cannot_be_saved_still_ends_with_one_line_saying_why_and_what_failed()
    {
        // The reporter's folder path names an ordinary file, so no report can be created beneath
        // it.
        var notAFolder = Path.Combine(GameProcess.FreshFolder("crash-file"), "data");
        File.WriteAllText(notAFolder, "");
        var error = new StringWriter();
        var crashes = new CrashReporter(notAFolder, error, () => CrashTime);

        var exit = crashes.Guard(() => throw new InvalidOperationException("the road ran out"));

        Assert.Equal(CrashReporter.ExitCode, exit);
        var line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        // With no report to point to, the line itself must carry the exception's type and message.
        Assert.StartsWith("Lane Rush 3D stopped on an error (InvalidOperationException: the road ran out); the crash report could not be saved in ", line);
    }
}
