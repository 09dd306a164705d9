/*
 * Assembles the paddock scene in code, object by object, and registers that build under the
 * paddock's scene name. Build works in dependency order: ground, road and trackside first, then
 * the waypoint ring the cars need, then the cars with a camera each, and last the orbit camera,
 * the rider that holds it and the view switcher that receives them. Road, waypoints, houses,
 * buildings and tree clearance are placed from the same centre line in PaddockCircuit, so a change
 * to its segments moves them together. The finished pieces are returned as a PaddockContent.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Opponents;
using LaneRush.Game.Paddock;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The paddock: a small circuit in the grass look where four opponent cars lap a waypoint chain, houses
/// on the outside of the turns, and the rider walking about beside the track. The view switches between
/// the rider's orbit camera and each car's car camera.
/// </summary>
public static class PaddockScene
{
    public const int OpponentCount = 4;

    /// <summary>Layers the car cameras see through: the cars themselves, the waypoints' triggers and the rider.</summary>
    public const int CarLayer = 8;
    /// <summary>
    /// Set on the waypoint triggers' colliders. Together with the car and rider layers it forms the
    /// mask each car camera ignores, so a collider given another layer here would no longer be
    /// looked through.
    /// </summary>
    public const int WayPointLayer = 9;
    public const int RiderLayer = 10;

    /// <summary>
    /// Light enough that the drivers' fixed push of 120 reaches some 28 units a second on the straights'
    /// drag of 1, and 30 u/s² out of the turns.
    /// </summary>
    public const float CarMass = 4f;

    /// <summary>A little over the ground: he settles onto it in the first frames.</summary>
    public static readonly Vector3 RiderStart = new(-10f, 0.05f, 24f);

    /// <summary>
    /// Width, height and length of the hull box. With its centre lifted 0.95 and a height of 0.9 it
    /// spans 0.5 to 1.4 above the car's root, so on flat ground the wheel spheres touch first and
    /// the hull hangs clear.
    /// </summary>
    private static readonly Vector3 CarBodySize = new(1.78f, 0.9f, 4.2f);
    private const float CarBodyLift = 0.95f;
    private const float WheelTrack = 0.79f;
    private const float FrontAxle = 1.35f;
    private const float RearAxle = -1.3f;
    /// <summary>
    /// Serves both as the sphere's radius and as the height of its centre, which puts the bottom of
    /// each wheel level with the car's root. Changing one use without the other would sink or float
    /// the car.
    /// </summary>
    private const float WheelRadius = 0.33f;

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Paddock, rt => Build(rt));

    public static PaddockContent Build(Runtime runtime)
    {
        // Registered before anything is built, so the content is known to the runtime's resources
        // by the time later steps run.
        ContentResources.Register(runtime.Resources);
        BuildWorld(runtime);
        var wayPoints = BuildWayPoints(runtime);
        BuildHouses(runtime);

        // Filled in step with carCameras: the same index means the same car in both arrays.
        var cars = new AI_Script[OpponentCount];
        var carCameras = new Camera[OpponentCount];
        for (var i = 0; i < OpponentCount; i++)
        {
            // Spread round the lap, each one starting just short of the waypoint it drives to first.
            var first = i * wayPoints.Length / OpponentCount + 1;
            // The car stands on the waypoint before its target and faces along the road there. The
            // present segments give 38 waypoints, so the four cars start on 0, 9, 19 and 28 and
            // head for 1, 10, 20 and 29. The index stays in range while there are fewer cars than
            // waypoints.
            cars[i] = BuildOpponent(runtime, i, PaddockCircuit.WayPoints[first - 1].At, wayPoints[first]);
            carCameras[i] = BuildCarCamera(runtime, i, cars[i].Transform);
        }

        // Made before the rider, whose orbit component is handed this camera's transform.
        var eye = BuildOrbitCamera(runtime);
        var rider = BuildRider(runtime, eye.Transform);
        var views = runtime.CreateObject("Views").AddComponent<PaddockViews>();
        views.rider = rider.GetComponent<ThirdPersonController>()!;
        views.orbit = rider.GetComponent<ThirdPersonCameraNew>()!;
        views.riderCamera = eye;
        views.carCameras = carCameras;
        views.hint = BuildHint(runtime);
        views.menuScene = SceneNames.MainMenu;
        ScreenHelpers.AddFullScreenOption(runtime);
        DrawnAhead.Queue(runtime);
        return new PaddockContent(wayPoints, cars, rider, views);
    }

    private static void BuildWorld(Runtime runtime)
    {
        var environment = runtime.CreateObject("Environment").AddComponent<SceneEnvironment>();
        var sun = runtime.CreateObject("Sun").AddComponent<DirectionalLight>();
        PatchLooks.For(PatchStyle.Grass).ApplyTo(environment, sun);

        // Opposite corners in x and z, shared by the drawn terrain and the solid ground so that
        // both cover the same 1200 by 1200 units.
        var (min, max) = (new Vector2(-560f, -580f), new Vector2(640f, 620f));
        var terrain = runtime.CreateObject("Terrain");
        // Terrain is placed by its low corner, not its centre, and lies a hundredth under zero so
        // that it does not share a plane with surfaces drawn at zero.
        terrain.Transform.Position = new Vector3(min.X, -0.01f, min.Y);
        var layer = new TerrainLayer { DiffuseTexture = ContentTextures.Grass, TileSize = new Vector2(ContentTextures.GroundTileSize) };
        terrain.AddComponent<Terrain>().Data = new TerrainData { Size = new Vector3(max.X - min.X, 0f, max.Y - min.Y), TerrainLayers = [layer] };

        var ground = runtime.CreateObject("Ground");
        // A box is placed by its centre: half a unit down with a height of 1 puts its top exactly
        // at y = 0, the level of the centre line.
        ground.Transform.Position = new Vector3((min.X + max.X) / 2, -0.5f, (min.Y + max.Y) / 2);
        ground.AddComponent<BoxCollider>().Size = new Vector3(max.X - min.X, 1f, max.Y - min.Y);

        var road = runtime.CreateObject("Circuit");
        ModelParts.AddRenderer(road, CircuitModel.BuildRoad(PaddockCircuit.Length, PaddockCircuit.RoadWidth, s =>
        {
            // The road mesh is sampled from the same function that places the waypoints, so the
            // drawn road and the driven line cannot drift apart.
            var p = PaddockCircuit.At(s);
            return (p.Position, p.Right, p.InBend);
        }, StartLine));
        // The grandstand on the left of the start straight, the pits across the track from it.
        Trackside(runtime, "Grandstand", CircuitModel.BuildGrandstand(), CircuitModel.GrandstandSize, StartLine, -1f);
        Trackside(runtime, "Pits", CircuitModel.BuildPits(), CircuitModel.PitsSize, StartLine + 30f, 1f);
        var trees = runtime.CreateObject("Trees").Transform;
        foreach (var tile in CircuitModel.BuildTrees(new Vector2(-100f, -120f), new Vector2(180f, 260f), 90, PaddockCircuit.RoadWidth + 8f, DistanceToRoad))
            ModelParts.AddPart(runtime, tile.Name, trees, tile);
    }

    /// <summary>Where the start and finish line crosses the first straight, down the road from where the rider stands.</summary>
    private const float StartLine = 105f;

    /// <summary>A solid building beside the road at <paramref name="along"/>, its front to the track, on the road's left (side −1) or right.</summary>
    private static void Trackside(Runtime runtime, string name, Mesh mesh, Vector3 size, float along, float side)
    {
        var spot = PaddockCircuit.At(along);
        var building = runtime.CreateObject(name);
        // Half the road, a 3.5 gap and half the building's depth: the near face of its box stands
        // 8.5 from the centre line whatever the size.
        var away = PaddockCircuit.RoadWidth / 2 + 3.5f + size.Z / 2;
        // Turns local +z towards the road. On the first straight, heading 0, a building on the
        // left (side −1) stands at negative x and is turned to 90 degrees, facing +x; one on the
        // right is turned to −90.
        building.Transform.SetPositionAndRotation(spot.Position + spot.Right * side * away, Heading(spot.Heading - side * 90f));
        ModelParts.AddRenderer(building, mesh);
        var solid = building.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = new Vector3(0f, size.Y / 2, 0f);
    }

    /// <summary>Roughly how far a point is from the centre line, and from the houses beyond the turns.</summary>
    private static float DistanceToRoad(Vector3 point)
    {
        var nearest = float.MaxValue;
        // Samples every 4 units, about 122 points a lap, so the nearest sample is at most 2 units
        // along from the true nearest point. On a straight, a point 18 away reads as about 18.1 at
        // worst.
        for (var s = 0f; s < PaddockCircuit.Length; s += 4f) nearest = MathF.Min(nearest, Vector3.Distance(point, PaddockCircuit.At(s).Position));
        // The added road width lets trees stand closer to a house than to the road: 8 units from a
        // house reads as 18, the same figure that is passed to BuildTrees as the clearance.
        foreach (var house in PaddockCircuit.HouseSpots) nearest = MathF.Min(nearest, Vector3.Distance(point, house.Position) + PaddockCircuit.RoadWidth);
        return nearest;
    }

    private static WayPoint[] BuildWayPoints(Runtime runtime)
    {
        var spots = PaddockCircuit.WayPoints;
        var points = new WayPoint[spots.Count];
        var parent = runtime.CreateObject("WayPoints").Transform;
        for (var i = 0; i < spots.Count; i++)
        {
            // The object's name carries the speed zone the drivers read, so it is more than a
            // label. Several waypoints share a name, which makes it unfit for finding one of them.
            var obj = runtime.CreateObject(spots[i].Name, parent);
            obj.Transform.SetPositionAndRotation(spots[i].At.Position, Heading(spots[i].At.Heading));
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Layer = WayPointLayer;
            // Lies across the road, reaching 3 units past each edge so that a car running wide
            // still passes through, and only 2 deep along it. With the centre at 1.5 it spans −0.5
            // to 3.5 in height.
            trigger.Size = new Vector3(PaddockCircuit.RoadWidth + 6f, 4f, 2f);
            trigger.Center = new Vector3(0f, 1.5f, 0f);
            points[i] = obj.AddComponent<WayPoint>();
        }
        // Needs a second pass because each waypoint points at one made after it. The remainder
        // joins the last, 37, back to 0 and closes the lap.
        for (var i = 0; i < points.Length; i++) points[i].next = points[(i + 1) % points.Length];
        points[0].isStart = true;
        return points;
    }

    private static void BuildHouses(Runtime runtime)
    {
        var parent = runtime.CreateObject("Houses").Transform;
        var spots = PaddockCircuit.HouseSpots;
        for (var i = 0; i < spots.Count; i++)
        {
            var house = runtime.CreateObject("House", parent);
            house.Tag = AI_Script.HouseTag;
            // Its door towards the road.
            house.Transform.SetPositionAndRotation(spots[i].Position, Heading(spots[i].Heading + 90f));
            // The index is passed on to the model builder; the collider below has the same size
            // for every house.
            ModelParts.AddRenderer(house, CircuitModel.BuildHouse(i));
            var solid = house.AddComponent<BoxCollider>();
            solid.Size = CircuitModel.HouseSize;
            solid.Center = new Vector3(0f, CircuitModel.HouseSize.Y / 2, 0f);
        }
    }

    private static AI_Script BuildOpponent(Runtime runtime, int index, CircuitPoint start, WayPoint first)
    {
        var root = runtime.CreateObject($"Opponent{index + 1}");
        root.Transform.SetPositionAndRotation(start.Position + new Vector3(0f, 0.05f, 0f), Heading(start.Heading));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = CarMass;
        var shell = root.AddComponent<BoxCollider>();
        shell.Size = CarBodySize;
        shell.Center = new Vector3(0f, CarBodyLift, 0f);
        shell.Layer = CarLayer;
        VehicleModels.Build(runtime, VehicleModels.Car, index, "Model", root.Transform);

        Transform Wheel(string name, float x, float z)
        {
            var wheel = runtime.CreateObject(name, root.Transform);
            // Relative to the car's root: x is negative on the left, z positive towards the front.
            wheel.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
            var collider = wheel.AddComponent<SphereCollider>();
            collider.Radius = WheelRadius;
            collider.Layer = CarLayer;
            return wheel.Transform;
        }

        var driver = root.AddComponent<AI_Script>();
        driver.frontLeftWheel = Wheel("FrontLeftWheel", -WheelTrack, FrontAxle);
        driver.frontRightWheel = Wheel("FrontRightWheel", WheelTrack, FrontAxle);
        driver.backLeftWheel = Wheel("BackLeftWheel", -WheelTrack, RearAxle);
        driver.backRightWheel = Wheel("BackRightWheel", WheelTrack, RearAxle);
        // Must be the waypoint ahead of the start spot, which Build ensures by passing the
        // neighbour of the one the car stands on.
        driver.activeWayPoint2 = first;
        root.AddComponent<CarAI>();
        root.AddComponent<TyreGrip>().wheels = [driver.frontLeftWheel, driver.frontRightWheel, driver.backLeftWheel, driver.backRightWheel];
        root.AddComponent<CarRecovery>().driver = driver;
        return driver;
    }

    private static Camera BuildCarCamera(Runtime runtime, int index, Transform car)
    {
        var obj = runtime.CreateObject($"CarCamera{index + 1}");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.Far = 600f;
        // Starts switched off, leaving the rider's camera as the enabled one; PaddockViews holds
        // both kinds and switches between them.
        camera.Enabled = false;
        var follow = obj.AddComponent<CarCamera>();
        follow.target = car;
        follow.height = 1.4f;
        // One bit per layer: 8, 9 and 10 give 256 + 512 + 1024 = 1792. Buildings and houses are
        // given none of these layers here.
        follow.ignoreLayers = (1 << CarLayer) | (1 << WayPointLayer) | (1 << RiderLayer);
        return camera;
    }

    private static Camera BuildOrbitCamera(Runtime runtime)
    {
        var eye = runtime.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        // Four up and seven back from the rider, at (−10, 4.05, 17), unturned and so looking along
        // +z, the way the first straight runs.
        eye.Transform.SetPositionAndRotation(RiderStart + new Vector3(0f, 4f, -7f), Quaternion.Identity);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 600f;
        return camera;
    }

    private static GameObject BuildRider(Runtime runtime, Transform eye)
    {
        var root = runtime.CreateObject("Rider");
        root.Tag = "Player";
        root.Transform.Position = RiderStart;
        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = 0.35f;
        capsule.Height = RiderModel.Height;
        // Half the height up, so the capsule's foot is at the root and RiderStart is where his
        // feet are.
        capsule.Center = new Vector3(0f, RiderModel.Height / 2, 0f);
        capsule.Layer = RiderLayer;
        var controller = root.AddComponent<ThirdPersonController>();
        var parts = RiderModel.Build(runtime, "Model", root.Transform);
        var stride = root.AddComponent<RiderStride>();
        (stride.controller, stride.leftLeg, stride.rightLeg, stride.leftArm, stride.rightArm) =
            (controller, parts.LeftLeg, parts.RightLeg, parts.LeftArm, parts.RightArm);
        var orbit = root.AddComponent<ThirdPersonCameraNew>();
        orbit.cameraTransform = eye;
        // Quicker to come round behind than the default's 15 degrees a second, so turning on foot keeps the view.
        orbit.angularMaxSpeed = 120f;
        return root;
    }

    private static Text BuildHint(Runtime runtime)
    {
        var ui = new MenuUi(runtime);
        var canvas = ui.Canvas("PaddockHud", sortOrder: 0);
        canvas.KeyboardNavigation = false;
        var plate = ui.Image("HintPlate", canvas.Transform, MenuPalette.Panel with { A = 0.75f }, Anchor.Bottom, new Vector2(0, -18), new Vector2(1220, 40), corner: 20);
        // Keeps the plate from catching the pointer, since it is there to be read.
        plate.RaycastTarget = false;
        // Made empty; PaddockViews receives this label through its hint field.
        return ui.Text("Hint", plate.Transform, "", 19, Anchor.Center, Vector2.Zero, new Vector2(1200, 36), color: MenuPalette.Title);
    }

    /// <summary>
    /// A positive angle about +y turns +z towards +x, which agrees with CircuitPoint's clockwise
    /// headings: 90 degrees faces +x in both.
    /// </summary>
    private static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}

/// <summary>What the paddock's build made, for tests and the benchmark.</summary>
public sealed record PaddockContent(WayPoint[] WayPoints, AI_Script[] Opponents, GameObject Rider, PaddockViews Views);
