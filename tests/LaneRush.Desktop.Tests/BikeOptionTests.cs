/*
 * Starts the game as a child process with no display and checks what its bike options print, how
 * it exits and what it saves. One test reads the bike list, one gives bad choices, and one rides
 * an owned bike. Each run that needs a data folder gets a fresh one, so ownership comes only from
 * what the test wrote there.
 */
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>--list-bikes and --bike as a player or a tool meets them, through the real executable.</summary>
public class BikeOptionTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void The_list_names_each_bike_cheapest_first_by_id_price_and_base_stats()
    {
        var run = GameProcess.Run(["--list-bikes"], NoDisplay);
        Assert.Equal(0, run.ExitCode);
        var lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(BikeCatalog.Rows.Count, lines.Length);
        Assert.Equal("starter price=0 top=80 accel=0.05 handling=1 brakes=0.5", lines[0]);
        // The second word of a row is its price: "price=0" loses its six-character prefix and
        // parses as 0.
        var prices = lines.Select(l => int.Parse(l.Split(' ')[1]["price=".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Ordering is ascending, so equal prices side by side still pass; a dearer bike before a
        // cheaper one fails.
        Assert.Equal(prices.Order(), prices);
        Assert.All(lines, l => Assert.Matches("^[a-z]+ price=[0-9]+ top=[0-9.]+ accel=[0-9.]+ handling=[0-9.]+ brakes=[0-9.]+$", l));
    }

    [Theory]
    [InlineData("rocket", "Option --bike: there is no bike 'rocket' (--list-bikes lists them).")]
    [InlineData("scout", "Option --bike: the bike 'scout' is not owned; buy it in the garage first.")]
    public void A_bike_unknown_or_not_owned_is_refused_in_one_line_with_exit_2(string bike, string line)
    {
        // A fresh folder holds no garage file, so "scout" is a known bike that nobody has bought.
        var run = GameProcess.Run(["--bike", bike, "--headless", "--frames", "5", "--data-dir", GameProcess.FreshFolder("bike")], NoDisplay);
        Assert.Equal(2, run.ExitCode);
        // Ownership is known once the saved files are open, after the log's first line names the game's version.
        Assert.Equal([line], run.Lines.Where(l => !l.StartsWith("[info] Lane Rush 3D ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_owned_bike_rides_a_headless_race()
    {
        var data = GameProcess.FreshFolder("owned-bike");
        // Written before the start so the game finds scout owned, while starter stays the chosen
        // bike.
        File.WriteAllText(Path.Combine(data, GarageFile.FileName), """{"chosen":"starter","bikes":{"starter":{},"scout":{"top":1}}}""");
        var run = GameProcess.Run(["--bike", "scout", "--scene", "Stage1", "--mode", "traffic", "--headless", "--frames", "60", "--data-dir", data], NoDisplay);
        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.ErrorLines);
        // The run's bike does not become the garage's choice.
        Assert.Contains("\"chosen\":\"starter\"", File.ReadAllText(Path.Combine(data, GarageFile.FileName)).Replace(" ", "", StringComparison.Ordinal));
    }
}
