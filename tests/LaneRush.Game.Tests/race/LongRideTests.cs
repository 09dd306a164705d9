using LaneRush.Game.Autopilot;
using LaneRush.Game.Ride;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.Race;

[Collection(RaceCollection.Name)]
public sealed class LongRideTests
{
    [Fact]
    public void Ten_kilometres_of_traffic_keep_road_under_the_bike_a_bounded_world_and_the_bike_near_the_origin()
    {
        RaceRig.ResetStatics();
        var race = new AutopilotRace("traffic", patch: 2, seed: 5);
        race.Runtime.RethrowCallbackErrors = true;
        var ride = race.Bike.Ride;
        var road = race.Bike.Root.GetComponentInChildren<GroundController>()!;
        var maxObjectsAfterFirstKm = 0;
        var objectsAtFirstKm = 0;
        var steps = 0;

        while (ride.DisttoCal < 10f)
        {
            race.Step();
            steps++;
            Assert.True(steps < 30_000, $"only {ride.DisttoCal:F2} km after {steps} steps");
            var z = race.Bike.Root.Transform.Position.Z;
            Assert.InRange(z, -1f, 1000f + 4f);
            if (steps < 10) continue;

            Assert.True(RoadCovers(road, z, z + road.screenWidthInPoints), $"no road from {z:F1} to the look-ahead at step {steps}: " + string.Join(" ", road.currentRooms.Select(r => r.Transform.Position.Z.ToString("F0"))));
            if (ride.DisttoCal < 1f) continue;
            if (objectsAtFirstKm == 0) objectsAtFirstKm = race.Runtime.ObjectCount;
            maxObjectsAfterFirstKm = Math.Max(maxObjectsAfterFirstKm, race.Runtime.ObjectCount);
        }

        Assert.True(ride.distanceErrorAdition > 9f, $"banked only {ride.distanceErrorAdition:F2} km");
        Assert.True(PlayerMovement.speedCoin > 150f, $"top speed was {PlayerMovement.speedCoin:F1}");
        Assert.True(maxObjectsAfterFirstKm < objectsAtFirstKm * 1.25, $"{objectsAtFirstKm} objects at 1 km, up to {maxObjectsAfterFirstKm} later");
    }

    /// <summary>Whether the live segments cover [from, to] with no hole.</summary>
    private static bool RoadCovers(GroundController road, float from, float to)
    {
        var spans = road.currentRooms
            .Select(r => (Start: r.Transform.Position.Z - r.Transform.Find("floor")!.LocalScale.Z * 0.5f,
                          End: r.Transform.Position.Z + r.Transform.Find("floor")!.LocalScale.Z * 0.5f))
            .OrderBy(s => s.Start);
        var reached = from;
        foreach (var (start, end) in spans)
        {
            if (start > reached + 0.01f) break;
            reached = Math.Max(reached, end);
        }
        return reached >= to;
    }
}
