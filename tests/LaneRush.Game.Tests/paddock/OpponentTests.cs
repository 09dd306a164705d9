/*
 * Checks the computer-driven opponents: the waypoints that form their path, and the driver that
 * steers, brakes, advances and recovers along it. Waypoint tests query a linked pair directly,
 * while driver tests go through Driver, which builds a car with four wheels and a path of two
 * waypoints. They then call single driving methods, send trigger entries by hand or run physics
 * steps, and read the result from the body, the driver's flags and the captured log. WayPoint and
 * AI_Script keep some state in static fields, which outlives a test's runtime.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Opponents;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Paddock;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because WayPoint.start is static.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class WayPointTests
{
    /// <summary>
    /// The second waypoint has no successor, so it serves as the open end of a path. Its turn of 1
    /// radian keeps its rotation distinct from the first one's.
    /// </summary>
    private static (WayPoint Here, WayPoint Next) Pair(Runtime runtime)
    {
        var here = runtime.CreateObject("A").AddComponent<WayPoint>();
        var next = runtime.CreateObject("B").AddComponent<WayPoint>();
        next.Transform.SetPositionAndRotation(new Vector3(0, 0, 20), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        here.next = next;
        return (here, next);
    }

    /// <summary>
    /// The limit is strict: at exactly 6 units the driver still aims at this waypoint, at 5.99 at
    /// the next. The waypoint stands at the origin, so x is the distance.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(6.5f, false)]
    [InlineData(5.99f, true)]
    [InlineData(0f, true)]
    public void A_driver_within_six_units_already_heads_for_the_next_waypoint(float distance, bool headsForNext)
    {
        var runtime = new Runtime();
        var (here, next) = Pair(runtime);
        var target = here.CalculateTargetPosition(new Vector3(distance, 0f, 0f));
        Assert.Equal(headsForNext ? next.Transform.Position : here.Transform.Position, target);
    }

    [Fact]
    public void The_path_queries_ignore_their_argument_and_an_open_end_answers_with_itself()
    {
        var runtime = new Runtime();
        var (here, next) = Pair(runtime);
        foreach (var argument in new[] { Vector3.Zero, new Vector3(500, -3, 9) })
        {
            Assert.Equal(here.Transform.Rotation, here.CalculateTargetRotation(argument));
            Assert.Equal(next.Transform.Rotation, here.CalculateTargetRotation2(argument));
            Assert.Equal(next.Transform.Position, here.CalculatePosition(argument));
        }
        Assert.Equal(20f, next.CalPosition());
        // At distance 0 the driver would already head for the successor; as there is none, the
        // waypoint answers with its own position.
        Assert.Equal(next.Transform.Position, next.CalculateTargetPosition(next.Transform.Position));
        Assert.Equal(next.Transform.Position, next.CalculatePosition(Vector3.Zero));
    }

    [Fact]
    public void The_last_waypoint_created_as_the_start_is_the_start()
    {
        // The static field may still hold a waypoint from an earlier test, so it is cleared first.
        WayPoint.start = null;
        var runtime = new Runtime();
        // isStart can be set only once AddComponent has returned, so the batch stays open until
        // both flags are in place, and the result is read after it ends.
        runtime.BeginBatch();
        var first = runtime.CreateObject("S1").AddComponent<WayPoint>();
        first.isStart = true;
        var plain = runtime.CreateObject("P").AddComponent<WayPoint>();
        var second = runtime.CreateObject("S2").AddComponent<WayPoint>();
        second.isStart = true;
        runtime.EndBatch();
        Assert.Same(second, WayPoint.start);
        Assert.NotSame(plain, WayPoint.start);
    }
}

/// <summary>One opponent without gravity on an empty world, its driving steps run by hand.</summary>
internal sealed class Driver
{
    /// <summary>
    /// Wheels, waypoints and links are assigned before the one frame at the end, so the driver
    /// starts with a complete car and path.
    /// </summary>
    public Driver()
    {
        // The driver's per-step messages are at trace level, and several tests read them.
        Host = new GameTestHost(logLevel: LogLevel.Trace);
        var runtime = Host.Runtime;
        Car = runtime.CreateObject("Car");
        Body = Car.AddComponent<Rigidbody>();
        // The push test depends on this mass: 120 / 4 * 0.02 s gives a gain of 0.6.
        Body.Mass = 4f;
        Body.UseGravity = false;
        Body.AngularDrag = 0f;
        Shell = Car.AddComponent<BoxCollider>();
        Shell.Center = new Vector3(0, 1, 0);
        // Each wheel is a child with its own collider, which lets a contact on a wheel be told
        // from one on the shell. A height equal to the radius puts its lowest point level with the
        // car's origin.
        Transform Wheel(string name, float x, float z)
        {
            var wheel = runtime.CreateObject(name, Car.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, 0.3f, z);
            wheel.AddComponent<SphereCollider>().Radius = 0.3f;
            return wheel.Transform;
        }
        Ai = Car.AddComponent<AI_Script>();
        Ai.frontLeftWheel = Wheel("FL", -0.8f, 1.3f);
        Ai.frontRightWheel = Wheel("FR", 0.8f, 1.3f);
        Ai.backLeftWheel = Wheel("BL", -0.8f, -1.3f);
        Ai.backRightWheel = Wheel("BR", 0.8f, -1.3f);
        // The two headings differ so that a realigned car shows which waypoint it was turned by.
        First = WayPointAt("First", new Vector3(0, 0, 50), 90f);
        Second = WayPointAt("Second", new Vector3(50, 0, 50), 180f);
        First.next = Second;
        Ai.activeWayPoint2 = First;
        Host.Frame(runtime.Time.FixedDeltaTime);
        // Drops whatever was logged during start-up, so tests find only messages from their own
        // actions.
        Host.Log.Clear();
    }

    public GameTestHost Host { get; }
    public GameObject Car { get; }
    public Rigidbody Body { get; }
    public BoxCollider Shell { get; }
    public AI_Script Ai { get; }
    public WayPoint First { get; }
    public WayPoint Second { get; }

    /// <summary>
    /// The yaw is in degrees. The collider is a trigger, so it does not block the car, and tests
    /// pass it to SendTriggerEnter to stand for the car arriving.
    /// </summary>
    public WayPoint WayPointAt(string name, Vector3 position, float yaw)
    {
        var obj = Host.Runtime.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        return obj.AddComponent<WayPoint>();
    }

    /// <summary>
    /// Turns the wheel's Euler yaw into a signed angle around zero, so that a left lock read as 335
    /// comes back as -25.
    /// </summary>
    public float Steer => SmoothDampAngle(Ai.frontLeftWheel.LocalEulerAngles.Y);

    private static float SmoothDampAngle(float degrees) => SmoothDamp.DeltaAngle(0f, degrees);

    /// <summary>
    /// Builds a collision with one contact, whose own collider is the back left wheel. It is only
    /// handed to the driver by the caller, and each call adds another ground object to the world.
    /// </summary>
    public Collision WheelContact()
    {
        var ground = Host.Runtime.CreateObject("Ground").AddComponent<BoxCollider>();
        var wheel = Ai.backLeftWheel.GameObject.GetComponent<SphereCollider>()!;
        var collision = new Collision(wheel, ground);
        collision.Contacts.Add(new ContactPoint(wheel.Transform.Position, Vector3.UnitY, wheel, ground));
        return collision;
    }
}

/// <summary>
/// These tests share the collection because AI_Script.position and AI_Script.RaceFinishTime are
/// static and would be disturbed by tests running alongside.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class OpponentDriverTests
{
    [Fact]
    public void Starting_sets_the_centre_of_mass_the_inertia_and_clears_the_shared_race_figures()
    {
        // Both figures are made non-zero first, so the zeros below prove that starting a driver
        // resets them.
        AI_Script.position = 3;
        AI_Script.RaceFinishTime = 12f;
        var d = new Driver();
        Assert.Equal(new Vector3(0.005f, 0f, 0f), d.Body.CenterOfMass);
        Assert.Equal(new Vector3(4f, 4f, 8f), d.Body.InertiaTensor);
        Assert.Equal(Quaternion.Identity, d.Body.InertiaTensorRotation);
        Assert.Equal(0, AI_Script.position);
        Assert.Equal(0f, AI_Script.RaceFinishTime);
    }

    /// <summary>
    /// The angles fit the target's bearing, limited to 25 either way: (0.2, 1) gives atan(0.2) =
    /// 11.31, and (1, 1) gives 45, cut to 25. A target behind at (0.1, -10) has a bearing near 180,
    /// so the wheels go to full lock on the side its x lies on.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(1f, 1f, 25f)]
    [InlineData(-1f, 1f, -25f)]
    [InlineData(0.2f, 1f, 11.3099f)]
    [InlineData(0.1f, -10f, 25f)]
    [InlineData(-0.1f, -10f, -25f)]
    public void The_front_wheels_steer_towards_the_target_up_to_25_degrees_and_the_body_does_not_turn(float x, float z, float steer)
    {
        var d = new Driver();
        d.Ai.UpdateWithTargetPosition(new Vector3(x, 0f, z));
        Assert.Equal(steer, d.Steer, 3);
        Assert.Equal(d.Ai.frontLeftWheel.LocalRotation, d.Ai.frontRightWheel.LocalRotation);
        Assert.Equal(Quaternion.Identity, d.Car.Transform.Rotation);
        // One trace line must equal z as a whole; the invariant culture keeps the decimal point
        // whatever the machine's locale.
        Assert.Contains(z.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Host.Log.AtLevel(LogLevel.Trace));
    }

    /// <summary>
    /// In Cube6 the drag equals the speed once it is above 10, in Cube10 once it is above 20, and
    /// in Cube18 it is 1 at both speeds tried. Exactly 10 or 20 still gives 0. Names are
    /// case-sensitive, and without wheel contact the drag is 0 even inside a zone.
    /// </summary>
    [Theory]
    [InlineData("Cube6", 10f, true, 0f)]
    [InlineData("Cube6", 10.5f, true, 10f)]
    [InlineData("Cube10", 20f, true, 0f)]
    [InlineData("Cube10", 20.5f, true, 20f)]
    [InlineData("Cube18", 0.5f, true, 1f)]
    [InlineData("Cube18", 60f, true, 1f)]
    [InlineData("cube18", 60f, true, 0f)]
    [InlineData("WayPoint3", 60f, true, 0f)]
    [InlineData("Cube6", 30f, false, 0f)]
    [InlineData("Cube18", 30f, false, 0f)]
    public void The_active_waypoints_name_sets_the_drag_of_the_step_while_a_wheel_touches(string zone, float speed, bool touching, float drag)
    {
        var d = new Driver();
        d.First.GameObject.Name = zone;
        // A drag left over from before shows that the step writes the value in the zero rows too.
        d.Body.Drag = 7f;
        d.Body.Velocity = new Vector3(0f, 0f, speed);
        d.Ai.hasWheelContact = touching;
        d.Ai.UpdateWithTargetPosition(new Vector3(0f, 0f, 50f));
        Assert.Equal(drag, d.Body.Drag);
        // The step uses up the contact flag, so a contact has to be noted again before the next
        // one.
        Assert.False(d.Ai.hasWheelContact);
        // The comma line depends on the zone and the contact, not on the drag: the Cube6 row at
        // speed 10 expects it although its drag is 0.
        Assert.Equal(touching && zone == "Cube6", d.Host.Log.AtLevel(LogLevel.Trace).Any(l => l.StartsWith(",,,,,,,,,,,", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_the_hairpin_zone_the_velocity_is_logged_after_eleven_commas_with_one_decimal()
    {
        var d = new Driver();
        d.First.GameObject.Name = "Cube6";
        // The values exercise rounding: 1.26 becomes 1.3, and -0.04 becomes -0.0 with its sign
        // kept.
        d.Body.Velocity = new Vector3(1.26f, -0.04f, 8f);
        d.Ai.hasWheelContact = true;
        d.Ai.UpdateWithTargetPosition(new Vector3(0f, 0f, 50f));
        Assert.Contains(",,,,,,,,,,,(1.3, -0.0, 8.0)", d.Host.Log.AtLevel(LogLevel.Trace));
    }

    [Fact]
    public void A_wheel_contact_pushes_the_car_on_for_one_step_and_a_body_contact_does_not()
    {
        var d = new Driver();
        d.Ai.NoteWheelContact(d.WheelContact());
        d.Host.RunSteps(1);
        // 120 along the car's own z on 4 units of mass for one 0.02 s step.
        Assert.Equal(0.6f, d.Body.Velocity.Z, 4);
        // No contact has been noted since the last step, so this one must leave the speed at 0.6.
        d.Host.RunSteps(1);
        Assert.Equal(0.6f, d.Body.Velocity.Z, 4);

        var body = d.WheelContact();
        // The same contact is moved from the wheel to the car's shell; only the collider on the
        // car's side decides whether it counts.
        body.Contacts[0] = body.Contacts[0] with { ThisCollider = d.Shell };
        d.Ai.NoteWheelContact(body);
        d.Host.RunSteps(1);
        Assert.Equal(0.6f, d.Body.Velocity.Z, 4);
    }

    [Fact]
    public void Only_the_active_waypoints_own_trigger_advances_and_every_entry_is_logged()
    {
        var d = new Driver();
        var physics = d.Host.Runtime.Physics;
        // Second is not the active waypoint, so entering it changes neither the path nor Reset,
        // yet it is logged.
        physics.SendTriggerEnter(d.Car, d.Second.GetComponent<Collider>()!);
        Assert.Same(d.First, d.Ai.activeWayPoint2);
        Assert.False(d.Ai.Reset);
        Assert.Contains("First (WayPoint)Second", d.Host.Log.AtLevel(LogLevel.Debug));

        // The message joins the active waypoint and the entered trigger. It names Second as active
        // here, so it is written after the advance.
        physics.SendTriggerEnter(d.Car, d.First.GetComponent<Collider>()!);
        Assert.Same(d.Second, d.Ai.activeWayPoint2);
        Assert.True(d.Ai.Reset);
        Assert.Contains("Second (WayPoint)First", d.Host.Log.AtLevel(LogLevel.Debug));
    }

    [Fact]
    public void A_finished_race_advances_no_waypoint()
    {
        var d = new Driver();
        d.Ai.gameFinished = true;
        d.Host.Runtime.Physics.SendTriggerEnter(d.Car, d.First.GetComponent<Collider>()!);
        Assert.Same(d.First, d.Ai.activeWayPoint2);
        Assert.False(d.Ai.Reset);
    }

    [Fact]
    public void A_slow_car_is_turned_to_its_waypoints_heading_only_once_it_has_passed_one()
    {
        var d = new Driver();
        // 3.9 is just under the limit of 4, so only the missing waypoint passage keeps the car
        // from being turned.
        d.Body.Velocity = new Vector3(0f, 0f, 3.9f);
        d.Host.RunSteps(5);
        Assert.Equal(0f, d.Car.Transform.EulerAngles.Y, 3);

        // Entering First makes Second active, so the car takes Second's heading of 180 and not
        // First's 90.
        d.Host.Runtime.Physics.SendTriggerEnter(d.Car, d.First.GetComponent<Collider>()!);
        d.Host.RunSteps(3);
        Assert.Equal(180f, d.Car.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_car_at_four_or_faster_is_not_realigned()
    {
        var d = new Driver();
        // A waypoint is passed first, which leaves the speed as the only thing that prevents the
        // turn; exactly 4 already counts as fast.
        d.Host.Runtime.Physics.SendTriggerEnter(d.Car, d.First.GetComponent<Collider>()!);
        d.Body.Velocity = new Vector3(0f, 0f, 4f);
        d.Host.RunSteps(3);
        Assert.Equal(0f, SmoothDamp.DeltaAngle(0f, d.Car.Transform.EulerAngles.Y), 3);
    }

    [Fact]
    public void A_house_knocks_the_car_ten_along_x_five_along_z_and_cancels_its_climb()
    {
        var d = new Driver();
        var house = d.Host.Runtime.CreateObject("House");
        house.Tag = AI_Script.HouseTag;
        d.Body.Velocity = new Vector3(3f, -2f, 8f);
        // The knock is added to the current velocity, 3 + 10 and 8 + 5, while the vertical part is
        // set to 0 whatever it was.
        d.Ai.BounceOff(house);
        Assert.Equal(new Vector3(13f, 0f, 13f), d.Body.Velocity);

        house.Tag = "Untagged";
        d.Ai.BounceOff(house);
        Assert.Equal(new Vector3(13f, 0f, 13f), d.Body.Velocity);
    }

    [Fact]
    public void Past_the_end_of_an_open_path_the_driver_stops_driving_and_nothing_throws()
    {
        var d = new Driver();
        // With a wheel contact noted, a car on a path would be pushed; without an active waypoint
        // its velocity must stay zero. The trigger entry and ResetCar below have to cope with the
        // null as well.
        d.Ai.activeWayPoint2 = null;
        d.Ai.hasWheelContact = true;
        d.Host.RunSteps(5);
        d.Host.Runtime.Physics.SendTriggerEnter(d.Car, d.First.GetComponent<Collider>()!);
        d.Ai.ResetCar();
        Assert.Null(d.Ai.activeWayPoint2);
        Assert.Equal(Vector3.Zero, d.Body.Velocity);
    }
}
