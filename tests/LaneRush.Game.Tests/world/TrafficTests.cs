/*
 * Checks road traffic: the lane spawner, the timed oncoming spawner, the driving and settling of
 * single vehicles, the trigger that removes them, and the mission-complete view that clears them.
 * Each test builds a new runtime, places a spawner or vehicles in it, advances it by single ticks
 * or through a HeadlessHost, then reads positions, lists and enabled flags. Spawner tests mostly
 * use motionless markers, so a position read later is still the one chosen at spawn; driving tests
 * use cars with the traffic component. Setup has a fixed order: statics are reset before the
 * runtime exists, and a zero-length tick precedes the first measured step. Limits are tested on
 * both sides, with values just inside and just outside.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Cameras;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.World;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because they
/// share static game state such as PlayerMovement.Isdead.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class TrafficTests
{
    /// <summary>
    /// Call this before setting any static flag, because the reset comes first. One test leaves
    /// PlayerMovement.Isdead true when it ends, and a driving test that inherited that would see
    /// its cars stand still.
    /// </summary>
    private static Runtime NewRuntime()
    {
        RaceRig.ResetStatics();
        return new Runtime(11) { RethrowCallbackErrors = true };
    }

    /// <summary>
    /// Carries the vehicle tag but no driving component or collider, so it stays exactly where a
    /// spawner or a test puts it.
    /// </summary>
    private static Template Marker(string name = "Marker") => new(name, rt =>
    {
        var o = rt.CreateObject(name);
        o.Tag = "Vehicles";
        return o;
    });

    private static Template Car(string name = "Car") => new(name, rt =>
    {
        var o = rt.CreateObject(name);
        o.Tag = "Vehicles";
        o.AddComponent<BoxCollider>();
        o.AddComponent<traffic>();
        o.AddComponent<ChanceToSettle>();
        return o;
    });

    /// <summary>
    /// With the default gaps the minimum equals the maximum, so spacing is a fixed 10 units and
    /// only tests that pass a range get random gaps. The look-ahead is assigned after the
    /// zero-length tick, so nothing that runs during that tick can overwrite it.
    /// </summary>
    private static TrafficGenerator Spawner(Runtime runtime, float z, float lookAhead, float minGap = 10f, float maxGap = 10f)
    {
        var obj = runtime.CreateObject("TrafficSpawner");
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var spawner = obj.AddComponent<TrafficGenerator>();
        spawner.availableObjects = [Marker()];
        spawner.objectsMinDistance = minGap;
        spawner.objectsMaxDistance = maxGap;
        spawner.objectsMinZ = -4f;
        spawner.objectsMaxZ = 4f;
        runtime.Tick(0);
        spawner.screenWidthInPoints = lookAhead;
        return spawner;
    }

    /// <summary>
    /// Puts a vehicle in the spawner's list by hand, which gives a test an exact z instead of one
    /// drawn from the gap range.
    /// </summary>
    private static GameObject Track(TrafficGenerator spawner, float z)
    {
        var o = spawner.Runtime.Instantiate(Marker(), new Vector3(-2f, 0f, z));
        spawner.objects.Add(o);
        return o;
    }

    /// <summary>
    /// One fixed step is the unit the spawner tests count in: a step adds at most one vehicle.
    /// </summary>
    private static void Step(Runtime runtime) => runtime.Tick(runtime.Time.FixedDeltaTime);

    /// <summary>
    /// The strip is the open range from -1.5 to 1.5. Both edges and everything outside come back
    /// unchanged, while draws inside snap to -2 or 2. Zero counts as positive, so 0 gives 2 and
    /// -0.001 gives -2.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -1.5f)]
    [InlineData(-1.4f, -2f)]
    [InlineData(-0.001f, -2f)]
    [InlineData(0f, 2f)]
    [InlineData(1.49f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-3.2f, -3.2f)]
    [InlineData(3.7f, 3.7f)]
    public void Lateral_draws_inside_the_centre_strip_go_to_the_lane_of_their_sign(float r, float x) =>
        Assert.Equal(x, TrafficGenerator.LateralPosition(r));

    /// <summary>
    /// An empty list makes the spawner measure from z = 0, so the vehicle lands at 8 to 12;
    /// measuring from the spawner would give 508 to 512. That is far behind the spawner's removal
    /// limit of 400, yet the vehicle is still listed, so a new vehicle is not removed in the step
    /// that adds it.
    /// </summary>
    [Fact]
    public void With_nothing_tracked_the_first_vehicle_goes_one_gap_beyond_zero_not_beyond_the_spawner()
    {
        var runtime = NewRuntime();
        var spawner = Spawner(runtime, z: 500f, lookAhead: 100f, minGap: 8f, maxGap: 12f);
        Step(runtime);
        var z = Assert.Single(spawner.objects).Transform.Position.Z;
        Assert.InRange(z, 8f, 12f);
    }

    /// <summary>
    /// Five gaps of at most 40 reach no further than 200, short of the 300 look-ahead, so each of
    /// the five steps has room to add one. The first gap is measured from zero.
    /// </summary>
    [Fact]
    public void Spawning_adds_one_vehicle_per_step_in_gaps_and_lanes_off_the_centre_strip()
    {
        var runtime = NewRuntime();
        var spawner = Spawner(runtime, z: 0f, lookAhead: 300f, minGap: 20f, maxGap: 40f);
        for (var i = 1; i <= 5; i++)
        {
            Step(runtime);
            Assert.Equal(i, spawner.objects.Count);
        }
        var previous = 0f;
        foreach (var v in spawner.objects)
        {
            var p = v.Transform.Position;
            Assert.InRange(p.Z - previous, 20f, 40f);
            Assert.False(p.X > -1.5f && p.X < 1.5f, $"x = {p.X} is inside the centre strip");
            previous = p.Z;
        }
    }

    /// <summary>
    /// With the spawner at 200 and a look-ahead of 100, the limit behind is 100. A vehicle at
    /// exactly 100 stays; one at 99.99 leaves the list and is destroyed as well.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(99.99f, true)]
    public void A_vehicle_exactly_the_look_ahead_behind_stays_tracked(float z, bool removed)
    {
        var runtime = NewRuntime();
        var spawner = Spawner(runtime, z: 200f, lookAhead: 100f);
        var behind = Track(spawner, z);
        // Sits exactly at 200 + 100, which stops the spawner from adding a vehicle, so the step
        // exercises removal alone.
        Track(spawner, 300f);
        Step(runtime);
        Assert.Equal(!removed, spawner.objects.Contains(behind));
        Assert.Equal(removed, behind.IsDestroyed);
    }

    /// <summary>
    /// The far edge is 200 + 100 = 300. A vehicle at 300 fills the road and the count stays 1; at
    /// 299.99 there is still room and the step adds a second.
    /// </summary>
    [Theory]
    [InlineData(300f, 1)]
    [InlineData(299.99f, 2)]
    public void A_farthest_vehicle_exactly_at_the_look_ahead_prevents_an_addition(float z, int tracked)
    {
        var runtime = NewRuntime();
        var spawner = Spawner(runtime, z: 200f, lookAhead: 100f);
        Track(spawner, z);
        Step(runtime);
        Assert.Equal(tracked, spawner.objects.Count);
    }

    /// <summary>
    /// The middle of three entries is destroyed, so the spawner must cope with a gap inside its
    /// list and not just at an end. Checking after two steps leaves open which of them drops the
    /// entry.
    /// </summary>
    [Fact]
    public void Vehicles_destroyed_by_someone_else_are_dropped_from_the_list()
    {
        var runtime = NewRuntime();
        var spawner = Spawner(runtime, z: 0f, lookAhead: 300f);
        for (var i = 0; i < 3; i++) Step(runtime);
        var gone = spawner.objects[1];
        runtime.Destroy(gone);
        Step(runtime);
        Step(runtime);
        Assert.DoesNotContain(gone, spawner.objects);
        Assert.All(spawner.objects, o => Assert.False(o.IsDestroyed));
    }

    /// <summary>
    /// Zero belongs to the side that keeps its facing: x = 0 still looks along +Z, while 0.001 is
    /// already turned to -Z.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f)]
    [InlineData(0.001f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    public void Vehicles_right_of_the_centre_line_turn_to_face_the_bike(float x, float forwardZ)
    {
        var runtime = NewRuntime();
        var car = runtime.Instantiate(Car(), new Vector3(x, 0f, 50f));
        runtime.Tick(0);
        Assert.Equal(forwardZ, car.Transform.Forward.Z, 4);
        Assert.Equal(0f, car.Transform.Forward.X, 4);
    }

    /// <summary>
    /// The car at x = 2 is turned once during the tick, so the explicit call is the second turn. It
    /// must be a half turn relative to the current facing; setting a fixed direction would leave
    /// the car looking along -Z.
    /// </summary>
    [Fact]
    public void Turning_twice_faces_the_template_way_again()
    {
        var runtime = NewRuntime();
        var car = runtime.Instantiate(Car(), new Vector3(2f, 0f, 0f));
        runtime.Tick(0);
        car.GetComponent<traffic>()!.rot();
        Assert.Equal(1f, car.Transform.Forward.Z, 4);
    }

    /// <summary>
    /// A car at x = 2 goes from 100 to 80 in the first second. At half time scale the next host
    /// second adds only half a second of game time, so it ends at 70, which is 100 - 20 * 1.5.
    /// </summary>
    [Theory]
    [InlineData(-2f, 20f)]
    [InlineData(2f, -20f)]
    public void Vehicles_drive_20_units_per_second_of_game_time_along_their_facing(float x, float dz)
    {
        var runtime = NewRuntime();
        var car = runtime.Instantiate(Car(), new Vector3(x, 0f, 100f));
        runtime.Tick(0);
        var host = new HeadlessHost(runtime);
        host.RunSeconds(1);
        Assert.Equal(100f + dz, car.Transform.Position.Z, 2);

        runtime.Time.TimeScale = 0.5f;
        host.RunSeconds(1);
        Assert.Equal(100f + dz * 1.5f, car.Transform.Position.Z, 2);
        Assert.Equal(x, car.Transform.Position.X, 4);
    }

    [Fact]
    public void While_the_rider_is_dead_vehicles_stand_still_and_the_spawner_keeps_working()
    {
        var runtime = NewRuntime();
        var spawner = Spawner(runtime, z: 0f, lookAhead: 300f);
        // Markers would stand still anyway, so real cars are needed for the unchanged z to prove
        // anything.
        spawner.availableObjects = [Car()];
        PlayerMovement.Isdead = true;
        Step(runtime);
        var car = spawner.objects[0];
        var z = car.Transform.Position.Z;
        new HeadlessHost(runtime).RunSeconds(1);
        Assert.Equal(z, car.Transform.Position.Z);
        Assert.True(spawner.objects.Count > 1);
    }

    /// <summary>
    /// Frames last 0.01 s. Ten seconds at time scale 0 do not count. Then 300 frames bring game
    /// time to 3 s, where the second call is made; 195 more reach 4.95 s, still passable, and 10
    /// more reach 5.05 s, solid again. The last 300 frames pass 8 s, when the second call's own
    /// five seconds run out, and must not change the collider.
    /// </summary>
    [Fact]
    public void A_vehicle_is_passable_for_five_seconds_of_game_time_and_overlapping_calls_end_with_the_first()
    {
        var runtime = NewRuntime();
        var car = runtime.Instantiate(Car(), new Vector3(-2f, 0f, 0f));
        runtime.Tick(0);
        var box = car.GetComponent<BoxCollider>()!;
        var settle = car.GetComponent<ChanceToSettle>()!;
        var host = new HeadlessHost(runtime) { FrameSeconds = 0.01 };

        settle.colliderMethod();
        Assert.False(box.Enabled);
        runtime.Time.TimeScale = 0f;
        host.RunFrames(1000);
        Assert.False(box.Enabled);
        runtime.Time.TimeScale = 1f;

        host.RunFrames(300);
        settle.colliderMethod();
        host.RunFrames(195);
        Assert.False(box.Enabled);
        host.RunFrames(10);
        Assert.True(box.Enabled);
        host.RunFrames(300);
        Assert.True(box.Enabled);
    }

    /// <summary>The lane spawner with the race's own vehicles filling <paramref name="lookAhead"/> of road at a density.</summary>
    private static List<GameObject> LaneTraffic(float density, float lookAhead)
    {
        var runtime = NewRuntime();
        var spawner = Spawner(runtime, z: 0f, lookAhead: lookAhead, minGap: Scenes.TrafficSetup.MinGap, maxGap: Scenes.TrafficSetup.MaxGap);
        spawner.availableObjects = Scenes.TrafficSetup.LaneTemplates().ToArray();
        (spawner.objectsMinZ, spawner.objectsMaxZ) = (-Scenes.TrafficSetup.LateralReach, Scenes.TrafficSetup.LateralReach);
        // Set before the first generating call so that it applies to every gap. The loop calls the
        // spawner directly and does not tick, so neither the spawner nor its vehicles move while
        // the road fills, and calls made once it is full add nothing.
        spawner.density = density;
        // One vehicle a call, until the look-ahead is full.
        for (var i = 0; i < 1000; i++) spawner.GenerateObjectsIfRequired();
        return spawner.objects;
    }

    /// <summary>
    /// Gaps are random, so counts are compared as ranges around the density ratio. If normal
    /// traffic gave 40 vehicles, half density must give 14 to 26 and fourfold density 120 to 180.
    /// </summary>
    [Fact]
    public void Denser_lane_traffic_puts_more_vehicles_on_the_same_road_and_never_one_into_another()
    {
        var normal = LaneTraffic(1f, 1000f).Count;
        var low = LaneTraffic(0.5f, 1000f);
        var rush = LaneTraffic(4f, 1000f);

        Assert.InRange(low.Count, 0.35 * normal, 0.65 * normal);
        Assert.InRange(rush.Count, 3.0 * normal, 4.5 * normal);
        // Skipping the first i + 1 vehicles visits each pair once and never pairs a vehicle with
        // itself.
        foreach (var (a, b) in rush.SelectMany((a, i) => rush.Skip(i + 1).Select(b => (a, b))))
        {
            var (boxA, boxB) = (a.GetComponent<BoxCollider>()!.Size, b.GetComponent<BoxCollider>()!.Size);
            var (pa, pb) = (a.Transform.Position, b.Transform.Position);
            // Two boxes are clear when their centres are at least half their summed sizes apart on
            // X or on Z; one axis is enough. Boxes 4 and 6 long need 5 units between centres along
            // the road. Height is ignored.
            var apart = MathF.Abs(pa.X - pb.X) >= (boxA.X + boxB.X) / 2 || MathF.Abs(pa.Z - pb.Z) >= (boxA.Z + boxB.Z) / 2;
            Assert.True(apart, $"{a.Name} at {pa} overlaps {b.Name} at {pb}");
        }
    }

    /// <summary>
    /// A minute of the timed spawner at a density, anchored on a bike standing still, its clones driving at it at 20
    /// units a second: each clone's distance from the last one when it appears, and how many came.
    /// </summary>
    private static List<float> OncomingGaps(float density)
    {
        var runtime = NewRuntime();
        var spawner = runtime.CreateObject("Oncoming").AddComponent<Vehicles>();
        Template Placed(string name) => new(name, rt => rt.CreateObject(name));
        spawner.oncoming = [Placed("A"), Placed("B"), Placed("C")];
        spawner.density = density;
        // A clone covers at most 1,200 units in the simulated minute, well within this reach.
        spawner.behindReach = 10_000f;
        var host = new HeadlessHost(runtime);
        var clones = new List<GameObject>();
        var gaps = new List<float>();
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // The clones have no driving component, so the test moves them, before the frame runs,
            // so that the last one's position is up to date when a new one appears.
            foreach (var clone in clones) clone.Transform.Position -= new Vector3(0f, 0f, 20f / 60f);
            // A changed object count is read as one arrival, and the newest object is taken from
            // the end of the list. Nothing else may create or destroy objects during the frame.
            var before = runtime.ObjectCount;
            host.RunFrames(1);
            if (runtime.ObjectCount == before) continue;
            // Clones start at z = 0, so the last one's absolute z is its distance from the
            // newcomer: 90 frames give 30 units. The first clone has no predecessor, so there is
            // one gap fewer than clones.
            if (clones.Count > 0) gaps.Add(MathF.Abs(clones[^1].Transform.Position.Z));
            clones.Add(runtime.Objects[^1]);
        }
        return gaps;
    }

    /// <summary>
    /// The thresholds ask for a clear difference, not an exact ratio: with 20 gaps at normal
    /// density, half density must give fewer than 15 and fourfold more than 30.
    /// </summary>
    [Fact]
    public void Denser_oncoming_traffic_comes_more_often_yet_each_vehicle_clear_of_the_last()
    {
        var normal = OncomingGaps(1f).Count;
        var low = OncomingGaps(0.5f).Count;
        var rush = OncomingGaps(4f);

        Assert.True(low < 0.75 * normal, $"{low} clones at 0.5x against {normal}");
        Assert.True(rush.Count > 1.5 * normal, $"{rush.Count} clones at 4x against {normal}");
        Assert.All(rush, gap => Assert.True(gap >= Vehicles.DenseClearance, $"a clone {gap:0.0} units behind the last"));
    }

    [Fact]
    public void The_timed_spawner_clones_its_templates_where_they_stand_at_intervals_of_up_to_six_seconds()
    {
        var runtime = NewRuntime();
        var lines = new List<string>();
        runtime.Log.Level = LogLevel.Debug;
        runtime.Log.Sink = (_, line) => lines.Add(line);
        var anchor = runtime.CreateObject("Anchor");
        // The anchor is read when the template builds its object, not when it is declared, so each
        // clone shows where the anchor stood at its spawn.
        Template Placed(string name, float x) => new(name, rt =>
        {
            var o = rt.CreateObject(name);
            o.Transform.Position = anchor.Transform.Position + new Vector3(x, 0f, 120f);
            return o;
        });
        var spawner = runtime.CreateObject("Oncoming").AddComponent<Vehicles>();
        spawner.oncoming = [Placed("A", 0.5f), Placed("B", 1f), Placed("C", -0.5f)];

        var host = new HeadlessHost(runtime);
        var clones = new List<GameObject>();
        double lastSpawn = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // The anchor's z equals the frame number, so a clone made in frame 200 must stand at
            // 320. A position remembered from an earlier frame would fail.
            anchor.Transform.Position = new Vector3(0f, 0f, frame);
            var before = runtime.ObjectCount;
            host.RunFrames(1);
            if (runtime.ObjectCount == before) continue;
            var clone = runtime.Objects[^1];
            clones.Add(clone);
            Assert.Equal(frame + 120f, clone.Transform.Position.Z);
            var gap = runtime.Time.Time - lastSpawn;
            // The first wait may last 6 s and later ones 4 s; the extra 0.05 s allows for spawns
            // falling on frame boundaries.
            Assert.True(gap <= (clones.Count == 1 ? 6.05 : 4.05), $"gap {gap:F2} s before clone {clones.Count}");
            lastSpawn = runtime.Time.Time;
        }
        // At those longest waits a minute still yields 14 clones, so 12 leaves some slack.
        Assert.InRange(clones.Count, 12, 200);
        Assert.Equal(3, clones.Select(c => c.Name).Distinct().Count());
        Assert.Contains(lines, l => l.StartsWith("this is pindex", StringComparison.Ordinal) && char.IsDigit(l[^1]));
    }

    /// <summary>
    /// The volume spans z 28 to 32. Both drivers start left of the centre line, so they go forward
    /// and cover 50 units in 2.5 s, straight through it. Only their tags and lanes differ.
    /// </summary>
    [Fact]
    public void The_trigger_cleaner_destroys_vehicles_that_drive_into_it_and_lets_anything_else_through()
    {
        var runtime = NewRuntime();
        var cleaner = runtime.CreateObject("Cleaner");
        cleaner.Transform.Position = new Vector3(0f, 1f, 30f);
        cleaner.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = cleaner.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(20f, 6f, 4f);
        cleaner.AddComponent<DestroyTraffic>();

        GameObject Driver(string tag, float x)
        {
            var o = runtime.CreateObject(tag);
            o.Tag = tag;
            o.Transform.Position = new Vector3(x, 0f, 0f);
            o.AddComponent<Rigidbody>().IsKinematic = true;
            o.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
            o.AddComponent<traffic>();
            return o;
        }
        var car = Driver("Vehicles", -2f);
        var other = Driver("Untagged", -4f);

        new HeadlessHost(runtime).RunSeconds(2.5);

        Assert.True(car.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.True(other.Transform.Position.Z > 40f);
    }

    [Fact]
    public void The_mission_complete_view_clears_traffic_and_hands_over_to_the_camera_circling_the_bike()
    {
        var rig = new RaceRig();
        var runtime = rig.Runtime;
        var ground = rig.Bike.Ground;
        // These vehicles are in no spawner's list and have only their tag to be found by.
        var cars = Enumerable.Range(0, 3).Select(i => runtime.Instantiate(Marker(), new Vector3(-2f, 0f, 30f * i))).ToList();
        var otherJeep = runtime.CreateObject("OtherJeep");
        var mainCamera = runtime.CreateObject("Main Camera");
        var action = runtime.CreateObject("ActionVehicle");
        action.Transform.Position = new Vector3(5f, 0f, 400f);
        var cam = runtime.CreateObject("ActionCam", action.Transform);
        cam.Transform.LocalPosition = new Vector3(2f, 3f, -6f);
        var bike = runtime.CreateObject("Bike");
        bike.Transform.Position = new Vector3(1f, 0f, 390f);
        var sweep = cam.AddComponent<FinaleSweep>();
        sweep.target = bike.Transform;
        // Starts disabled so that the later check shows the script switched it on.
        sweep.Enabled = false;
        var script = action.AddComponent<ActionScript>();
        script.actionCam = cam.Transform;
        script.otherJeep = otherJeep;
        script.mainCamera = mainCamera;
        script.groundEndlessScript = ground;
        // Switched off after wiring and then on again, so the activation under test happens with
        // every field of the script assigned.
        action.SetActive(false);

        action.SetActive(true);
        runtime.Tick(0);

        Assert.False(ground.Enabled);
        Assert.All(cars, c => Assert.True(c.IsDestroyed));
        Assert.False(otherJeep.ActiveSelf);
        Assert.False(mainCamera.ActiveSelf);
        Assert.Null(cam.Transform.Parent);
        Assert.True(sweep.Enabled);

        // Held on the bike from behind, at the sweep's distance, and turning with real time.
        runtime.Tick(0.5);
        var offset = cam.Transform.Position - bike.Transform.Position;
        // The radius is measured on the ground plane; the camera's height is left out.
        Assert.Equal(sweep.radius, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.True(offset.Z < 0f, $"behind the bike at first: {offset}");
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        var toBike = Vector3.Normalize(bike.Transform.Position + new Vector3(0f, sweep.lookHeight, 0f) - cam.Transform.Position);
        // A dot product above 0.999 means the view is within about 2.6 degrees of the aim point,
        // which lies lookHeight above the bike's position.
        Assert.True(Vector3.Dot(forward, toBike) > 0.999f, $"looks at the bike: {forward} vs {toBike}");
        var angle = sweep.Angle;
        // With game time stopped, the angle can grow only if the sweep runs on unscaled time.
        runtime.Time.TimeScale = 0f;
        runtime.Tick(1.0);
        Assert.True(sweep.Angle > angle, "a frozen run does not stop the sweep");
    }
}
