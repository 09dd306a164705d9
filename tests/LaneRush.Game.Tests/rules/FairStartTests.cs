using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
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
    private const int FiveSeconds = 250;

    /// <summary>Counts every contact of the bike with traffic, solid or zone.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public int Contacts;

        protected override void OnCollisionEnter(Collision collision) => Count(collision.Collider);

        protected override void OnTriggerEnter(Collider other) => Count(other);

        private void Count(Collider other)
        {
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
        for (var seed = 1UL; seed <= Starts; seed++)
        {
            var rig = new RaceRig(mode, seed: seed);
            TrafficSetup.AddSpawners(rig.Runtime, rig.Bike.Root.Transform);
            var probe = rig.Bike.Root.AddComponent<ContactProbe>();
            rig.Steps(1);
            if (rig.Bike.RunMenu.StartButton.GameObject.ActiveInHierarchy) rig.Bike.RunMenu.StartButton.Click();
            rig.Steps(FiveSeconds);
            if (probe.Contacts > 0) touched.Add(seed);
        }
        Assert.Empty(touched);
    }

    [Theory]
    [InlineData(1.5f, "Bus", 2.775f)]
    [InlineData(-1.5f, "Truck", -2.75f)]
    [InlineData(2f, "Car", 2.41f)]
    [InlineData(-4.2f, "Bus", -4.2f)]
    public void A_lane_vehicle_is_placed_by_its_half_width_so_its_body_stays_off_the_middle(float x, string kind, float placed) =>
        Assert.Equal(placed, TrafficGenerator.OutsideFreeStrip(x, VehicleModels.Kinds.Single(k => k.Name == kind).Size.X * 0.5f), 3);

    [Fact]
    public void The_first_frame_of_a_frozen_start_already_stands_on_road_reaching_behind_the_bike()
    {
        var run = new Stage1Run("fuel");
        var streamer = run.Bike.Root.GetComponentInChildren<GroundController>()!;
        Assert.True(run.Ride.Missionstatus.ActiveSelf);
        var start = streamer.currentRooms.Min(r => r.Transform.Position.Z - RoadModel.SegmentLength * 0.5f);
        var end = streamer.currentRooms.Max(r => r.Transform.Position.Z + RoadModel.SegmentLength * 0.5f);
        Assert.True(start <= -RoadModel.SegmentLength, $"the road begins at {start}");
        Assert.True(end > streamer.screenWidthInPoints, $"the road ends at {end}");
    }
}
