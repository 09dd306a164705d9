using System.Diagnostics;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>
/// The real executable in a window with a fresh data folder, driven by key presses from the title to a
/// completed fuel level and back to the menu, then closed with the window's close button. The race
/// rides itself (--autopilot); everything else is keys. Progress is read from the preferences file,
/// which the game writes within a second of each change.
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

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void KeysTakeTheGameFromLaunchThroughAFuelLevelAndTheCloseButtonEndsItCleanly()
    {
        using var game = StartGame();
        var output = Capture(game);
        var window = Xdotool.FindWindow(Host.WindowHost.Title, TimeSpan.FromSeconds(60));

        // The title hands over to the menu by itself after four seconds.
        Thread.Sleep(6000);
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
        Assert.True(WaitForPrefs(p => p.Contains("\"levelsF\""), 180), "the level was not completed: " + ReadPrefs());

        // The finale ends on the level-complete panel, whose NEXT has the focus.
        Thread.Sleep(7000);
        Xdotool.Tap(window, "Return");
        Thread.Sleep(3000);

        X11Window.RequestClose(window);
        Assert.True(game.WaitForExit(30_000), "the game did not close");
        game.WaitForExit();
        var run = new GameRun(game.ExitCode, output.Out.ToString(), output.Err.ToString());
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);

        var saved = PreferencesJson.Read(File.ReadAllBytes(PrefsPath));
        Assert.True(saved.IsClean);
        Assert.Equal("fuel", saved.Values[PreferenceKeys.Mode].Text);
        Assert.Equal(2, saved.Values[PreferenceKeys.Patch].Int);
        Assert.Equal(1, saved.Values[PreferenceKeys.LevelsFuel].Int);
        Assert.Equal(1, saved.Values[PreferenceKeys.Sound].Int);
        Assert.Equal(1, saved.Values[PreferenceKeys.Music].Int);
    }

    private Process StartGame() => JourneyProcess.Start(["--data-dir", Path.Combine(_folder, "data"), "--autopilot"]);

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

    /// <summary>Polls the preferences file each second, doing <paramref name="meanwhile"/> between polls.</summary>
    private bool WaitForPrefs(Func<string, bool> condition, int seconds, Action? meanwhile = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition(ReadPrefs())) return true;
            meanwhile?.Invoke();
            Thread.Sleep(1000);
        }
        return condition(ReadPrefs());
    }
}

[CollectionDefinition(WindowJourneyTests.Name, DisableParallelization = true)]
public sealed class WindowJourneyCollection;
