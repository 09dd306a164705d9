/*
 * Checks the summary line logged at the end of a run, first as pure formatting and then through
 * the real race scene. The scene test rides for a while, ends the run in one of four ways and
 * quits the runtime afterwards. It then requires a single line in the log, takes it apart with an
 * anchored pattern and compares the fields with the ride's and menu's own figures.
 */
using System.Text.RegularExpressions;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>The one info line a run writes when it ends, whichever way it ends.</summary>
[Collection(RaceCollection.Name)]
public sealed partial class RunOverLogTests
{
    /// <summary>
    /// Fixes the rounding: 3.4249 km prints as 3.42, a score of 1378.75 as 1379 and a speed of
    /// 211.6 as 212. An empty mode prints as "none", so the field is never blank.
    /// </summary>
    [Fact]
    public void The_line_reads_as_players_paste_it()
    {
        Assert.Equal(
            "Run over: mode traffic, patch desert, bike starter, distance 3.42 km, score 1379, top speed 212 km/h, near misses 4, overtakes 12, coins +120",
            RunOverLog.Line("traffic", PatchStyle.Desert, BikeCatalog.StarterId, 3.4249f, 1378.75f, 211.6f, "KM/H", 4f, 12, 120));
        Assert.StartsWith("Run over: mode none, patch japan, bike rocket, distance 0.00 km,", RunOverLog.Line("", PatchStyle.Japan, "rocket", 0f, 0f, 0f, "MPH", 0f, 0, 0));
    }

    public static TheoryData<string, string> Endings() => new()
    {
        { "death", "traffic" },
        { "level complete", "fuel" },
        { "leaving the ride", "time" },
        { "quitting", "traffic" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ending_writes_the_line_once_with_what_the_run_did(string ending, string mode)
    {
        // Patch 3 is the one the line must name as snow.
        var run = new Stage1Run(mode, patch: 3, services: rt => rt.Services.Set(new LaunchOptions { Patch = 3 })).Begin();
        run.HoldThrottle();
        run.Steps(100);
        // Nothing may be logged while the run is still going, or the single line found later would
        // prove little about the ending.
        Assert.Empty(Lines(run));

        switch (ending)
        {
            case "death":
                run.PlaceVehicle(0f, 10f);
                run.StepUntil(() => run.ContinueShown, 300, "the crash");
                run.Panels.DeclineButton.Click();
                run.Seconds(1.1);
                Assert.True(run.GameOverShown);
                break;
            case "level complete":
                // Activating the panel stands in for winning the level; the next frame lets the
                // game notice it.
                run.Menu.levelComplete!.SetActive(true);
                run.Game.Frame();
                break;
            case "leaving the ride":
                // The pause gets a frame of its own before the main menu button is clicked.
                run.Panels.PauseButton.Click();
                run.Game.Frame();
                run.Panels.PauseMainMenuButton.Click();
                run.Game.Frame();
                break;
            default:
                run.Runtime.Quit();
                break;
        }
        // Every case gets one more frame and a quit, which for "quitting" is a second one. A run
        // that has already been reported must not be reported again.
        run.Game.Frame();
        run.Runtime.Quit();

        var line = Assert.Single(Lines(run));
        var form = LineForm().Match(line);
        Assert.True(form.Success, line);
        Assert.Equal(mode, form.Groups["mode"].Value);
        Assert.Equal("snow", form.Groups["patch"].Value);
        Assert.Equal("starter", form.Groups["bike"].Value);
        // Read through the type rather than the run's bike, so it also works once the ride has
        // been left for the menu. The invariant culture keeps the decimal point whatever the
        // machine's locale.
        Assert.Equal(PlayerMovement.distRidden.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), form.Groups["km"].Value);
        Assert.True(int.Parse(form.Groups["score"].Value, System.Globalization.CultureInfo.InvariantCulture) >= 25);
        // The top speed in the HUD's km/h, not the body's metres a second (the ride may have gone a touch faster since).
        Assert.InRange(int.Parse(form.Groups["speed"].Value, System.Globalization.CultureInfo.InvariantCulture),
            SpeedUnits.Convert(PlayerMovement.speedCoin, SpeedUnits.KilometresPerHour) - 1.5f, SpeedUnits.Convert(PlayerMovement.speedCoin, SpeedUnits.KilometresPerHour) + 0.5f);
        // The range above would accept 0 if the bike had hardly moved, so a real speed is required
        // as well.
        Assert.True(int.Parse(form.Groups["speed"].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
        // Coins are paid at a game over and at a level won; a run left or closed is paid nothing.
        var paid = ending is "death" or "level complete" ? run.Menu.Award.Total : 0;
        // Compares the menu's own tally first, then the logged figure, so a mismatch shows which
        // of the two is off.
        Assert.Equal(paid, run.Menu.CoinsPaid);
        Assert.Equal($"+{paid}", form.Groups["coins"].Value);
    }

    private static List<string> Lines(Stage1Run run) =>
        run.Game.Log.AtLevel(LogLevel.Info).Where(l => l.StartsWith("Run over:", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Anchored at both ends, so extra or missing text fails the match. The distance needs exactly
    /// two decimals, the speed must be in km/h, and the coins group keeps its plus sign, which is
    /// why the test compares it with "+" and the amount.
    /// </summary>
    [GeneratedRegex(@"^Run over: mode (?<mode>\w+), patch (?<patch>\w+), bike (?<bike>\w+), distance (?<km>\d+\.\d\d) km, score (?<score>\d+), " +
        @"top speed (?<speed>\d+) km/h, near misses (?<near>\d+), overtakes (?<overtakes>\d+), coins (?<coins>\+\d+)$")]
    private static partial Regex LineForm();
}
