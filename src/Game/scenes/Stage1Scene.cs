using System.Collections;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.World;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The race scene: the player's bike (ride, menu and HUD, ground, road streamer and spawners as its
/// children), the chase camera, the six patches' scenery, ground sets and road templates, the terrain
/// and the sky. What the player sees of a patch is chosen when the run starts, from the saved patch.
/// </summary>
public static class Stage1Scene
{
    /// <summary>Where the trigger cleaner sits behind the bike: out of sight behind the chase camera.</summary>
    public const float CleanerBehind = 40f;

    /// <summary>Registers the scene; with <paramref name="autopilot"/> (tests and benchmarks) the bike rides itself.</summary>
    public static void Register(SceneManager scenes, bool autopilot = false) => scenes.Register(SceneNames.Stage1, rt => Build(rt, autopilot));

    public static RaceBike Build(Runtime runtime, bool autopilot = false)
    {
        RaceBike? bike = null;
        var steps = BuildInSteps(runtime, autopilot, built => bike = built);
        while (steps.MoveNext()) { }
        return bike!;
    }

    /// <summary>
    /// The same build in parts of a few milliseconds each (a patch's scenery, a ground set, the bike), so a
    /// background load can make one a frame behind the loading screen; <paramref name="built"/> hears of the bike at the end.
    /// </summary>
    public static IEnumerator BuildInSteps(Runtime runtime, bool autopilot, Action<RaceBike>? built = null)
    {
        ContentResources.Register(runtime.Resources);
        RideFeel.Apply(runtime.Input.Accelerometer);

        var sceneries = new GameObject[PatchStyles.All.Length];
        for (var i = 0; i < sceneries.Length; i++)
        {
            sceneries[i] = SceneryRoot(runtime, PatchStyles.All[i]);
            yield return null;
        }
        var grounds = new GameObject[PatchStyles.All.Length];
        for (var i = 0; i < grounds.Length; i++)
        {
            grounds[i] = GroundModel.BuildSet(runtime, PatchStyles.All[i]);
            yield return null;
        }

        var bike = RaceBike.Build(runtime, RaceBike.StartPosition, autopilot);
        bike.Ground.allGrounds = grounds;
        yield return null;

        // After the in-run menu, which settles a traffic run's patch, and before the road streamer,
        // which retextures the terrain this makes.
        runtime.CreateObject("Environment").AddComponent<PatchEnvironment>();

        var streamer = runtime.CreateObject("RoadStreamer", bike.Root.Transform).AddComponent<GroundController>();
        streamer.availableRooms = PatchStyles.All.Select(RoadTemplate).ToArray();
        streamer.chainStartZ = -RoadModel.SegmentLength;
        streamer.layChainAtStart = true;
        (streamer.Desert, streamer.Bridge, streamer.Grass, streamer.Snow, streamer.japan, streamer.Beach) =
            (sceneries[0], sceneries[1], sceneries[2], sceneries[3], sceneries[4], sceneries[5]);
        bike.Ground.roadStreamer = streamer;

        yield return null;
        TrafficSetup.AddSpawners(runtime, bike.Root.Transform);
        yield return null;

        var camera = BuildCamera(runtime, bike.Root.Transform);
        bike.Ground.followCamera = camera.Transform;
        RunSetup.Add(runtime, bike, camera);
        built?.Invoke(bike);
    }

    /// <summary>Every patch's scenery, hidden until the road streamer shows the one of the run.</summary>
    private static GameObject SceneryRoot(Runtime runtime, PatchStyle patch)
    {
        var root = SceneryModel.BuildRoot(runtime, patch);
        root.SetActive(false);
        return root;
    }

    /// <summary>The asphalt sits a little proud of whatever the scenery has under it (the bridge deck), so the two never flicker.</summary>
    public const float RoadLift = 0.02f;

    private static Template RoadTemplate(PatchStyle patch) => new($"Road{patch}", rt =>
    {
        var segment = RoadModel.BuildSegment(rt, patch);
        var floor = segment.Transform.Find("floor")!;
        floor.LocalPosition += new Vector3(0f, RoadLift, 0f);
        return segment;
    });

    private static GameObject BuildCamera(Runtime runtime, Transform bike)
    {
        var eye = runtime.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        var follow = eye.AddComponent<CameraFollow>();
        follow.target = bike;
        follow.StartAt(new Vector3(bike.Position.X, follow.height, follow.distance));
        eye.Transform.EulerAngles = new Vector3(follow.angle, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 45f;
        camera.Far = 900f;
        camera.MovesInPhysicsStep = true;
        return eye;
    }
}
