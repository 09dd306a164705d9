/*
 * Steers the bike into the edge of the road and checks that it is held there, slowed but still
 * riding. One test repeats this for every patch and both sides, sampling position and scraping
 * after each physics step. The other puts a vehicle in the way of a scraping bike and expects the
 * run to stop.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>The kerbs and barriers of every patch hold the bike on the asphalt.</summary>
[Collection(RaceCollection.Name)]
public sealed class RoadEdgeTests
{
    /// <summary>
    /// In physics steps: 50 a second for 60 seconds makes 3000.
    /// </summary>
    private const int Minute = 50 * 60;

    public static TheoryData<int, Key> PatchesAndSides()
    {
        var data = new TheoryData<int, Key>();
        foreach (var patch in PatchStyles.All)
            foreach (var key in new[] { Key.Left, Key.Right })
                data.Add((int)patch, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(PatchesAndSides))]
    public void Accelerate_and_a_side_held_for_a_minute_ride_along_the_kerb_and_never_off_the_road(int patch, Key side)
    {
        // The patch goes in twice, as the saved preference and as a launch option set before the
        // scene is built; the preference is checked again after the ride.
        var run = new Stage1Run("traffic", patch: patch, services: rt => rt.Services.Set(new LaunchOptions { Patch = patch }));
        run.HoldKeys(Key.Up, side);

        var scraped = 0;
        var widest = 0f;
        for (var step = 0; step < Minute; step++)
        {
            // One step at a time, so that a brief overshoot of the kerb still shows in the widest
            // value.
            run.Steps(1);
            // BikeX is the bike's centre, so half its width is added to get the outer side.
            widest = MathF.Max(widest, MathF.Abs(run.BikeX) + BikeModel.Size.X / 2f);
            if (run.Ride.ScrapeSide != 0) scraped++;
        }

        Assert.Equal(patch, run.Prefs.Get(PreferenceKeys.Patch));
        Assert.True(widest <= RoadEdge.InnerFace + 1e-3f, $"the bike's side reached x {widest}, past the kerb at {RoadEdge.InnerFace}");
        Assert.Equal(RoadEdge.BikeReach, MathF.Abs(run.BikeX), 3);
        // Left is negative X, so the bike must end on the side that was held.
        Assert.Equal(side == Key.Left ? -1 : 1, Math.Sign(run.BikeX));
        // Scraping all the way once the kerb is reached: slowed to the scrape's speed, never stopped, never crashed.
        Assert.True(scraped > Minute * 3 / 4, $"scraped {scraped} of {Minute} steps");
        // Compared to one decimal: the speed value has settled at the floor by the end.
        Assert.Equal(RoadEdge.ScrapeFloor, run.Ride.count, 1);
        Assert.False(run.Stopped);
        Assert.True(run.BikeZ > 0f);
        Assert.True(run.Ride.RiddenKilometres > 2f, $"rode {run.Ride.RiddenKilometres} km");
    }

    [Fact]
    public void A_vehicle_met_while_scraping_is_a_crash_all_the_same()
    {
        var run = new Stage1Run("traffic");
        run.Ride.count = 40f;
        run.HoldKeys(Key.Up, Key.Left);
        run.StepUntil(() => run.Ride.ScrapeSide != 0, 500, "reaching the kerb");
        // The offset is relative to the bike, so 0 puts the vehicle against the kerb too, 30 units
        // ahead.
        run.PlaceVehicle(0f, 30f);
        run.StepUntil(() => run.Stopped, 100, "the crash");
        // The bike was still at the left kerb when it crashed, so the scrape did not push it
        // clear.
        Assert.Equal(-RoadEdge.BikeReach, run.BikeX, 3);
    }
}
