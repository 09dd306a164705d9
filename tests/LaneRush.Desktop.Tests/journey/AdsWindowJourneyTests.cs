using System.Diagnostics;
using System.Text;
using LaneRush.Engine;
using LaneRush.Game.Ads;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>
/// The real executable with a fake system opener first on its path: a script that writes each address it
/// is handed to a file instead of starting a browser. The banner is clicked and the game-over panel's
/// POST SCORE pressed as a player would, and the file shows what reached the opener.
/// </summary>
[Collection(WindowJourneyTests.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class AdsWindowJourneyTests : IDisposable
{
    private readonly string _folder = GameProcess.FreshFolder("ads-journey");

    private string OpenedPath => Path.Combine(_folder, "opened.txt");

    private static GameSettings Shipped => GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), new Log());

    public void Dispose()
    {
        JourneyProcess.EndLeftovers();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void OnAFreshStartTheMenusBannerShowsAndAClickOnItReachesTheOpenerWithItsCardsLink()
    {
        using var game = Start([]);
        var output = JourneyProcess.Capture(game);
        var window = Xdotool.FindWindow(Host.WindowHost.Title, TimeSpan.FromSeconds(60));
        var clock = Stopwatch.StartNew();

        // Past the title, the banner and the interstitial each log their load.
        Assert.True(JourneyProcess.PollEachSecond(() => Count(output, "HandleAdLoaded event received") >= 2, 40), Both(output));
        Assert.True(clock.Elapsed.TotalSeconds < 20, $"the ads took {clock.Elapsed.TotalSeconds:0} s");
        // The banner sits at the bottom centre of the 1280 × 720 window.
        Assert.True(JourneyProcess.PollEachSecond(() => Opened().Count > 0, 20, () => Xdotool.Click(window, 640, 689)), "the opener was never reached: " + Both(output));

        var cards = HouseAdCard.Inventory(Shipped, MainMenuScene.OtherGames).Select(c => c.Link);
        Assert.Contains(Opened()[0], cards);
        Assert.True(JourneyProcess.PollEachSecond(() => Count(output, "HandleAdLeavingApplication event received") >= 1, 10));
        Finish(game, window, output);
    }

    [WindowFact]
    public void PostScoreOnTheGameOverPanelReachesTheOpenerWithTheFeedDialogLink()
    {
        // A time ride of level 1 left standing runs out of its 35 s. START on the mission panel has the
        // focus once the race is up (its ground logs the mode); once the clock has run out (the continue
        // panel logs its offer), Right moves the continue panel's focus to NO THANKS, and the game-over panel's coin award is saved.
        using var game = Start(["--scene", "Stage1", "--mode", "time", "--level", "1"]);
        var output = JourneyProcess.Capture(game);
        var window = Xdotool.FindWindow(Host.WindowHost.Title, TimeSpan.FromSeconds(60));
        Assert.True(JourneyProcess.PollEachSecond(() => Count(output, "[debug] time") > 0, 60), "the race never started: " + Both(output));
        Thread.Sleep(2000);
        Xdotool.Tap(window, "Return");
        Assert.True(JourneyProcess.PollEachSecond(() => Both(output).Contains("The continue panel offers:", StringComparison.Ordinal), 120),
            "the clock never ran out: " + Both(output));
        var prefs = Path.Combine(_folder, "data", PreferencesFile.FileName);
        Assert.True(JourneyProcess.PollEachSecond(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"coins\"", StringComparison.Ordinal), 60, () =>
        {
            Xdotool.Tap(window, "Right");
            Thread.Sleep(500);
            Xdotool.Tap(window, "Return");
            Thread.Sleep(1500);
        }), "the ride never ended: " + Both(output));
        Thread.Sleep(1500);
        // POST SCORE sits above the panel's RESTART and MAIN MENU.
        Assert.True(JourneyProcess.PollEachSecond(() => Opened().Count > 0, 20, () => Xdotool.Click(window, 640, 537)), "the opener was never reached: " + Both(output));

        var runtime = new Runtime();
        runtime.Services.Set(Shipped);
        var share = runtime.CreateObject("share").AddComponent<FacebookShareScore>();
        // The ride stood still: it scored nothing, and the post says so.
        share.Caption = FacebookShareScore.ScoreCaption(0f);
        var expected = share.FeedDialogLink(Shipped.Social);
        Assert.Contains("caption=I%20just%20got%20%2B0%20score", expected);
        Assert.Equal([expected], Opened());
        Finish(game, window, output);
    }

    private Process Start(string[] args)
    {
        var bin = Path.Combine(_folder, "bin");
        Directory.CreateDirectory(bin);
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"$LANERUSH_TEST_OPENED\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var environment = new Dictionary<string, string>
        {
            ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
            ["LANERUSH_TEST_OPENED"] = OpenedPath,
        };
        return JourneyProcess.Start([.. args, "--data-dir", Path.Combine(_folder, "data"), "--log-level", "debug"], environment);
    }

    private List<string> Opened() => File.Exists(OpenedPath) ? [.. File.ReadAllLines(OpenedPath)] : [];

    private static void Finish(Process game, long window, (StringBuilder Out, StringBuilder Err) output)
    {
        X11Window.RequestClose(window);
        Assert.True(game.WaitForExit(30_000), "the game did not close");
        game.WaitForExit();
        var run = new GameRun(game.ExitCode, Both(output), Lines(output.Err));
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
    }

    private static string Lines(StringBuilder text)
    {
        lock (text) return text.ToString();
    }

    /// <summary>The game's log, which goes to the error stream, after the window library's own lines.</summary>
    private static string Both((StringBuilder Out, StringBuilder Err) output) => Lines(output.Out) + Lines(output.Err);

    private static int Count((StringBuilder Out, StringBuilder Err) output, string line) =>
        Both(output).Split('\n').Count(l => l.TrimEnd().EndsWith(line, StringComparison.Ordinal));
}
