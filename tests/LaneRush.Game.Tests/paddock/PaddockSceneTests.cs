/*
 * Checks the paddock as built: the circuit's shape, the waypoint chain, the houses, the cars'
 * parts, the recovery of an overturned car and the debug lines. The circuit test asks
 * PaddockCircuit alone, while the others each build a fresh PaddockRig and inspect its runtime and
 * content. Two of them run further steps, because they look at cars that are already driving.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Opponents;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Paddock;

[Collection(RaceCollection.Name)]
public sealed class PaddockSceneTests
{
    [Fact]
    public void The_centre_line_closes_on_itself_heading_the_way_it_started()
    {
        var start = PaddockCircuit.At(0f);
        // Measured just short of the full length, since a distance equal to the length could wrap
        // to zero and compare the start with itself.
        var end = PaddockCircuit.At(PaddockCircuit.Length - 0.001f);
        Assert.True(Vector3.Distance(start.Position, end.Position) < 0.01f, $"the loop ends at {end.Position}");
        Assert.Equal(0f, SmoothDamp.DeltaAngle(start.Heading, end.Heading), 2);
    }

    [Fact]
    public void The_waypoints_make_one_closed_chain_from_the_start_with_each_zone_before_its_turn()
    {
        var rig = new PaddockRig();
        var points = rig.Content.WayPoints;
        Assert.Same(points[0], WayPoint.start);
        Assert.Single(points, p => p.isStart);
        var seen = new HashSet<WayPoint>();
        // Add returns false at the first waypoint met twice, which ends the walk; the count
        // afterwards shows that no waypoint was left out of the chain.
        for (var p = points[0]; seen.Add(p); p = p.next!) Assert.NotNull(p.next);
        Assert.Equal(points.Length, seen.Count);

        // Zone names in driving order: the straight, braking into the hairpin, out of it onto the way back,
        // braking into the medium bends, out onto the straight again.
        var names = points.Select(p => p.GameObject.Name).ToList();
        string Zone(string n) => n.StartsWith("WayPoint", StringComparison.Ordinal) ? "plain" : n;
        // Neighbouring equal names fold into one, so Cube18, Cube18, Cube6 becomes Cube18, Cube6,
        // and the expected order does not depend on how many waypoints a zone has.
        var runs = names.Select(Zone).Aggregate(new List<string>(), (list, z) =>
        {
            if (list.Count == 0 || list[^1] != z) list.Add(z);
            return list;
        });
        Assert.Equal(["Cube18", "Cube6", "Cube18", "Cube10", "plain", "Cube10", "plain"], runs);
        foreach (var p in points) Assert.True(p.GetComponent<Collider>() is { IsTrigger: true });
    }

    [Fact]
    public void Houses_stand_solid_beyond_the_road_on_the_outside_of_the_turns()
    {
        var rig = new PaddockRig();
        var houses = rig.Runtime.FindAllWithTag(AI_Script.HouseTag);
        Assert.Equal(PaddockCircuit.HouseSpots.Count, houses.Length);
        foreach (var house in houses)
        {
            Assert.True(house.GetComponent<BoxCollider>() is { IsTrigger: false });
            // The centre line is sampled at 400 evenly spaced points, so the nearest distance can
            // come out slightly too long; the extra half unit in the upper limit below allows for
            // that.
            var nearest = Enumerable.Range(0, 400).Select(i => PaddockCircuit.At(i * PaddockCircuit.Length / 400))
                .Min(p => Vector3.Distance(p.Position, house.Transform.Position));
            Assert.InRange(nearest, PaddockCircuit.RoadWidth / 2 + 4f, PaddockCircuit.HouseSetBack + 0.5f);
        }
    }

    [Fact]
    public void Each_opponent_has_a_body_and_four_wheels_that_carry_their_own_colliders()
    {
        var rig = new PaddockRig();
        Assert.Equal(PaddockScene.OpponentCount, rig.Content.Opponents.Length);
        foreach (var car in rig.Content.Opponents)
        {
            Assert.NotNull(car.GetComponent<Rigidbody>());
            Assert.NotNull(car.GetComponent<CarAI>());
            // A wheel's sphere must report the car's own body as the one it is attached to,
            // otherwise its contacts would not carry the car.
            foreach (var wheel in new[] { car.frontLeftWheel, car.frontRightWheel, car.backLeftWheel, car.backRightWheel })
                Assert.Same(car.GetComponent<Rigidbody>(), wheel.GameObject.GetComponent<SphereCollider>()!.AttachedRigidbody);
            Assert.NotNull(car.activeWayPoint2);
        }
    }

    [Fact]
    public void A_car_left_on_its_roof_is_back_on_its_wheels_within_a_few_seconds_and_laps_on()
    {
        var rig = new PaddockRig();
        rig.Host.RunSteps(150);
        var car = rig.Content.Opponents[2];
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // The car is lifted before it falls, so that the turned roof does not start inside the
        // road.
        car.Transform.Position += new Vector3(0f, 2f, 0f);
        rig.Host.RunSteps(20);
        Assert.True(car.Transform.Up.Y < 0f, "the car did not land on its roof");

        // An upward component above 0.95 allows a tilt of about 18 degrees, so a car still
        // settling on its wheels counts as upright.
        Assert.True(rig.Host.RunUntil(() => car.Transform.Up.Y > 0.95f, 5 * 60), "the car was not put back on its wheels");
        // The target is read after the recovery, so a later change shows the car driving again and
        // not merely being put back.
        var driving = car.activeWayPoint2;
        Assert.True(rig.Host.RunUntil(() => car.activeWayPoint2 != driving, 5 * 60), "the car did not drive on");
        // Exactly one recovery also rules out one during the run-up or while the car drives on.
        Assert.Equal(1, car.GetComponent<CarRecovery>()!.Recoveries);
    }

    [Fact]
    public void The_debug_view_links_every_waypoint_to_the_next_and_every_driver_to_its_target()
    {
        var rig = new PaddockRig();
        rig.Host.RunSteps(10);
        var lines = new GizmoLines();
        // No step may run between collecting and the checks below, because the line ends are
        // compared exactly with the present positions and targets.
        lines.Collect(rig.Runtime);
        foreach (var p in rig.Content.WayPoints)
            Assert.Contains(lines.Lines, l => l.From == p.Transform.Position && l.To == p.next!.Transform.Position);
        foreach (var car in rig.Content.Opponents)
            Assert.Contains(lines.Lines, l => l.From == car.Transform.Position && l.To == car.Target);
    }
}
