/*
 * Checks what happens when bodies meet: where they stop, which objects hear enter, stay and exit,
 * and what the contact data holds. Each test builds a scene with PhysicsFixture, runs a number of
 * steps, then reads positions and the fixture's event log, or an object's EventRecorder where
 * colliders and contact points matter. Expected positions follow from box faces and half sizes, so
 * changing a size or start position means working out the ranges again.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Half the length, 0.8, is the distance between the bike's centre and a wall it rests against.
    /// </summary>
    private static readonly Vector3 BikeSize = new(0.6f, 1f, 1.6f);

    /// <summary>
    /// The wall is tried both as a plain collider and as a kinematic body, and at a higher speed
    /// where one step covers more ground.
    /// </summary>
    [Theory]
    [InlineData(false, 15f)]
    [InlineData(true, 15f)]
    [InlineData(true, 40f)]
    public void A_driven_body_is_held_behind_a_wall_it_rides_into(bool kinematicWall, float speed)
    {
        using var f = new PhysicsFixture();
        var bike = f.Body("bike", Vector3.Zero, BikeSize, drive: new Vector3(0, 0, speed));
        bike.ContinuousCollision = true;
        if (kinematicWall) f.Body("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1), kinematic: true);
        else f.Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));

        f.Run(100);

        // The wall's near face is at 9.5 and the bike's half-length 0.8; allow the solver's penetration.
        Assert.InRange(bike.Transform.Position.Z, 8f, 8.7f + 0.3f);
        // The drive keeps pushing for the whole run, so one enter and no exit show that the
        // contact does not flicker.
        Assert.Equal(1, f.Count("bike: enter wall"));
        Assert.Equal(1, f.Count("wall: enter bike"));
        Assert.Equal(0, f.Count("bike: exit wall"));
    }

    [Fact]
    public void A_touch_is_entered_once_stays_while_it_lasts_and_exits_once()
    {
        using var f = new PhysicsFixture();
        var bike = f.Body("bike", Vector3.Zero, BikeSize, drive: new Vector3(0, 0, 10));
        f.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));

        f.Run(60);
        // Reversing the drive pulls the bike off the wall, which ends the contact.
        bike.GetComponent<VelocityDriver>()!.Velocity = new Vector3(0, 0, -10);
        f.Run(30);

        // Distinct keeps the first occurrence of each event, so this compares the order enter,
        // stay, exit; the counts below catch repeats.
        var bikeEvents = f.Events.Where(e => e.StartsWith("bike:", StringComparison.Ordinal)).Distinct().ToList();
        Assert.Equal(new[] { "bike: enter wall", "bike: stay wall", "bike: exit wall" }, bikeEvents);
        Assert.Equal(1, f.Count("bike: enter wall"));
        Assert.Equal(1, f.Count("bike: exit wall"));
        Assert.Equal(1, f.Count("wall: enter bike"));
        Assert.Equal(1, f.Count("wall: exit bike"));
        Assert.True(f.Count("bike: stay wall") > 10);
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_to_both_sides_and_never_pushes()
    {
        using var f = new PhysicsFixture();
        var bike = f.Body("bike", Vector3.Zero, BikeSize);
        // The bike coasts without drag or a driver, so any push from the zone would show in its
        // final velocity.
        bike.Drag = 0;
        f.Box("zone", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
        f.Run(1);
        bike.Velocity = new Vector3(0, 0, 10);

        f.Run(100);

        Assert.Equal(new Vector3(0, 0, 10), bike.Velocity);
        Assert.Equal(0f, bike.Transform.Position.X);
        // The whole log is compared, so both enters must come before both exits, with the bike
        // told first each time.
        Assert.Equal(new[] { "bike: trigger enter zone", "zone: trigger enter bike", "bike: trigger exit zone", "zone: trigger exit bike" }, f.Events);
    }

    [Fact]
    public void A_kinematic_car_with_a_zone_and_a_solid_box_reports_each_as_itself()
    {
        using var f = new PhysicsFixture();
        var bikeBody = f.Body("bike", Vector3.Zero, BikeSize, drive: new Vector3(0, 0, 10));
        var bike = bikeBody.GetComponent<EventRecorder>()!;
        var car = f.Runtime.CreateObject("car");
        car.Transform.Position = new Vector3(0, 0, 20);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var solid = car.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2, 1.5f, 4);
        var zone = car.AddComponent<BoxCollider>();
        // The zone reaches 6 ahead of the car's centre and the solid box only 2, so the bike meets
        // the zone at z = 14 and the box at 18. That is why the trigger event must come before the
        // crash.
        zone.Size = new Vector3(4, 3, 12);
        zone.IsTrigger = true;
        f.Record(car);

        f.Run(150);

        // The colliders tell the two boxes apart, since the event text names only the car.
        Assert.Equal(new Collider[] { zone }, bike.TriggerColliders);
        Assert.Same(solid, bike.LastCollisionCollider);
        Assert.Equal(1, f.Count("car: trigger enter bike"));
        Assert.Equal(1, f.Count("car: enter bike"));
        var zoneEnter = f.Events.IndexOf("bike: trigger enter car");
        var crash = f.Events.IndexOf("bike: enter car");
        Assert.True(zoneEnter >= 0 && crash > zoneEnter, string.Join(", ", f.Events));
    }

    [Fact]
    public void Contact_points_sit_on_the_touching_faces_with_normals_pointing_at_each_side()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -9.81f, 0);
        var ground = f.Box("ground", Vector3.Zero, new Vector3(20, 1, 20));
        var ball = f.Runtime.CreateObject("ball");
        // The ball's underside starts at 2.5, two units above the ground's top, so it lands at
        // about 6 units a second, well over the 3 asked for below.
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var ballLog = f.Record(ball);
        var groundLog = ground.GetComponent<EventRecorder>()!;

        f.Run(80);

        Assert.NotEmpty(ballLog.EnterContacts);
        foreach (var c in ballLog.EnterContacts)
        {
            // The normal points toward the object that receives the event: up for the ball and
            // down for the ground.
            Assert.Equal(1f, c.Normal.Y, 3);
            Assert.InRange(c.Point.Y, 0.4f, 0.6f);
            Assert.Same(ball.GetComponent<SphereCollider>(), c.ThisCollider);
        }
        Assert.All(groundLog.EnterContacts, c => Assert.Equal(-1f, c.Normal.Y, 3));
        // The ball was falling onto still ground: the ground comes up at it.
        Assert.True(ballLog.EnterRelativeVelocity.Y > 3, ballLog.EnterRelativeVelocity.ToString());
        // At rest the centre is the ground's top at 0.5 plus the radius of 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_ancestor_body_and_its_object_hears_their_events()
    {
        using var f = new PhysicsFixture();
        var bike = f.Body("bike", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), drive: new Vector3(0, 0, 10));
        // The wheel has no body of its own and moves with the bike's. Its front is 1.25 ahead of
        // the bike's centre, so it meets the wall face at 4.5 when the bike is near 3.25, long
        // before the bike's own small box could.
        var wheel = f.Box("wheel", new Vector3(0, 0, 1), new Vector3(0.5f, 0.5f, 0.5f), parent: bike.Transform);
        f.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));

        f.Run(60);

        Assert.Same(bike, wheel.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.InRange(bike.Transform.Position.Z, 3.0f, 3.4f);
        Assert.Equal(1, f.Count("wheel: enter wall"));
        Assert.Equal(1, f.Count("bike: enter wall"));
        // The wall is told of the wheel, the object that owns the touching collider, and not of
        // the body's object.
        Assert.Equal(1, f.Count("wall: enter wheel"));
    }
}
