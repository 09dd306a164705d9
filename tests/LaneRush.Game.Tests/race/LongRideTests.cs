/*
 * Lets the autopilot ride for a long time and checks what could go wrong only slowly: gaps in the
 * road, a growing number of objects, a position drifting far from the origin, and vehicles never
 * removed. Both tests reset the shared ride statics, build a race with a fixed seed and step it in
 * a loop, checking at every step. The first stops at a distance, the second after a set number of
 * steps.
 */
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Autopilot;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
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
            // Ends the loop with a message if the bike stops making progress.
            Assert.True(steps < 30_000, $"only {ride.DisttoCal:F2} km after {steps} steps");
            var z = race.Bike.Root.Transform.Position.Z;
            // The position is moved back as the ride goes on, so z stays within about 1000 while
            // the distance grows to 10 km. The part already ridden is carried in
            // distanceErrorAdition, checked after the loop.
            Assert.InRange(z, -1f, 1000f + 4f);
            if (steps < 10) continue;

            Assert.True(RoadCovers(road, z, z + road.screenWidthInPoints), $"no road from {z:F1} to the look-ahead at step {steps}: " + string.Join(" ", road.currentRooms.Select(r => r.Transform.Position.Z.ToString("F0"))));
            if (ride.DisttoCal < 1f) continue;
            // Set once, at the first step past 1 km, as the baseline for growth. With 400 objects
            // here, the final check allows fewer than 500.
            if (objectsAtFirstKm == 0) objectsAtFirstKm = race.Runtime.ObjectCount;
            maxObjectsAfterFirstKm = Math.Max(maxObjectsAfterFirstKm, race.Runtime.ObjectCount);
        }

        Assert.True(ride.distanceErrorAdition > 9f, $"banked only {ride.distanceErrorAdition:F2} km");
        Assert.True(PlayerMovement.speedCoin > 150f, $"top speed was {PlayerMovement.speedCoin:F1}");
        Assert.True(maxObjectsAfterFirstKm < objectsAtFirstKm * 1.25, $"{objectsAtFirstKm} objects at 1 km, up to {maxObjectsAfterFirstKm} later");
    }

    [Fact]
    public void Oncoming_vehicles_that_pass_the_cleaner_while_passable_are_destroyed_once_well_behind()
    {
        RaceRig.ResetStatics();
        var race = new AutopilotRace("traffic", patch: 0, seed: 3);
        race.Runtime.RethrowCallbackErrors = true;
        var lanes = race.Runtime.FindComponent<TrafficGenerator>()!;
        var vehicles = new List<GameObject>();
        var slippedPast = new HashSet<GameObject>();

        // 6000 steps, which is two minutes at 50 steps a second.
        for (var step = 0; step < 2 * 60 * 50; step++)
        {
            vehicles.Clear();
            race.Runtime.FindAllWithTag(TrafficSetup.VehicleTag, vehicles);
            var bikeZ = race.Bike.Root.Transform.Position.Z;
            foreach (var vehicle in vehicles)
            {
                // As after a continue: every vehicle on the road is passable, so the trigger cleaner misses them.
                vehicle.GetComponent<BoxCollider>()!.Enabled = false;
                // Vehicles still in the generator's list are left out, so only the others are
                // measured.
                if (lanes.objects.Contains(vehicle)) continue;
                var behind = bikeZ - vehicle.Transform.Position.Z;
                // The extra 10 units make sure that the vehicle is really past the cleaner. The
                // set keeps one entry however many steps it is seen in.
                if (behind > Stage1Scene.CleanerBehind + 10f) slippedPast.Add(vehicle);
                Assert.True(behind < TrafficSetup.OncomingGoneBehind + 10f, $"an oncoming {vehicle.Name} is {behind:F0} behind the bike at step {step}");
            }
            race.Step();
        }

        // Assert.All passes on an empty set, so this makes sure that enough vehicles slipped past
        // for the next check to mean something.
        Assert.True(slippedPast.Count > 10, $"only {slippedPast.Count} oncoming vehicles passed the cleaner");
        Assert.All(slippedPast, v => Assert.True(v.IsDestroyed));
    }

    /// <summary>Whether the live segments cover [from, to] with no hole.</summary>
    private static bool RoadCovers(GroundController road, float from, float to)
    {
        // The floor's z scale is its length and the room's position its middle, so a floor of 100
        // at z 50 spans 0 to 100.
        var spans = road.currentRooms
            .Select(r => (Start: r.Transform.Position.Z - r.Transform.Find("floor")!.LocalScale.Z * 0.5f,
                          End: r.Transform.Position.Z + r.Transform.Find("floor")!.LocalScale.Z * 0.5f))
            .OrderBy(s => s.Start);
        var reached = from;
        foreach (var (start, end) in spans)
        {
            // Works only on spans sorted by start. From 50 to 180, spans 0 to 100 and 100 to 200
            // extend the reach to 200 and pass, but if the second began at 101 the loop would stop
            // at 100 and fail. Gaps up to 0.01 are ignored as rounding.
            if (start > reached + 0.01f) break;
            reached = Math.Max(reached, end);
        }
        return reached >= to;
    }
}
