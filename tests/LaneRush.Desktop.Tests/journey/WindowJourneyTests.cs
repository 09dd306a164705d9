using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>
/// The real executable in a window with a fresh data folder, driven by key presses from the title to a
/// completed fuel level and back to the menu, then closed with the window's close button. The race
/// rides itself (--autopilot); everything else is keys. Progress is read from the preferences file,
/// which the game writes within a second of each change; the coins the run earned, from its log.
/// </summary>
[Collection(Name)]
public sealed class WindowJourneyTests : IDisposable
{
    /// <summary>
    /// Simulated keys go to the focused window, and a window opened by another test takes the focus:
    /// this test runs on its own, after the others.
    /// </summary>
    public const string Name = "Window journey";

    private readonly string _folder = GameProcess.FreshFolder("journey");

    private string PrefsPath => Path.Combine(_folder, "data", PreferencesFile.FileName);

    public void Dispose()
    {
        JourneyProcess.EndLeftovers();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void KeysTakeTheGameFromLaunchThroughAFuelLevelAndTheCloseButtonEndsItCleanly()
    {
        using var game = StartGame();
        var output = Capture(game);
        var window = Xdotool.FindWindow(Host.WindowHost.Title, TimeSpan.FromSeconds(60));

        // The title hands over to the menu by itself after four seconds.
        Assert.True(WaitForLine(output.Err, MenuLoaded, 1, 60), "the menu never opened");
        // Home: PLAY. Modes: FUEL (focused first). Level screen: up to the patch cards, right twice to
        // GRASS, choose it, down to level 1 (the only usable one) and start it.
        foreach (var key in new[] { "Return", "Return", "Up", "Right", "Right", "Return", "Down", "Return" })
        {
            Xdotool.Tap(window, key);
            Thread.Sleep(700);
        }
        Assert.True(WaitForPrefs(p => p.Contains("\"Patch\"") && p.Contains("\"fuel\""), 10), ReadPrefs());

        // The race loads behind the loading screen; START on the mission panel has the focus. The keys
        // are pressed until the ride's best score shows it is under way.
        Assert.True(WaitForPrefs(p => p.Contains("\"score\""), 90, () => Xdotool.Tap(window, "Return")), "the ride never started: " + ReadPrefs());
        Assert.True(WaitForPrefs(p => p.Contains("\"levelsF\""), 180), "the level was not completed: " + ReadPrefs() + "\nthe game's last log lines:\n" + LastLines(output.Err, 40));

        // The finale ends on the level-complete panel, whose NEXT has the focus; until then the key
        // presses nothing. NEXT returns to the menu.
        Assert.True(WaitForLine(output.Err, MenuLoaded, 2, 90, () => Xdotool.Tap(window, "Return")), "NEXT never led back to the menu");

        X11Window.RequestClose(window);
        Assert.True(game.WaitForExit(30_000), "the game did not close");
        game.WaitForExit();
        var run = new GameRun(game.ExitCode, output.Out.ToString(), output.Err.ToString());
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);

        var saved = PreferencesJson.Read(File.ReadAllBytes(PrefsPath));
        Assert.True(saved.IsClean);
        Assert.Equal("fuel", saved.Values[PreferenceKeys.Mode.Name].Text);
        Assert.Equal(2, saved.Values[PreferenceKeys.Patch.Name].Int);
        Assert.Equal(1, saved.Values[PreferenceKeys.LevelsFuel.Name].Int);
        Assert.Equal(1, saved.Values[PreferenceKeys.Sound.Name].Int);
        Assert.Equal(1, saved.Values[PreferenceKeys.Music.Name].Int);

        // The level-complete panel paid what it showed, into a balance that started empty.
        var paid = run.Lines.Select(l => Regex.Match(l, @"The run earned (\d+) coins\.")).Single(m => m.Success);
        var award = int.Parse(paid.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(award > 0, "a won level pays");
        Assert.Equal(award, saved.Values[PreferenceKeys.Coins.Name].Int);
    }

    private Process StartGame() => JourneyProcess.Start(["--data-dir", Path.Combine(_folder, "data"), "--autopilot", "--log-level", "debug"]);

    private static (System.Text.StringBuilder Out, System.Text.StringBuilder Err) Capture(Process process) => JourneyProcess.Capture(process);

    private string ReadPrefs()
    {
        try
        {
            return File.Exists(PrefsPath) ? File.ReadAllText(PrefsPath) : "(no preferences file)";
        }
        catch (IOException)
        {
            return "(being written)";
        }
    }

    /// <summary>Where the game stood when a wait ran out: the end of its log.</summary>
    private static string LastLines(System.Text.StringBuilder log, int count)
    {
        lock (log) return string.Join('\n', log.ToString().Split('\n').TakeLast(count));
    }

    private const string MenuLoaded = "Scene 'MainMenu' loaded.";

    /// <summary>Waits until <paramref name="line"/> has appeared <paramref name="times"/> times in the game's log (its standard error).</summary>
    private static bool WaitForLine(System.Text.StringBuilder log, string line, int times, int seconds, Action? meanwhile = null) =>
        JourneyProcess.PollEachSecond(() =>
        {
            lock (log) return log.ToString().Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal)) >= times;
        }, seconds, meanwhile);

    private bool WaitForPrefs(Func<string, bool> condition, int seconds, Action? meanwhile = null) =>
        JourneyProcess.PollEachSecond(() => condition(ReadPrefs()), seconds, meanwhile);
}

[CollectionDefinition(WindowJourneyTests.Name, DisableParallelization = true)]
public sealed class WindowJourneyCollection;
