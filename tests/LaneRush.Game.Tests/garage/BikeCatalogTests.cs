/*
 * Holds the bike table to its promises about order, price, balance, looks and sound. The tests
 * read BikeCatalog.Rows in table order, cheapest first, so "the next bike" is simply the following
 * row. Where riding matters, a row and its upgrade levels become a RideTuning, which is applied to
 * a PlayerMovement, and NextCount is then called step by step in place of a running game. Changing
 * a price, a base stat or an upgrade step can therefore break the balance tests as well as the
 * table test.
 */
using System.Text.RegularExpressions;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Ride;
using Xunit;

namespace LaneRush.Game.Tests.Garage;

public sealed partial class BikeCatalogTests
{
    [Fact]
    public void The_starter_rides_with_exactly_the_ride_controllers_own_numbers()
    {
        // The default upgrade levels stand for a bike with nothing bought.
        var tuning = RideTuning.For(BikeCatalog.Starter, default);
        Assert.Equal(new RideTuning(80f, 0.05f, 1f, 0.5f, 0.15f), tuning);

        // Applying it to a fresh ride changes none of the values the ride starts with.
        var runtime = new Runtime { RethrowCallbackErrors = true };
        // Both rides come from the same runtime and differ only in that the tuning is applied to
        // one of them.
        var untouched = runtime.CreateObject("Untouched").AddComponent<PlayerMovement>();
        var tuned = runtime.CreateObject("Tuned").AddComponent<PlayerMovement>();
        tuning.ApplyTo(tuned);
        Assert.Equal((untouched.speed, untouched.accelStep, untouched.steer, untouched.brakeStep, untouched.BrakeSpeed),
            (tuned.speed, tuned.accelStep, tuned.steer, tuned.brakeStep, tuned.BrakeSpeed));
        // The same speed model from rest to the ceiling and back down under the brake.
        var (a, b) = (0f, 0f);
        for (var step = 0; step < 2000; step++)
        {
            // Accelerates for 1700 steps, then brakes for the remaining 300.
            var (accelerate, brake) = (step < 1700, step >= 1700);
            (a, b) = (untouched.NextCount(a, accelerate, brake), tuned.NextCount(b, accelerate, brake));
            // Compared exactly at each step, since each count feeds the next and a small
            // difference in tuning would carry forward.
            Assert.Equal(a, b);
        }
    }

    [Fact]
    public void The_table_lists_lower_case_ids_cheapest_first_from_a_free_starter_and_each_step_costs_more()
    {
        Assert.Equal(BikeCatalog.StarterId, BikeCatalog.Rows[0].Id);
        Assert.Equal("starter", BikeCatalog.StarterId);
        Assert.Equal(0, BikeCatalog.Starter.Price);
        Assert.True(BikeCatalog.Rows.Count >= 6);
        Assert.Equal(BikeCatalog.Rows.Count, BikeCatalog.Rows.Select(r => r.Id).Distinct().Count());
        // Looks and voices must be unique because the models and engine loops are fetched by them.
        Assert.Equal(BikeCatalog.Rows.Count, BikeCatalog.Rows.Select(r => r.Look).Distinct().Count());
        Assert.Equal(BikeCatalog.Rows.Count, BikeCatalog.Rows.Select(r => r.Voice).Distinct().Count());
        for (var i = 0; i < BikeCatalog.Rows.Count; i++)
        {
            var row = BikeCatalog.Rows[i];
            Assert.Matches(LowerCaseWord(), row.Id);
            if (i > 0) Assert.True(row.Price > BikeCatalog.Rows[i - 1].Price, $"{row.Id} is not dearer than the bike before it");
            // UpgradePrice takes the level being left: level 1 here compares the second step's
            // price with the first's, and the last index asked for is MaxLevel - 1.
            for (var level = 1; level < BikeRow.MaxLevel; level++)
                Assert.True(row.UpgradePrice(level) > row.UpgradePrice(level - 1), $"{row.Id}: step {level + 1} is not dearer than step {level}");
        }
    }

    [Fact]
    public void A_fully_upgraded_bike_stays_below_the_next_bikes_base_in_at_least_one_stat()
    {
        for (var i = 1; i < BikeCatalog.Rows.Count; i++)
        {
            var (cheaper, next) = (BikeCatalog.Rows[i - 1], BikeCatalog.Rows[i]);
            // One stat strictly below is enough, and a tie does not count. This keeps a reason to
            // buy the next bike even after the cheaper one is fully upgraded.
            var below = Enum.GetValues<BikeStat>().Where(s => cheaper.StatAt(s, BikeRow.MaxLevel) < next.Base[s]).ToArray();
            Assert.True(below.Length > 0, $"a full {cheaper.Id} matches or beats a new {next.Id} everywhere");
        }
    }

    [Fact]
    public void A_fully_upgraded_top_bike_reaches_its_top_speed_in_half_the_starters_time_and_rides_half_as_fast_again()
    {
        var starter = RideTuning.For(BikeCatalog.Starter, default);
        var top = RideTuning.For(BikeCatalog.Rows[^1], UpgradeLevels.Full);
        // Counts the NextCount calls needed from rest with the accelerator held. It relies on the
        // count reaching ride.speed, as nothing else ends the loop.
        int StepsToCeiling(RideTuning tuning)
        {
            var ride = new Runtime().CreateObject("Bike").AddComponent<PlayerMovement>();
            tuning.ApplyTo(ride);
            var (count, steps) = (0f, 0);
            while (count < ride.speed) (count, steps) = (ride.NextCount(count, true, false), steps + 1);
            return steps;
        }
        var (starterSteps, topSteps) = (StepsToCeiling(starter), StepsToCeiling(top));
        // Doubling the top bike's steps avoids integer division: against 1000 starter steps, 500
        // passes and 501 fails.
        Assert.True(topSteps * 2 <= starterSteps, $"{topSteps} steps to top speed against the starter's {starterSteps}");
        Assert.True(top.Ceiling >= 1.5f * starter.Ceiling, $"top speed {top.Ceiling} against the starter's {starter.Ceiling}");
    }

    [Fact]
    public void Each_bike_has_a_model_and_an_engine_of_its_own_and_the_starter_keeps_todays()
    {
        // Relies on the chassis being the first mesh of each look; the name check below confirms
        // it for the starter.
        var chassis = BikeCatalog.Rows.Select(r => BikeModel.AllMeshes(r.Look).First()).ToArray();
        Assert.Equal("BikeChassis", chassis[0].Name);
        Assert.Same(BikeModel.AllMeshes().First(), chassis[0]);
        for (var i = 0; i < chassis.Length; i++)
            for (var j = i + 1; j < chassis.Length; j++)
                Assert.False(chassis[i].Vertices.SequenceEqual(chassis[j].Vertices) && chassis[i].Colors!.SequenceEqual(chassis[j].Colors!),
                    $"{BikeCatalog.Rows[i].Id} and {BikeCatalog.Rows[j].Id} are the same model");

        Assert.Same(GameSounds.EngineLoop, GameSounds.EngineLoopOf(BikeCatalog.Starter.Voice));
        var loops = BikeCatalog.Rows.Select(r => GameSounds.EngineLoopOf(r.Voice)).ToArray();
        foreach (var loop in loops)
        {
            // Loops like the starter's: no jump from the last sample back to the first.
            Assert.True(MathF.Abs(loop.Samples[0] - loop.Samples[^1]) < 0.05f, $"{loop.Name} jumps at its loop point");
            Assert.InRange(loop.Samples.Max(MathF.Abs), 0.3f, 1f);
        }
        // A single sample serves as a cheap fingerprint of each loop, so the loops must be longer
        // than 1000 samples and differ at that point.
        Assert.Equal(loops.Length, loops.Select(l => l.Samples[1000]).Distinct().Count());
    }

    /// <summary>
    /// The regex source generator supplies the body, which is why the method and the class are
    /// partial. The plus sign rejects an empty id.
    /// </summary>
    [GeneratedRegex("^[a-z]+$")]
    private static partial Regex LowerCaseWord();
}
