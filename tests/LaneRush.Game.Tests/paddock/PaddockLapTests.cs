/*
 * Runs the paddock's opponents for minutes of simulated time and judges them by the waypoints they
 * pass, once undisturbed and once with the rider placed in the road. Each test builds a fresh
 * PaddockRig, lets a LapWatch step it and record, and then reads the crossings and the longest
 * wait for a waypoint car by car.
 */
using System.Globalization;
using System.Numerics;
using LaneRush.Game.Opponents;
using LaneRush.Game.Tests.Race;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Paddock;

[Collection(RaceCollection.Name)]
public sealed class PaddockLapTests(ITestOutputHelper output)
{
    [Fact]
    public void Over_five_minutes_every_opponent_laps_at_least_three_times_and_never_stalls_for_thirty_seconds()
    {
        var rig = new PaddockRig();
        var watch = new LapWatch(rig);
        watch.Run(300f);

        for (var i = 0; i < rig.Content.Opponents.Length; i++)
        {
            var laps = watch.LapTimes(i).ToArray();
            // Recoveries are printed but not asserted, so a car that had to be put back still
            // passes if it keeps up its crossings and waypoints.
            var recoveries = rig.Content.Opponents[i].GetComponent<CarRecovery>()!.Recoveries;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{rig.Content.Opponents[i].GameObject.Name}: {laps.Length} laps [{string.Join(", ", laps.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture)))}] s, longest without a waypoint {watch.LongestWithoutAdvance[i]:0.0} s, put back {recoveries}x"));
            Assert.True(watch.Crossings[i].Count >= 3, $"{rig.Content.Opponents[i].GameObject.Name} crossed the start only {watch.Crossings[i].Count} times");
            Assert.True(watch.LongestWithoutAdvance[i] <= 30f, $"{rig.Content.Opponents[i].GameObject.Name} went {watch.LongestWithoutAdvance[i]} s without a waypoint");
        }
    }

    [Fact]
    public void A_rider_standing_in_the_road_is_knocked_aside_and_the_cars_lap_on()
    {
        var rig = new PaddockRig();
        var rider = rig.Content.Rider.Transform;
        // In the middle of the straight, in the path of the car that starts at its beginning.
        rider.Position = new Vector3(0f, 0.05f, 60f);
        var watch = new LapWatch(rig);
        watch.Run(90f);
        // No input is given in this test, so the rider does not walk, and a shift of more than one
        // unit shows that a car pushed him.
        Assert.True(Vector3.Distance(rider.Position, new Vector3(0f, 0.05f, 60f)) > 1f, "no car met the rider");
        for (var i = 0; i < rig.Content.Opponents.Length; i++)
        {
            Assert.True(watch.Crossings[i].Count >= 2, $"{rig.Content.Opponents[i].GameObject.Name} crossed the start only {watch.Crossings[i].Count} times");
            Assert.True(watch.LongestWithoutAdvance[i] <= 30f, $"{rig.Content.Opponents[i].GameObject.Name} went {watch.LongestWithoutAdvance[i]} s without a waypoint");
        }
    }
}
