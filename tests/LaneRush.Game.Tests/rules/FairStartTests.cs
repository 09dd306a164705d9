using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>A bike left standing at its start with the real spawners around it is not touched by traffic for five seconds.</summary>
[Collection(RaceCollection.Name)]
public sealed class FairStartTests
{
    private const int Starts = 1000;
    /// <summary>
    /// In physics steps of 0.02 seconds: 250 × 0.02 = 5.
    /// </summary>
    private const int FiveSeconds = 250;

    /// <summary>Counts every contact of the bike with traffic, solid or zone.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public int Contacts;

        protected override void OnCollisionEnter(Collision collision) => Count(collision.Collider);

        protected override void OnTriggerEnter(Collider other) => Count(other);

        private void Count(Collider other)
        {
            // A collider may sit on a child object, so the tag is read from the object that owns
            // the rigidbody, and from the collider's own object only when there is no body.
            var owner = other.AttachedRigidbody?.GameObject ?? other.GameObject;
            if (owner.Tag == TrafficSetup.VehicleTag) Contacts++;
        }
    }

    [Theory]
    [InlineData("traffic")]
    [InlineData("fuel")]
    [InlineData("time")]
    public void A_standing_bike_meets_no_traffic_in_its_first_five_seconds(string mode)
    {
        var touched = new List<ulong>();
        // Failing seeds are collected rather than stopping at the first, so the message lists the
        // ones to replay.
        for (var seed = 1UL; seed <= Starts; seed++)
        {
            var rig = new RaceRig(mode, seed: seed);
            TrafficSetup.AddSpawners(rig.Runtime, rig.Bike.Root.Transform);
            var probe = rig.Bike.Root.AddComponent<ContactProbe>();
            rig.Steps(1);
            // Needed in the modes that open with a panel: without the click the run would stay
            // frozen, and the steps below would pass without testing anything.
            if (rig.Bike.RunMenu.StartButton.GameObject.ActiveInHierarchy) rig.Bike.RunMenu.StartButton.Click();
            rig.Steps(FiveSeconds);
            if (probe.Contacts > 0) touched.Add(seed);
        }
        Assert.Empty(touched);
    }

    public static TheoryData<int, string> PatchesAndModes()
    {
        var data = new TheoryData<int, string>();
        foreach (var patch in PatchStyles.All)
            foreach (var mode in new[] { "traffic", "fuel" })
                data.Add((int)patch, mode);
        return data;
    }

    /// <summary>The whole race scene, spawners and pickups on, left standing from GO for eight seconds.</summary>
    [Theory]
    [MemberData(nameof(PatchesAndModes))]
    public void A_bike_left_standing_after_go_is_not_reached_by_traffic_for_eight_seconds(int patch, string mode)
    {
        const int seeds = 50, eightSeconds = 400;
        var touched = new List<ulong>();
        for (var seed = 1UL; seed <= seeds; seed++)
        {
            var run = new Stage1Run(mode, patch: patch, seed: seed, keepTraffic: true, keepPickups: true,
                services: rt => rt.Services.Set(new LaunchOptions { Patch = patch })).Begin();
            var probe = run.Bike.Root.AddComponent<ContactProbe>();
            run.Steps(eightSeconds);
            Assert.Equal(patch, run.Prefs.Get(PreferenceKeys.Patch));
            Assert.Equal(RaceBike.StartPosition, run.Bike.Root.Transform.Position);
            if (probe.Contacts > 0 || run.Stopped) touched.Add(seed);
        }
        Assert.Empty(touched);
    }

    /// <summary>
    /// Straight ahead with the throttle held from GO up to full speed and on, through traffic made passable
    /// so the ride goes on (a fuel run's tank kept full, its level too long to finish): every vehicle the bike
    /// reaches in its path turned up at least a second and a half before.
    /// </summary>
    [Theory]
    [MemberData(nameof(PatchesAndModes))]
    public void Riding_straight_at_full_speed_meets_each_vehicle_in_its_path_with_time_to_steer(int patch, string mode)
    {
        const int seeds = 10, fiftySeconds = 2500;
        var soonest = float.PositiveInfinity;
        var reached = 0;
        var vehicles = new List<GameObject>();
        for (var seed = 1UL; seed <= seeds; seed++)
        {
            var run = new Stage1Run(mode, level: 20, patch: patch, seed: seed, keepTraffic: true,
                services: rt => rt.Services.Set(new LaunchOptions { Patch = patch })).Begin();
            run.HoldThrottle();
            var appeared = new Dictionary<GameObject, int>();
            for (var step = 0; step < fiftySeconds; step++)
            {
                run.Ride.FuelValue = 100f;
                run.Steps(1);
                vehicles.Clear();
                run.Runtime.FindAllWithTag(TrafficSetup.VehicleTag, vehicles);
                foreach (var vehicle in vehicles)
                {
                    if (appeared.TryAdd(vehicle, step))
                    {
                        vehicle.GetComponent<BoxCollider>()!.Enabled = false;
                        continue;
                    }
                    if (appeared[vehicle] < 0 || !ReachedInPath(run, vehicle)) continue;
                    reached++;
                    soonest = MathF.Min(soonest, (step - appeared[vehicle]) * run.Runtime.Time.FixedDeltaTime);
                    appeared[vehicle] = -1;
                }
            }
            Assert.False(run.Stopped);
            Assert.True(run.Ride.count >= run.Ride.speed, "the bike never reached full speed");
        }
        Assert.True(reached >= seeds, $"the bike reached only {reached} vehicles in its path");
        Assert.True(soonest >= 1.5f, $"a vehicle turned up {soonest:0.00} s before the bike reached it");
    }

    /// <summary>The bike's nose has reached the vehicle's back (or front, coming the other way) in the bike's path.</summary>
    private static bool ReachedInPath(Stage1Run run, GameObject vehicle)
    {
        var body = vehicle.GetComponent<BoxCollider>()!.Size;
        var p = vehicle.Transform.Position;
        if (MathF.Abs(p.X - run.BikeX) >= (body.X + BikeModel.Size.X) / 2f) return false;
        return run.BikeZ + BikeModel.Size.Z / 2f >= p.Z - body.Z / 2f;
    }

    /// <summary>
    /// The other side of fairness: riding straight along a kerb or the centre line with the throttle held
    /// meets traffic within a minute; the oncoming vehicles keep to their side, but only just.
    /// </summary>
    [Theory]
    [InlineData(-6.6f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(6.6f)]
    public void Neither_the_kerbs_nor_the_centre_line_are_safe_to_ride_straight_for_a_minute(float x)
    {
        const int seeds = 8, minute = 3000;
        var safe = new List<ulong>();
        for (var seed = 1UL; seed <= seeds; seed++)
        {
            var run = new Stage1Run("traffic", seed: seed, keepTraffic: true, services: rt => rt.Services.Set(new LaunchOptions { Patch = 2 })).Begin();
            run.Ride.rigid.Position = new System.Numerics.Vector3(x, 0f, 0f);
            run.HoldThrottle();
            for (var step = 0; step < minute && !run.Stopped; step++) run.Steps(1);
            if (!run.Stopped) safe.Add(seed);
        }
        Assert.Empty(safe);
    }

    /// <summary>
    /// Vehicles too near the middle are pushed outwards on their own side: a bus at 1.5 goes to
    /// 2.775 and a truck at -1.5 to -2.75. A bus at -4.2 is already clear and keeps its place.
    /// </summary>
    [Theory]
    [InlineData(1.5f, VehicleKind.Bus, 2.775f)]
    [InlineData(-1.5f, VehicleKind.Truck, -2.75f)]
    [InlineData(2f, VehicleKind.Car, 2.41f)]
    [InlineData(-4.2f, VehicleKind.Bus, -4.2f)]
    public void A_lane_vehicle_is_placed_by_its_half_width_so_its_body_stays_off_the_middle(float x, VehicleKind kind, float placed) =>
        Assert.Equal(placed, TrafficGenerator.OutsideFreeStrip(x, VehicleModels.Size(kind).X * 0.5f), 3);

    [Fact]
    public void The_first_frame_of_a_frozen_start_already_stands_on_road_reaching_behind_the_bike()
    {
        var run = new Stage1Run("fuel");
        var streamer = run.Bike.Root.GetComponentInChildren<GroundController>()!;
        Assert.True(run.Ride.Missionstatus.ActiveSelf);
        // A segment's position is its middle, so half a length is taken off for the near edge and
        // added for the far one.
        var start = streamer.currentRooms.Min(r => r.Transform.Position.Z - RoadModel.SegmentLength * 0.5f);
        var end = streamer.currentRooms.Max(r => r.Transform.Position.Z + RoadModel.SegmentLength * 0.5f);
        Assert.True(start <= -RoadModel.SegmentLength, $"the road begins at {start}");
        Assert.True(end > streamer.screenWidthInPoints, $"the road ends at {end}");
    }
}
