/*
 * Runs the built game as a child process and checks its exit codes, its output and the files it
 * leaves. Bad options, scenes, screenshot paths and displays must end with exit code 2 and a
 * message, while good headless runs end with 0 and no error lines. Tests that depend on the
 * absence of a display pass null for both display variables. Runs that may save get a fresh data
 * folder, or a fresh home where the default location is itself under test.
 */
using System.Runtime.InteropServices;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>The executable's contract without a window: help, bad options, no display, headless runs.</summary>
public class ExecutableTests
{
    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsWithTwo()
    {
        var run = GameProcess.Run(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        // Compares the whole output, so an extra log line before the refusal fails as well.
        Assert.Equal(["Lane Rush 3D needs a desktop session or a virtual display (DISPLAY is not set)."], run.Lines);
    }

    [Fact]
    public void HelpListsTheOptionsAndAnUnknownOptionExitsWithTwo()
    {
        var help = GameProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot PATH", help.StandardOutput);

        var bad = GameProcess.Run(["--warp-speed"]);
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("Unknown option '--warp-speed'", bad.StandardError);
    }

    [Fact]
    public void VersionPrintsTheBuildsNumberAndEveryLogStartsWithItAndThePlatform()
    {
        // Checks the shape of the number first, since the lines below compare the output with this
        // same value and would accept any text.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        var version = GameProcess.Run(["--version"]);
        Assert.Equal(0, version.ExitCode);
        Assert.Equal($"Lane Rush 3D {GameVersion.Number}", version.StandardOutput.TrimEnd());

        var run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", GameProcess.FreshFolder("version")]);
        // The log goes to standard error, while --version prints to standard output. Only the
        // first line is compared, and only up to the platform, because the rest of it is not fixed
        // here.
        Assert.StartsWith($"[info] Lane Rush 3D {GameVersion.Number} on {RuntimeInformation.RuntimeIdentifier}, ", run.StandardError.Split('\n')[0]);
    }

    [Fact]
    public void HeadlessRunsTheSmokeSceneOnASteppedClockAndExitsCleanly()
    {
        var data = GameProcess.FreshFolder("headless");
        var run = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void AnUnknownSceneIsAnError()
    {
        // Headless, so the scene name is refused without a window being involved; the windowed
        // case has its own test below.
        var run = GameProcess.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", GameProcess.FreshFolder("scene")]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("There is no scene named 'Nowhere'.", run.StandardError);
    }

    [Fact]
    public void AHeadlessRunPlaysItsScriptThroughTheGamesBindingsAsAWindowDoes()
    {
        // The window journey's keys, a frame apart on the stepped clock: the title hands over to the menu
        // after four seconds (240 frames); then PLAY, FUEL, up to the patch cards, right twice to GRASS, choose it.
        const string script = "key:Enter@360;key:Enter@400;key:Up@440;key:Right@480;key:Right@520;key:Enter@560";
        var data = GameProcess.FreshFolder("headless-script");
        // The last key falls on frame 560, which leaves 140 frames for the choice to take effect
        // and be saved before the run ends.
        var run = GameProcess.Run(["--headless", "--frames", "700", "--data-dir", data, "--script", script],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);

        // The saved preferences are the evidence that the keys reached the menu: FUEL gives the
        // mode, and two steps right from the first card give patch 2.
        var saved = PreferencesJson.Read(File.ReadAllBytes(Path.Combine(data, PreferencesFile.FileName)));
        Assert.Equal(PreferenceKeys.FuelMode, saved.Values[PreferenceKeys.Mode.Name].Text);
        Assert.Equal(2, saved.Values[PreferenceKeys.Patch.Name].Int);
    }

    [Fact]
    public void A_headless_ride_held_on_the_throttle_by_its_script_rides_and_reports_itself_when_the_frames_run_out()
    {
        // At 60 frames a second, 600 frames are ten seconds of ride, and the hold covers all of
        // them. Patch 2 is the one the report line below calls grass.
        var run = GameProcess.Run(["--headless", "--scene", "Stage1", "--mode", "traffic", "--patch", "2", "--frames", "600",
            "--data-dir", GameProcess.FreshFolder("held-ride"), "--script", "hold:Up@1-600"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
        Assert.Contains("[info] Scripted hold of key Up from frame 1 to frame 600.", run.Lines);
        // The countdown takes the first three seconds; the throttle held for the seven after it scores every step.
        var line = Assert.Single(run.Lines, l => l.Contains("Run over:", StringComparison.Ordinal));
        // Counts that depend on the traffic are left open, but the score must have at least two
        // digits and the top speed must be above zero, which a bike that never moved would not
        // reach. The distance stays under one kilometre, and no coins are earned.
        Assert.Matches(@"^\[info\] Run over: mode traffic, patch grass, bike starter, distance 0\.\d\d km, score [1-9]\d+, top speed [1-9]\d* km/h, near misses \d+, overtakes \d+, coins \+0$", line);
    }

    /// <summary>
    /// One row has a valid key with its frames reversed, the other a valid range with an unknown
    /// key. Both must be answered with the same example of the correct form.
    /// </summary>
    [Theory]
    [InlineData("hold:Up@50-10")]
    [InlineData("hold:Nope@1-2")]
    public void A_bad_hold_in_the_script_exits_with_two_and_one_line_that_shows_the_form(string hold)
    {
        var run = GameProcess.Run(["--headless", "--frames", "5", "--script", hold]);
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Lines);
        Assert.Contains("hold:Up@50-200", line);
    }

    [Fact]
    public void AnAutopilotRideWithoutADataFolderLeavesThePlayersSavesAlone()
    {
        var home = GameProcess.FreshFolder("autopilot-home");
        // No --data-dir is given and the folder variable is cleared, so the game has to pick a
        // location itself. Both places it could derive one from lead into the empty home, where
        // any file or folder left behind would be found.
        var run = GameProcess.Run(["--headless", "--autopilot", "--scene", "Stage1", "--mode", "fuel", "--level", "1", "--frames", "120"],
            new Dictionary<string, string?>
            {
                ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), ["LANERUSH_DATA_DIR"] = null,
                ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null,
            });
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
        Assert.Empty(Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsRefusedInOneLineWithExitTwo()
    {
        // Here DISPLAY is set but is expected to have no server behind it, unlike the first test,
        // where it is not set at all. The message must therefore name the display that was tried.
        var run = GameProcess.Run(["--frames", "5", "--data-dir", GameProcess.FreshFolder("display")],
            new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        Assert.Equal([DisplayCheckMessage(":4242")], run.Lines);
    }

    /// <summary>
    /// Each row holds a function rather than a path, because the folder exists only once the test
    /// runs. The function also sets up the obstacle: a file where a parent folder is needed, or a
    /// folder already bearing the picture's name.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadScreenshots => new()
    {
        { "under a file", folder => { File.WriteAllText(Path.Combine(folder, "file"), ""); return Path.Combine(folder, "file", "shot.png"); }, "cannot be written" },
        { "a folder", folder => { Directory.CreateDirectory(Path.Combine(folder, "shot.png")); return Path.Combine(folder, "shot.png"); }, "is a folder" },
        { "not a PNG name", folder => Path.Combine(folder, "shot.txt"), "does not end in .png" },
    };

    [Theory]
    [MemberData(nameof(BadScreenshots))]
    public void AScreenshotThatCannotBeSavedIsRefusedAtStart(string @case, Func<string, string> makePath, string message)
    {
        var folder = GameProcess.FreshFolder("screenshot");
        // The arguments are evaluated in order, so makePath has put its obstacle in place before
        // the process starts.
        var run = GameProcess.Run(["--frames", "5", "--screenshot", makePath(folder), "--data-dir", Path.Combine(folder, "data")]);
        // Uses a condition with a message instead of Equal so that a failure names the case and
        // the exit code it got.
        Assert.True(run.ExitCode == 2, $"{@case}: exit {run.ExitCode}");
        var line = Assert.Single(run.Lines);
        Assert.StartsWith("Option --screenshot:", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void AnUnknownViewIsRefusedInOneLineWithExitTwoBeforeAWindowOpens()
    {
        var run = GameProcess.Run(["--view", "sideways", "--frames", "5", "--data-dir", GameProcess.FreshFolder("view")]);
        Assert.Equal(2, run.ExitCode);
        // The single line must be the whole output, so nothing about a window opening may come
        // before it.
        Assert.Equal(["Option --view: 'sideways' is not a view (chase, close, first-person)."], run.Lines);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeAWindowOpens()
    {
        var run = GameProcess.Run(["--frames", "5", "--scene", "Nope", "--data-dir", GameProcess.FreshFolder("scene")]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("There is no scene named 'Nope'.", run.StandardError);
        // The exit code alone would not show when the refusal came; the missing "Window open" log
        // line does.
        Assert.DoesNotContain(run.Lines, l => l.Contains("Window open", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the text from the host's own display check, so the test follows changes in wording and
    /// checks only that this message is the one printed.
    /// </summary>
    private static string DisplayCheckMessage(string display) => Host.DisplayCheck.CannotOpenMessage(display);
}
