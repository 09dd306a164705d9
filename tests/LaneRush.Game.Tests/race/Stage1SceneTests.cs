/*
 * Checks the race scene as it is really composed: the bike and its children, the camera, the
 * traffic, the road and the terrain. Most tests build it through Race, with a fixed seed so that
 * the traffic is the same on each run, and then look at the objects directly or after some seconds
 * of frames. The lane change test uses the smaller RaceRig instead, because it feeds the tilt
 * itself, frame by frame.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Autopilot;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.Race;

[Collection(RaceCollection.Name)]
public sealed class Stage1SceneTests
{
    /// <summary>
    /// The statics are reset before the race is built, since an earlier test may have left them
    /// changed. Callback errors are rethrown so that an exception inside a component fails the
    /// test.
    /// </summary>
    private static AutopilotRace Race(int patch = 3, string mode = "traffic")
    {
        RaceRig.ResetStatics();
        var race = new AutopilotRace(mode, patch, seed: 9);
        race.Runtime.RethrowCallbackErrors = true;
        return race;
    }

    [Fact]
    public void The_bike_carries_the_ride_its_body_and_sounds_with_the_menu_first_and_the_spawners_below()
    {
        var bike = Race().Bike.Root;
        Assert.NotNull(bike.GetComponent<PlayerMovement>());
        Assert.NotNull(bike.GetComponent<GroundEndless>());
        Assert.NotNull(bike.GetComponent<Animator>());
        Assert.NotNull(bike.GetComponent<AudioSource>());
        var body = bike.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
        Assert.True(body.FreezeRotation);

        // Index 0 pins the menu's place among the bike's children; the other parts may sit at any
        // depth below the bike.
        Assert.Equal("RunMenu", bike.Transform.GetChild(0).GameObject.Name);
        Assert.NotNull(bike.Transform.GetChild(0).GameObject.GetComponentInChildren<Engine.UI.Canvas>());
        Assert.NotNull(bike.GetComponentInChildren<GroundController>());
        Assert.NotNull(bike.GetComponentInChildren<TrafficGenerator>());
        Assert.NotNull(bike.GetComponentInChildren<Vehicles>());
    }

    [Fact]
    public void The_main_camera_follows_the_bike_with_orthographic_size_5()
    {
        var race = Race();
        var camera = Camera.Main(race.Runtime)!;
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Same(race.Bike.Root.Transform, camera.GameObject.GetComponent<CameraFollow>()!.target);
    }

    [Fact]
    public void Every_traffic_template_has_a_solid_body_and_a_near_miss_zone_only_a_little_wider()
    {
        var race = Race();
        foreach (var template in TrafficSetup.LaneTemplates())
        {
            var vehicle = race.Runtime.Instantiate(template, new Vector3(-3f, 0f, 500f));
            Assert.Equal(TrafficSetup.VehicleTag, vehicle.Tag);
            Assert.NotNull(vehicle.GetComponent<ChanceToSettle>());
            var solid = vehicle.GetComponent<BoxCollider>()!;
            Assert.False(solid.IsTrigger);
            var zone = Assert.IsType<BoxCollider>(vehicle.GetComponent<traffic>()!.nearMissCollider);
            Assert.True(zone.IsTrigger);
            // The margin is added on both sides, hence twice in the full width.
            Assert.Equal(solid.Size.X + 2f * TrafficSetup.NearMissMargin, zone.Size.X, 4);
            Assert.True(zone.Size.Z > solid.Size.Z);
        }
    }

    [Fact]
    public void The_road_streamed_in_and_the_traffic_cloned_keep_their_far_versions()
    {
        var race = Race(patch: 4, mode: "time");
        // Five seconds of riding, so that road pieces and vehicles made during the run are checked
        // too.
        for (var frame = 0; frame < 60 * 5; frame++) race.Runtime.Tick(1.0 / 60);

        var floors = race.Runtime.Objects.Where(o => o.Name == "floor" && o.ActiveInHierarchy).Select(o => o.GetComponent<MeshRenderer>()!).ToList();
        Assert.NotEmpty(floors);
        // Patch 4 is expected to use the Japan style. Assert.Same asks for the one shared mesh, so
        // an equal copy would fail.
        Assert.All(floors, floor => Assert.Same(RoadModel.FarFloorMesh(PatchStyle.Japan), floor.FarMesh));
        Assert.All(floors, floor => Assert.Equal(RoadModel.FarDetailFrom, floor.FarMeshFrom));

        var vehicles = race.Runtime.FindAllWithTag(TrafficSetup.VehicleTag).Select(v => v.GetComponent<MeshRenderer>()!).ToList();
        Assert.NotEmpty(vehicles);
        // Pairs each near mesh with the far mesh of the same kind and variant. A vehicle must
        // match a whole pair, so a far mesh taken from another variant is caught.
        var farVersions = VehicleModels.Kinds.SelectMany(kind =>
            Enumerable.Range(0, VehicleModels.VariantCount(kind)).Select(v => (VehicleModels.Mesh(kind, v), VehicleModels.FarMesh(kind, v)))).ToList();
        Assert.All(vehicles, vehicle => Assert.Contains((vehicle.Mesh!, vehicle.FarMesh!), farVersions));
        Assert.All(vehicles, vehicle => Assert.Equal(VehicleModels.FarDetailFrom, vehicle.FarMeshFrom));
    }

    [Fact]
    public void Traffic_comes_both_ways_and_oncoming_vehicles_keep_their_whole_body_on_their_side_of_the_centre_line()
    {
        var race = Race();
        var seen = new List<GameObject>();
        // Vehicles met in an earlier frame. Add returns true on the first meeting, and that
        // sighting is skipped.
        var started = new HashSet<GameObject>();
        var (oncoming, sameWay) = (0, 0);
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            race.Runtime.Tick(1.0 / 60);
            seen.Clear();
            race.Runtime.FindAllWithTag(TrafficSetup.VehicleTag, seen);
            foreach (var v in seen)
            {
                var p = v.Transform.Position;
                // A clone made in this frame's callbacks turns at its start, in the next frame.
                if (started.Add(v)) continue;
                // Vehicles at positive X come toward the bike and face down the Z axis; the others
                // face along it.
                Assert.Equal(p.X > 0f ? -1f : 1f, v.Transform.Forward.Z, 3);
                // The inner edge of the body is its X less half its width: a vehicle 2 wide at x
                // 1.5 reaches in to 0.5 and passes.
                var halfWidth = v.GetComponent<BoxCollider>()!.Size.X * 0.5f;
                if (p.X > 0f)
                {
                    Assert.True(p.X - halfWidth > 0f, $"{v.Name} at x {p.X} reaches over the centre line");
                    oncoming++;
                }
                else sameWay++;
            }
        }
        // Counts sightings, one per vehicle and frame, not vehicles. Without this check, a road
        // with no traffic on one side would pass.
        Assert.True(oncoming > 0 && sameWay > 0, $"{oncoming} oncoming and {sameWay} same-way sightings");
    }

    [Theory]
    [InlineData(0, "Desert1")]
    [InlineData(3, "Snow1")]
    public void Desert_and_snow_put_their_texture_on_the_terrain(int patch, string texture)
    {
        // A time run keeps the chosen patch; a traffic run draws its own.
        var race = Race(patch, "time");
        race.Step();
        // Single also requires that the terrain has exactly one layer.
        var layer = Assert.Single(Terrain.Active(race.Runtime)!.Data!.TerrainLayers);
        Assert.Same(race.Runtime.Resources.Load<Texture2D>(texture), layer.DiffuseTexture);
    }

    [Fact]
    public void At_full_speed_a_held_key_changes_lane_in_a_third_of_a_second_and_a_tap_moves_a_fraction_of_one()
    {
        var rig = new RaceRig();
        // The rig is composed without the input map, so the steering feel is applied here by hand.
        RideFeel.Apply(rig.Runtime.Input.Accelerometer);
        rig.Host.RunFrames(1);
        rig.Ride.Accelerate();
        // Starts at the top speed at once, instead of after the many steps it takes to get there.
        rig.Ride.count = rig.Ride.speed;
        const double frame = 1.0 / 60;

        // Holds a key direction (1, -1 or 0 for none) for some frames and returns how far the bike
        // moved sideways. The tilt is updated before each tick so that the tick rides on the new
        // value.
        float Ride(int keyDirection, int frames)
        {
            var startX = rig.Bike.Root.Transform.Position.X;
            for (var i = 0; i < frames; i++)
            {
                rig.Runtime.Input.Accelerometer.Update(rig.Runtime.Input, keyDirection, 0f, (float)frame);
                rig.Runtime.Tick(frame);
            }
            return rig.Bike.Root.Transform.Position.X - startX;
        }

        var framesForLane = 0;
        var moved = 0f;
        // Adds up one frame at a time until a lane is crossed. If the bike hardly moves, the loop
        // stops at 120 frames, which is 2 seconds and fails the range below.
        while (moved < RoadModel.LaneWidth && framesForLane < 120)
        {
            moved += Ride(1, 1);
            framesForLane++;
        }
        Assert.InRange(framesForLane * frame, 0.25, 0.5);

        // A second without a key lets the bike settle, so that drift from the first move is not
        // counted in the tap.
        Ride(0, 60);
        // Five frames of key, about 0.08 s, and then half a second without it, so the drift after
        // the release counts as well. The tap goes toward negative X, so the sum is negated in the
        // check.
        var tap = Ride(-1, 5) + Ride(0, 30);
        Assert.InRange(-tap, 0.1f * RoadModel.LaneWidth, 0.5f * RoadModel.LaneWidth);
    }
}
