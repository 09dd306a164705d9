using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.World;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The race's run rules content beyond the bike itself: the fuel-pickup spawner, the finale's action
/// vehicle with its fly-by camera, and the camera whose sound the in-run menu switches.
/// </summary>
public static class RunSetup
{
    /// <summary>
    /// Gaps along z between pickups: at full speed a can comes by about once a second, worth twenty
    /// fuel against the four or so burnt in between; wider gaps would leave too few to aim for.
    /// </summary>
    public const float PickupMinGap = 120f;
    public const float PickupMaxGap = 240f;

    /// <summary>The action vehicle escorts the bike ahead on its right; its camera sweeps round the bike.</summary>
    public static readonly Vector3 ActionVehicleOffset = new(3.4f, 0f, 14f);

    public static void Add(Runtime runtime, RaceBike bike, GameObject mainCamera)
    {
        var pickups = runtime.CreateObject("FuelSpawner", bike.Root.Transform).AddComponent<FuelController>();
        pickups.availableObjects = [FuelPickup.Template];
        pickups.objectsMinDistance = PickupMinGap;
        pickups.objectsMaxDistance = PickupMaxGap;

        bike.Ride.actionVehicle = ActionVehicle(runtime, bike, mainCamera);
        bike.RunMenu.Menu.maincamera2 = mainCamera;
        bike.RunMenu.Menu.countdown = RideCountdown.Build(runtime, bike.Menu.Transform);
        CrashImpact.Build(runtime, bike.Ride, bike.Menu.Transform);
        KerbScrape.Build(runtime, bike.Ride, mainCamera.Transform);
        var report = bike.Menu.AddComponent<RunOverLog>();
        (report.ride, report.menu) = (bike.Ride, bike.RunMenu.Menu);
        NearMissPopup.Build(runtime, bike.Ride, bike.Menu.Transform);
        SpeedStreaks.Build(runtime, bike.Ride, bike.Hud.Canvas.Transform);
        // Keys steer during a ride; the HUD's buttons are for the pointer, the panels keep the keys.
        bike.Hud.Canvas.GetComponent<Engine.UI.Canvas>()!.KeyboardNavigation = false;
        bike.Hud.Canvas.AddComponent<PointerControls>().controls = [bike.Hud.AccelerateButton.GameObject, bike.Hud.BrakeButton.GameObject];
        var widening = mainCamera.AddComponent<SpeedFieldOfView>();
        (widening.ride, widening.view) = (bike.Ride, mainCamera.GetComponent<Camera>()!);
        var views = AddViews(bike, mainCamera, widening);
        CrashReplay.Add(runtime, bike, views, mainCamera.Transform);
        PhotoMode.Add(runtime, bike, views, widening);
    }

    /// <summary>The close chase and the rider's eye beside the chase camera, and the switch between them.</summary>
    private static RideViewSwitch AddViews(RaceBike bike, GameObject mainCamera, SpeedFieldOfView widening)
    {
        var close = mainCamera.AddComponent<CloseChaseCamera>();
        close.target = bike.Root.Transform;
        close.Enabled = false;
        var eye = mainCamera.AddComponent<RiderEyeCamera>();
        (eye.ride, eye.frame, eye.head) = (bike.Ride, bike.Parts.Body.Find("Frame")!, bike.Parts.Head.GameObject);
        eye.body = bike.Parts.Rider.GameObject.GetComponent<MeshRenderer>()!;
        eye.steerDial = bike.Hud.SteerIndicator.GameObject;
        eye.Enabled = false;
        var views = mainCamera.AddComponent<RideViewSwitch>();
        (views.ride, views.chase, views.close, views.eye, views.widening, views.countdown) =
            (bike.Ride, mainCamera.GetComponent<CameraFollow>()!, close, eye, widening, bike.RunMenu.Menu.countdown);
        return views;
    }

    private static GameObject ActionVehicle(Runtime runtime, RaceBike bike, GameObject mainCamera)
    {
        var vehicle = VehicleModels.Build(runtime, VehicleModels.Car, 1, "ActionVehicle", bike.Root.Transform);
        vehicle.Transform.LocalPosition = ActionVehicleOffset;
        vehicle.SetActive(false);

        var eye = runtime.CreateObject("ActionCamera", vehicle.Transform);
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 50f;
        camera.Far = 900f;
        var sweep = eye.AddComponent<FinaleSweep>();
        sweep.target = bike.Root.Transform;
        sweep.Enabled = false;

        var action = vehicle.AddComponent<ActionScript>();
        action.actionCam = eye.Transform;
        action.mainCamera = mainCamera;
        action.groundEndlessScript = bike.Ground;
        return vehicle;
    }
}
