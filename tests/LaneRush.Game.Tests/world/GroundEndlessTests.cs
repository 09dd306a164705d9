/*
 * Checks how the race ground keeps up with a bike that rides on without end: two pieces, each 100
 * long, leapfrog each other, and once the bike is past 1000 the bike, ground, traffic, pickups and
 * road move back by 1000 while the distance is banked. Most tests put the bike in place with
 * MoveBike and call Tick(0), which lets the ground react without time passing. A first Tick(0)
 * comes before any move, because it runs the start that picks a ground set and places its pieces.
 */
using System.Numerics;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.World;

[Collection(RaceCollection.Name)]
public sealed class GroundEndlessTests
{
    private static RaceRig Rig(string mode = "traffic", int patch = 0, int sets = 1, ulong seed = 7)
    {
        var rig = new RaceRig(mode, patch, groundLength: 100f, seed: seed);
        // The sets are replaced before the first tick because the start chooses among them. With
        // one set, the rig's own ground stays.
        if (sets > 1)
            rig.Bike.Ground.allGrounds = Enumerable.Range(0, sets).Select(i => RaceRig.GroundSet(rig.Runtime, $"Set{i}", 100f)).ToArray();
        return rig;
    }

    private static void MoveBike(RaceRig rig, Vector3 to) => rig.Bike.Root.Transform.Position = to;

    [Fact]
    public void Start_places_the_second_piece_one_length_ahead_and_activates_it_after_0_3_seconds()
    {
        var rig = Rig();
        rig.Runtime.Tick(0);
        var ground = rig.Bike.Ground;
        Assert.True(ground.allGrounds[0].ActiveSelf);
        Assert.True(ground.firstGround.ActiveInHierarchy);
        Assert.False(ground.lastGround.ActiveSelf);
        Assert.Equal(100f, ground.lastGround.Transform.Position.Z);

        // 0.28 and then 0.33 seconds in total lie on either side of the 0.3-second delay, with
        // some room for whole frames.
        rig.Host.RunSeconds(0.28);
        Assert.False(ground.lastGround.ActiveSelf);
        rig.Host.RunSeconds(0.05);
        Assert.True(ground.lastGround.ActiveSelf);
    }

    [Fact]
    public void The_second_piece_waits_while_a_fuel_run_is_frozen_behind_its_mission_panel()
    {
        var rig = Rig(mode: "fuel");
        // One second is well past the delay, yet the piece stays off: the delay counts scaled
        // time, which stands still at time scale 0.
        rig.Host.RunSeconds(1);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.False(rig.Bike.Ground.lastGround.ActiveSelf);
        rig.Runtime.Time.TimeScale = 1f;
        rig.Host.RunSeconds(0.35);
        Assert.True(rig.Bike.Ground.lastGround.ActiveSelf);
    }

    [Theory]
    [InlineData("fuel", 3)]
    [InlineData("time", 5)]
    public void Fuel_and_time_runs_use_the_ground_set_of_the_chosen_patch(string mode, int patch)
    {
        var rig = Rig(mode, patch, sets: 6);
        rig.Runtime.Tick(0);
        Assert.Equal(patch, rig.Bike.Ground.randomGroundNumber);
        Assert.True(rig.Bike.Ground.allGrounds[patch].ActiveSelf);
    }

    /// <summary>
    /// The valid sets are 0 to 5, so these values cover below the range, the first index past it
    /// and far beyond it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(99)]
    public void A_saved_patch_without_a_ground_set_rides_on_patch_0s_set_and_still_leapfrogs_and_shifts(int patch)
    {
        var rig = Rig("fuel", patch, sets: 6);
        rig.Runtime.Tick(0);
        var ground = rig.Bike.Ground;
        Assert.Equal(0, ground.randomGroundNumber);
        Assert.True(ground.allGrounds[0].ActiveSelf);

        // At 60 the bike is past the first piece's end at 50. That piece goes from 0 to 200 and
        // becomes lastGround, which shows that the fallback set is fully wired.
        MoveBike(rig, new Vector3(0f, 0f, 60f));
        rig.Runtime.Tick(0);
        Assert.Equal(200f, ground.lastGround.Transform.Position.Z);
        MoveBike(rig, new Vector3(0f, 0f, 1000.5f));
        rig.Runtime.Tick(0);
        Assert.Equal(0.5f, rig.Bike.Root.Transform.Position.Z, 3);
    }

    [Fact]
    public void Traffic_runs_draw_their_ground_set_whatever_patch_was_chosen()
    {
        // If the chosen patch were used, this set would hold only 2. The fixed seeds make the
        // draws repeatable.
        var drawn = new HashSet<int>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var rig = Rig("traffic", patch: 2, sets: 6, seed: seed);
            rig.Runtime.Tick(0);
            var index = rig.Bike.Ground.randomGroundNumber;
            drawn.Add(index);
            Assert.True(rig.Bike.Ground.allGrounds[index].ActiveSelf);
        }
        Assert.True(drawn.Count > 2, $"only sets {string.Join(",", drawn)} were drawn");
    }

    [Fact]
    public void The_bike_passing_the_end_of_its_piece_sends_that_piece_ahead_strictly_past_the_end()
    {
        var rig = Rig();
        rig.Runtime.Tick(0);
        var ground = rig.Bike.Ground;
        var first = ground.firstGround;
        var last = ground.lastGround;

        // The first piece is centred on 0 and 100 long, so it ends at 50; standing exactly there
        // moves nothing.
        MoveBike(rig, new Vector3(0f, 0f, 50f));
        rig.Runtime.Tick(0);
        Assert.Same(first, ground.firstGround);
        Assert.Equal(0f, first.Transform.Position.Z);

        MoveBike(rig, new Vector3(0f, 0f, 50.01f));
        rig.Runtime.Tick(0);
        // firstGround is the piece under the bike. The piece left behind jumps two lengths, from 0
        // to 200, the two references swap, and groundScale follows the new first piece.
        Assert.Same(last, ground.firstGround);
        Assert.Same(first, ground.lastGround);
        Assert.Equal(200f, first.Transform.Position.Z);
        Assert.Same(last.Transform.GetChild(0), ground.groundScale);

        // The piece centred on 100 ends at 150, so this sends it from 100 to 300.
        MoveBike(rig, new Vector3(0f, 0f, 150.5f));
        rig.Runtime.Tick(0);
        Assert.Same(first, ground.firstGround);
        Assert.Equal(300f, last.Transform.Position.Z);
    }

    [Fact]
    public void At_exactly_1000_nothing_shifts()
    {
        var rig = Rig();
        rig.Runtime.Tick(0);
        MoveBike(rig, new Vector3(0f, 0f, 1000f));
        rig.Runtime.Tick(0);
        // The bound is strict: at 1000 itself neither the position nor the banked distance
        // changes.
        Assert.Equal(1000f, rig.Bike.Root.Transform.Position.Z);
        Assert.Equal(0f, rig.Ride.distanceErrorAdition);
    }

    [Fact]
    public void A_shift_among_busy_traffic_allocates_nothing()
    {
        var rig = Rig();
        var runtime = rig.Runtime;
        void Car() => runtime.CreateObject("Car").Tag = "Vehicles";
        Car();
        runtime.Tick(0);
        // A first shift with little traffic, then one with as much as a busy ride holds.
        MoveBike(rig, new Vector3(0f, 0f, 1000.5f));
        runtime.Tick(0);
        for (var i = 0; i < 60; i++) Car();
        // Runs one tick with the 60 new cars present, so the cost of their arrival falls outside
        // the measurement.
        runtime.Tick(0);
        MoveBike(rig, new Vector3(0f, 0f, 1000.5f));

        // The counter covers this thread only and is read right around the tick. The earlier shift
        // has already taken any one-time allocations.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Tick(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured tick did shift; without a shift, zero allocations would say
        // nothing.
        Assert.Equal(new Vector3(0f, 0f, 0.5f), rig.Bike.Root.Transform.Position);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_shift_moves_bike_ground_traffic_pickups_and_road_back_and_banks_the_full_distance()
    {
        var rig = Rig();
        var runtime = rig.Runtime;
        var road = runtime.CreateObject("RoadStreamer", rig.Bike.Root.Transform).AddComponent<GroundController>();
        rig.Bike.Ground.roadStreamer = road;
        var segment = runtime.CreateObject("Segment");
        segment.Transform.Position = new Vector3(0f, 0f, 990f);
        road.currentRooms.Add(segment);
        var car = runtime.CreateObject("Car");
        car.Tag = "Vehicles";
        car.Transform.Position = new Vector3(-2f, 0f, 1100f);
        var pickup = runtime.CreateObject("Fuel");
        pickup.Tag = "Fuel";
        pickup.Transform.Position = new Vector3(1f, 0f, 1300f);
        // Has no tag, unlike the car and the pickup, and so must stay where it is.
        var scenery = runtime.CreateObject("Rock");
        scenery.Transform.Position = new Vector3(20f, 0f, 1000f);
        runtime.Tick(0);
        // Switched off once its start has run, so the streamer cannot trim or extend the chain and
        // only the shift can move the segment.
        road.Enabled = false;
        var groundBefore = rig.Bike.Ground.firstGround.Transform.Position.Z + rig.Bike.Ground.lastGround.Transform.Position.Z;

        MoveBike(rig, new Vector3(3f, 0f, 1000.5f));
        runtime.Tick(0);

        Assert.Equal(new Vector3(3f, 0f, 0.5f), rig.Bike.Root.Transform.Position);
        // The bank takes the straight-line distance from the origin, so the sideways 3 counts too:
        // sqrt(9 + 1000.5²) / 1000 is about 1.0005045. Forward distance alone would give 1.0005,
        // which the next assertion rules out.
        Assert.Equal(MathF.Sqrt(9f + 1000.5f * 1000.5f) / 1000f, rig.Ride.distanceErrorAdition, 6);
        Assert.True(rig.Ride.distanceErrorAdition > 1.0005f);
        Assert.Equal(100f, car.Transform.Position.Z, 3);
        Assert.Equal(300f, pickup.Transform.Position.Z, 3);
        Assert.Equal(-10f, segment.Transform.Position.Z, 3);
        Assert.Equal(1000f, scenery.Transform.Position.Z);
        var groundAfter = rig.Bike.Ground.firstGround.Transform.Position.Z + rig.Bike.Ground.lastGround.Transform.Position.Z;
        // The same tick shifts both pieces back by 1000 (-2000 in all) and sends one of them two
        // lengths ahead (+200), so the sum goes from 100 to -1700 whichever piece jumps.
        Assert.Equal(groundBefore - 2000f + 200f, groundAfter, 2);
    }

    [Fact]
    public void The_shown_distance_carries_on_across_the_shift()
    {
        var rig = Rig();
        rig.Runtime.Tick(0);
        MoveBike(rig, new Vector3(0f, 0f, 999.9f));
        rig.Steps(1);
        var before = rig.Ride.DisttoCal;
        // The distance shown before is 0.9999. The shift banks 1.0001 and leaves the bike at 0.1,
        // which adds 0.0001, so 1.0002 is shown: 0.0003 more.
        MoveBike(rig, new Vector3(0f, 0f, 1000.1f));
        rig.Steps(2);
        // The bank counts the small overshoot past 1000 twice (0.1 m here); there is no jump beyond that.
        Assert.Equal(before + 0.0003f, rig.Ride.DisttoCal, 5);
    }
}
