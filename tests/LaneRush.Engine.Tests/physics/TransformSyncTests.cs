/*
 * Checks what happens when game code moves, scales, resizes or reparents objects that the physics
 * world already holds. Teleports and first placements must put shapes down without sweeping
 * through what lies between, while ordinary moves of a kinematic body push others along. Still
 * colliders must wake to changes made to them or to a parent above them. Most checks read the
 * fixture's shared event log after a few steps, and others use raycasts to see where shapes really
 * are. Two tests measure allocated bytes, so they settle or warm up the scene before counting.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;
using LaneRush.TestSupport;

namespace LaneRush.Engine.Tests.Physics;

/// <summary>Code moving transforms: bodies follow, kinematic ones push, teleports jump without contacts.</summary>
[Collection(AllocationCollection.Name)]
public class TransformSyncTests
{
    [Fact]
    public void A_teleport_jumps_past_walls_and_triggers_without_any_contact()
    {
        using var f = new PhysicsFixture();
        var bike = f.Body("bike", Vector3.Zero, new Vector3(0.6f, 1, 1.6f), drive: new Vector3(0, 0, 1));
        bike.ContinuousCollision = true;
        f.Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.2f));
        f.Box("zone", new Vector3(0, 0, 20), new Vector3(4, 4, 1), trigger: true);
        // These steps put the bike and its obstacles into the world first, so the teleport moves a
        // simulated body rather than placing a new one.
        f.Run(2);

        bike.Transform.Teleport(new Vector3(0, 0, 40));
        f.Run(5);

        Assert.Empty(f.Events);
        // Five steps at speed 1 add about 0.1 after the jump, so the bike keeps its drive but
        // nothing of the distance jumped.
        Assert.InRange(bike.Transform.Position.Z, 40f, 40.2f);
        // The earlier pose trails by one step's travel of 0.02, not by the length of the jump.
        Assert.Equal(bike.Transform.Position.Z - 0.02f, bike.PreviousPosition.Z, 4);
    }

    [Fact]
    public void A_teleported_kinematic_car_jumps_over_a_crate_in_its_way_without_touching_it()
    {
        using var f = new PhysicsFixture();
        var car = f.Body("car", Vector3.Zero, new Vector3(2, 2, 4), kinematic: true);
        var crate = f.Body("crate", new Vector3(0, 0, 10), Vector3.One);
        f.Run(2);

        // The car reaches 2 either side of its middle, so it goes from well before the crate at 10
        // to well beyond it, and only a sweep could touch the crate.
        car.Transform.Teleport(new Vector3(0, 0, 20));
        f.Run(1);
        // Placed, not driven there: a driven car would carry 1000 units/s through the step.
        Assert.Equal(Vector3.Zero, car.Velocity);
        f.Run(4);

        Assert.Empty(f.Events);
        Assert.Equal(new Vector3(0, 0, 10), crate.Transform.Position);
    }

    [Fact]
    public void Placing_a_new_object_jumps_it_there_and_an_object_moved_while_switched_off_comes_back_where_it_was_put()
    {
        using var f = new PhysicsFixture();
        var crate = f.Body("crate", new Vector3(0, 0, 10), Vector3.One);
        var car = f.Runtime.CreateObject("car");
        // Built by hand because the fixture's helper sets the position before it adds components.
        // Here the components exist at the origin first, and the later move to 20 leads past the
        // crate.
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
        var wall = f.Runtime.CreateObject("wall");
        wall.AddComponent<BoxCollider>();
        car.Transform.Position = new Vector3(0, 0, 20);
        wall.Transform.Position = new Vector3(0, 0, 30);
        f.Run(1);

        // A speed of zero shows the car was placed at 20; driving it there within a step would
        // have given it 1000.
        Assert.Equal(Vector3.Zero, car.GetComponent<Rigidbody>()!.Velocity);
        var truck = f.Body("truck", new Vector3(0, 0, -10), new Vector3(2, 2, 4));
        // The truck is switched off before it has taken a step and moved from -10 to 50, with the
        // crate in between. The step taken while it is off must not bring back the old place or
        // sweep the path on return.
        truck.GameObject.SetActive(false);
        truck.Transform.Position = new Vector3(0, 0, 50);
        f.Run(1);
        truck.GameObject.SetActive(true);
        f.Run(2);

        Assert.Equal(new Vector3(0, 0, 10), crate.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 50), truck.Transform.Position);
        // Starting at 25, the ray finds the wall only if its shape went along to 30; a shape left
        // at the origin would be behind it, and the truck would be hit instead.
        Assert.True(f.World.Raycast(new Vector3(0, 0, 25), Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("wall", hit.Collider.GameObject.Name);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Shifting_a_busy_scene_by_teleport_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        // The boxes are one wide and 3 apart, so no contacts arise among them to blur the
        // measurement.
        var boxes = Enumerable.Range(0, 100).Select(i => f.Box($"box {i}", new Vector3(i * 3, 0, 1000), Vector3.One)).ToList();
        f.Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Walking a list directly uses a struct enumerator, so the loop itself adds no bytes to
        // the count.
        foreach (var box in boxes) box.Transform.Teleport(box.Transform.Position - new Vector3(0, 0, 1000));
        // The step is measured too, so work that a teleport puts off until then is counted as
        // well.
        f.Run(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(boxes[^1].Transform.Position.Z, -0.01f, 0.01f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Shifting_the_whole_scene_by_teleport_keeps_contacts_and_overlaps_unbroken()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -9.81f, 0);
        var ground = f.Box("ground", new Vector3(0, -0.5f, 1000), new Vector3(20, 1, 100));
        var zone = f.Box("zone", new Vector3(0, 1, 1000), new Vector3(4, 4, 4), trigger: true);
        // The bike starts 0.1 above its resting height and lands well within the first 30 steps,
        // so its enter events fall before the count is taken.
        var bike = f.Body("bike", new Vector3(0, 0.6f, 1000), new Vector3(0.6f, 1, 1.6f));
        bike.UseGravity = true;
        f.Run(30);
        var before = f.Events.Count;

        // All three move by the same offset with no step in between, so the simulation never sees
        // them apart. A step inside this loop would end contacts and start new ones.
        foreach (var obj in new[] { ground, zone, bike.GameObject })
            obj.Transform.Teleport(obj.Transform.Position - new Vector3(0, 0, 1000));
        f.Run(30);

        // Skipping the earlier entries drops the landing, and removing repeats folds the stay
        // events of 30 steps into one per side. Ordinal sorting fixes their order.
        var after = f.Events.Skip(before).Distinct().OrderBy(e => e, StringComparer.Ordinal).ToList();
        // Any enter, exit or trigger event would show up as an extra entry, so two stays alone
        // mean nothing was broken off or begun again.
        Assert.Equal(new[] { "bike: stay ground", "ground: stay bike" }, after);
        Assert.InRange(bike.Transform.Position.Z, -0.01f, 0.01f);
        Assert.InRange(bike.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_box_moved_by_code_each_frame_pushes_a_dynamic_body_along()
    {
        using var f = new PhysicsFixture();
        var car = f.Body("car", new Vector3(0, 0, 0), new Vector3(2, 2, 4), kinematic: true);
        var crate = f.Body("crate", new Vector3(0, 0, 3), Vector3.One);
        f.Run(1);

        for (var i = 0; i < 50; i++)
        {
            // Moving 0.2 each step of 0.02 amounts to a speed of 10, and the gap of 0.5 to the
            // crate closes within three steps.
            car.Transform.Position += new Vector3(0, 0, 0.2f);
            f.Run(1);
        }

        Assert.Equal(10f, car.Transform.Position.Z, 3);
        // The car's front ends at 12, which would put the middle of a touching crate at 12.5; the
        // bound leaves 0.2 for the shapes to sink into each other.
        Assert.True(crate.Transform.Position.Z >= 12.3f, crate.Transform.Position.ToString());
        Assert.Equal(1, f.Count("crate: enter car"));
    }

    [Fact]
    public void A_collider_without_a_body_moved_by_code_carries_its_triggers_with_it()
    {
        using var f = new PhysicsFixture();
        var pad = f.Box("pad", new Vector3(0, 0, 50), new Vector3(4, 4, 4), trigger: true);
        f.Body("crate", Vector3.Zero, Vector3.One);
        f.Run(1);

        // The pad has no rigid body, so its collider must follow a plain position change without
        // one.
        pad.Transform.Position = Vector3.Zero;
        f.Run(2);

        Assert.Equal(1, f.Count("crate: trigger enter pad"));
        // The pad's near face is at -2 and the crate's at -0.5, so the ray names the pad only if
        // its shape has really moved.
        Assert.True(f.World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("pad", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void A_static_trigger_on_a_sleeping_world_keeps_reporting_a_resting_body_inside()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -9.81f, 0);
        f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        f.Box("pad", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true);
        var crate = f.Body("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.UseGravity = true;

        // Six seconds give the crate ample time to come to rest. It lies wholly inside the pad all
        // along, so a second enter or any exit would mean the overlap was dropped while nothing
        // moved.
        f.Run(300);

        Assert.Equal(1, f.Count("crate: trigger enter pad"));
        Assert.Equal(0, f.Count("crate: trigger exit pad"));
    }

    [Fact]
    public void Steps_with_traffic_moved_by_code_allocate_nothing_once_warmed_up()
    {
        // The same ride on fresh objects, until the runtime has compiled all it will.
        JitQuiet.Rehearse(() => RideThroughTraffic());

        var (allocated, metWhileMeasured) = RideThroughTraffic();

        // Guards against an empty pass: a ride that met nothing could allocate nothing and prove
        // little.
        Assert.True(metWhileMeasured > 50, "the bike meets triggers and cars while measured");
        Assert.Equal(0, allocated);
    }

    /// <summary>A bike riding through moving cars and pickups: the bytes 200 measured steps allocate, and the events heard in them.</summary>
    private static (long Allocated, int Heard) RideThroughTraffic()
    {
        // Quiet must be set before any body is made, since each recorder takes its log when it is
        // created. With a log, every event would build a string and spoil the measurement.
        using var f = new PhysicsFixture { Quiet = true };
        var bike = f.Body("bike", new Vector3(0, 0, 0), new Vector3(0.6f, 1, 1.6f));
        bike.ContinuousCollision = true;
        var heard = bike.GetComponent<EventRecorder>()!;
        var cars = new List<Transform>();
        for (var i = 0; i < 10; i++)
        {
            // Cars alternate between the bike's own lane at x = 0 and x = 3. They move at 10
            // against the bike's 25, so it catches up with those in its lane.
            var car = f.Body($"car{i}", new Vector3(i % 2 * 3, 0, 10 + 12 * i), new Vector3(2, 1.5f, 4), kinematic: true);
            // The car carries a second box as a trigger around its solid one, so the bike meets
            // overlaps as well as contacts from the same object.
            var zone = car.GameObject.AddComponent<BoxCollider>();
            zone.Size = new Vector3(4, 3, 8);
            zone.IsTrigger = true;
            cars.Add(car.Transform);
        }
        for (var i = 0; i < 30; i++) f.Box($"pickup{i}", new Vector3(0, 0, 5 * i), Vector3.One, trigger: true);

        // Called directly and never turned into a delegate, so it needs no closure object on the
        // heap.
        void Step()
        {
            bike.Velocity = new Vector3(0, 0, 25);
            foreach (var car in cars) car.Position += new Vector3(0, 0, 0.2f);
            f.Run(1);
        }
        // Fifty steps let buffers grow and first contacts form before the bytes are read; the
        // event count is taken here too, so that both cover the same 200 steps.
        for (var i = 0; i < 50; i++) Step();
        var events = heard.Heard;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (allocated, heard.Heard - events);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum StillChange
    {
        MoveParent,
        TeleportParent,
        ScaleParent,
        Resize,
        Recenter,
    }

    /// <summary>
    /// Still colliders drop out of the step until something changes them: whatever the change, made
    /// long after they settled, it reaches the simulation. Two triggers on one object, under a parent.
    /// </summary>
    [Theory]
    [InlineData(StillChange.MoveParent)]
    [InlineData(StillChange.TeleportParent)]
    [InlineData(StillChange.ScaleParent)]
    [InlineData(StillChange.Resize)]
    [InlineData(StillChange.Recenter)]
    public void A_change_to_a_still_collider_long_after_it_settled_reaches_the_simulation(StillChange change)
    {
        using var f = new PhysicsFixture();
        f.Body("left", new Vector3(-3, 0, 10), Vector3.One);
        f.Body("right", new Vector3(3, 0, 10), Vector3.One);
        var rack = f.Runtime.CreateObject("rack");
        var pad = f.Runtime.CreateObject("pad", rack.Transform);
        f.Record(pad);
        // The array makes the colliders right here, once. Left as a lazy query, each later loop
        // over it would add two more to the pad.
        var boxes = new[] { -3f, 3f }.Select(x =>
        {
            var box = pad.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(x, 0, 0);
            return box;
        }).ToArray();
        // The bodies stand at z = 10 and the triggers at 0, so a second of steps passes without an
        // event and leaves the triggers settled.
        f.Run(50);
        Assert.Empty(f.Events);

        switch (change)
        {
            case StillChange.MoveParent: rack.Transform.Position = new Vector3(0, 0, 10); break;
            case StillChange.TeleportParent: rack.Transform.Teleport(new Vector3(0, 0, 10)); break;
            case StillChange.ScaleParent: rack.Transform.LocalScale = new Vector3(1, 1, 21); break;
            case StillChange.Resize:
                // A length of 21 about z = 0 reaches 10.5, right through the bodies that span 9.5
                // to 10.5, without moving the box's centre.
                foreach (var box in boxes) box.Size = new Vector3(1, 1, 21);
                break;
            case StillChange.Recenter:
                foreach (var box in boxes) box.Center += new Vector3(0, 0, 10);
                break;
        }
        f.Run(2);

        // Each body must hear exactly one enter from the trigger on its own side, so a change that
        // reached only one of the two colliders would fail here.
        Assert.Equal(1, f.Count("left: trigger enter pad"));
        Assert.Equal(1, f.Count("right: trigger enter pad"));
    }

    [Fact]
    public void A_still_collider_put_under_new_parents_hears_when_the_top_one_moves()
    {
        using var f = new PhysicsFixture();
        f.Body("crate", new Vector3(0, 0, 10), Vector3.One);
        var stand = f.Runtime.CreateObject("stand");
        var rack = f.Runtime.CreateObject("rack", stand.Transform);
        var pad = f.Box("pad", Vector3.Zero, Vector3.One, trigger: true);
        // Before its first step, so it settles as a still collider there; its new parents had nothing to follow.
        pad.Transform.SetParent(rack.Transform);
        f.Run(50);

        // Only the topmost object moves, two levels above the pad, so the news has to travel down
        // through both new parents to a collider that has settled.
        stand.Transform.Position = new Vector3(0, 0, 10);
        f.Run(2);

        Assert.Equal(1, f.Count("crate: trigger enter pad"));
    }

    [Fact]
    public void A_body_without_colliders_jumps_with_a_parent_code_moves()
    {
        using var f = new PhysicsFixture();
        var carrier = f.Runtime.CreateObject("carrier");
        var load = f.Runtime.CreateObject("load", carrier.Transform).AddComponent<Rigidbody>();
        load.UseGravity = false;
        f.Run(5);

        carrier.Transform.Position = new Vector3(0, 0, 5);
        f.Run(1);

        // Read from the body rather than its transform, which follows the parent whether or not
        // physics noticed. The full 5 must arrive in one step.
        Assert.Equal(new Vector3(0, 0, 5), load.Position);
    }

    [Fact]
    public void Shapes_follow_a_child_moved_on_a_moving_body_and_a_parent_scaled_above_it()
    {
        using var f = new PhysicsFixture();
        var rack = f.Runtime.CreateObject("rack");
        var car = f.Body("car", Vector3.Zero, Vector3.One, kinematic: true);
        car.Transform.SetParent(rack.Transform);
        var mount = f.Runtime.CreateObject("mount", car.Transform);
        f.Box("zone", Vector3.Zero, Vector3.One, trigger: true, parent: mount.Transform);
        // Standing at x = 4, the crate is out of reach until the mount swings aside; the zone then
        // passes it while the car's z goes from about 19 to 21.
        f.Body("crate", new Vector3(4, 0, 20), Vector3.One);
        f.Run(1);

        for (var i = 0; i < 150; i++)
        {
            car.Transform.Position += new Vector3(0, 0, 0.2f);
            // In the same frames as the body moves: the zone's mount out to the side, then the body's parent stretched.
            if (i == 10) mount.Transform.LocalPosition = new Vector3(4, 0, 0);
            // By now the car is past z = 28 and the crate lies well behind, so the stretch cannot
            // disturb the single enter and exit expected.
            if (i == 140) rack.Transform.LocalScale = new Vector3(1, 1, 3);
            f.Run(1);
        }

        Assert.Equal(1, f.Count("crate: trigger enter zone"));
        Assert.Equal(1, f.Count("crate: trigger exit zone"));
        // The car is 3 long now: a ray along the road meets its back 1.5 short of its middle.
        Assert.True(f.World.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out var hit, includeTriggers: false));
        Assert.Equal("car", hit.Collider.GameObject.Name);
        // Measured from wherever the car stands, since stretching a parent can shift its children
        // as well as lengthen them.
        Assert.Equal(car.Transform.Position.Z - 1.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_ball_on_a_child_turned_every_step_keeps_its_shape_and_a_box_turned_so_is_rebuilt()
    {
        using var f = new PhysicsFixture();
        var car = f.Body("car", Vector3.Zero, Vector3.One);
        var wheel = f.Runtime.CreateObject("wheel", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 1);
        var ball = wheel.AddComponent<SphereCollider>();
        var flap = f.Runtime.CreateObject("flap", car.Transform);
        flap.Transform.LocalPosition = new Vector3(-1, 0, 1);
        var box = flap.AddComponent<BoxCollider>();
        f.Run(1);
        // The shapes are taken after the first step and compared by reference at the end, which
        // tells a kept shape from a rebuilt equal one.
        var ballShape = ball.Shape;
        var boxShape = box.Shape;

        // Counting from 1 makes even the first pass a real turn.
        for (var i = 1; i <= 20; i++)
        {
            // A steered wheel: turned about its own upright axis, step after step.
            wheel.Transform.LocalEulerAngles = new Vector3(0, i, 0);
            flap.Transform.LocalEulerAngles = new Vector3(0, i, 0);
            f.Run(1);
        }

        Assert.Same(ballShape, ball.Shape);
        Assert.NotSame(boxShape, box.Shape);
        // Casting down at the wheel's offset shows that the kept shape still sits where the child
        // is, not merely that the object was reused.
        Assert.True(f.World.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, 10, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(ball, hit.Collider);
    }
}
