using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.Tests.SceneWiring;
using LaneRush.Game.World;
using LaneRush.TestSupport;

namespace LaneRush.Game.Tests.Rules;

/// <summary>
/// The real race scene on the headless host, in the game as composed for every host, with its spawners
/// switched off so a test decides what stands on the road (unless it keeps the traffic). "MainMenu" is
/// registered as an empty scene to return to.
/// </summary>
public sealed class Stage1Run
{
    /// <param name="services">Sets further host services before the scene is built.</param>
    public Stage1Run(string mode, int level = 1, int? sound = 1, ulong seed = 3, bool keepPickups = false, int patch = 0,
        Action<Runtime>? services = null, bool countdown = false, bool keepTraffic = false)
    {
        RaceRig.ResetStatics();
        StartGame.currentLevel = level;
        Game = new GameTestHost(seed);
        Prefs = new MemoryPreferences();
        Prefs.Set(PreferenceKeys.Mode, mode);
        // No value: a first start, with nothing saved yet.
        if (sound is { } saved) Prefs.Set(PreferenceKeys.Sound, saved);
        Prefs.Set(PreferenceKeys.Patch, patch);
        ComposedGame.On(Game, Prefs, launch: new LaunchOptions { Level = level });
        services?.Invoke(Runtime);
        Runtime.Scenes.Register(SceneNames.Stage1, rt => Bike = Stage1Scene.Build(rt));
        Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        Runtime.LoadSceneNow(SceneNames.Stage1);
        if (!keepTraffic) QuietRoad(keepPickups);
        Game.Frame();
        _skipCountdown = !countdown;
        if (_skipCountdown) AwaitCountdown();
    }

    private readonly bool _skipCountdown;

    public GameTestHost Game { get; }
    public Runtime Runtime => Game.Runtime;
    public MemoryPreferences Prefs { get; }
    public RaceBike Bike { get; private set; } = null!;
    public PlayerMovement Ride => Bike.Ride;
    public MenuScript Menu => Bike.RunMenu.Menu;
    public RunMenuContent Panels => Bike.RunMenu;
    public float TimeScale => Runtime.Time.TimeScale;
    public bool ContinueShown => Ride.canvasReward!.ActiveSelf;

    /// <summary>The run has stopped for its continue offer: a crash playing out from beside the road, or the panel up.</summary>
    public bool Stopped => ContinueShown || Bike.Menu.GetComponentInChildren<CrashReplay>()!.Playing;
    public bool GameOverShown => Menu.gameover.GameObject.ActiveSelf;

    /// <summary>Frames of exactly one physics step each (at time scale 1).</summary>
    public void Steps(int n) => Game.RunSteps(n);

    public void Seconds(double seconds) => Game.RunSeconds(seconds);

    /// <summary>Closes the mission panel of a fuel or time run, as its button does.</summary>
    public Stage1Run Begin()
    {
        if (Ride.Missionstatus.ActiveSelf) Panels.StartButton.Click();
        if (_skipCountdown) AwaitCountdown();
        Game.Frame();
        return this;
    }

    /// <summary>Lets the start's 3-2-1 run out in real time, so a test begins where play does.</summary>
    public void AwaitCountdown()
    {
        var countdown = Menu.countdown!;
        if (countdown.Running && !Game.RunUntil(() => !countdown.Running, 600))
            throw new Xunit.Sdk.XunitException("the countdown did not end");
    }

    /// <summary>Holds keys through the game's own key bindings, as a player's hands do.</summary>
    public void HoldKeys(params Key[] keys)
    {
        if (!_keysBound) GameInput.InstallDefaults(Runtime.Input.Bindings);
        _keysBound = true;
        foreach (var key in keys) Game.Hold(key);
    }

    private bool _keysBound;

    public void HoldThrottle()
    {
        Ride.NormalAcceleration(false);
        Ride.Accelerate();
    }

    /// <summary>
    /// Steps until the condition holds; fails the test past the limit. While the run stands frozen (a crash
    /// playing out before its continue panel) each step is a frame of real time instead.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxSteps, string what)
    {
        for (var i = 0; i < maxSteps; i++)
        {
            if (condition()) return;
            if (TimeScale > 0f) Steps(1);
            else Game.Frame();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxSteps} steps");
    }

    /// <summary>The bike's distance along the road.</summary>
    public float BikeZ => Bike.Root.Transform.Position.Z;

    /// <summary>The bike's place across the road.</summary>
    public float BikeX => Bike.Root.Transform.Position.X;

    /// <summary>
    /// A real lane vehicle standing on the road, facing the bike's way, <paramref name="x"/> to the side of
    /// the bike and <paramref name="ahead"/> units in front of it.
    /// </summary>
    public GameObject PlaceVehicle(float x, float ahead, bool parked = true)
    {
        var vehicle = TrafficSetup.BuildVehicle(Runtime, VehicleModels.Car, 0);
        vehicle.Transform.Position = new Vector3(BikeX + x, 0f, BikeZ + ahead);
        // Parked vehicles stand still, so a test knows where the bike meets them.
        if (parked) vehicle.GetComponent<traffic>()!.Enabled = false;
        return vehicle;
    }

    /// <summary>A fuel can <paramref name="x"/> to the side of the bike and <paramref name="ahead"/> units in front of it.</summary>
    public GameObject PlacePickup(float x, float ahead) =>
        Runtime.Instantiate(FuelPickup.Template, new Vector3(BikeX + x, FuelController.PickupHeight, BikeZ + ahead));

    private void QuietRoad(bool keepPickups)
    {
        Bike.Root.GetComponentInChildren<TrafficGenerator>()!.Enabled = false;
        Bike.Root.GetComponentInChildren<Vehicles>()!.Enabled = false;
        if (!keepPickups) Bike.Root.GetComponentInChildren<FuelController>()!.Enabled = false;
    }
}
