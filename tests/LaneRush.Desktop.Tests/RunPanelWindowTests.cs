using System.Numerics;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Desktop.Tests;

/// <summary>
/// The race's panels and warnings drawn in a real window: each case plays the race scene into one
/// state and saves the last frame, which is checked for the panel's dark card where it should be.
/// </summary>
[Collection(Input.RaylibWindowCollection.Name)]
public sealed class RunPanelWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// A state of the run: its mode and level, a step called after every frame that plays the run
    /// toward the state and says when it is there, and whether a centred card shows.
    /// </summary>
    public sealed record Journey(string Mode, int Level, Func<long, bool> Drive, bool CardInCentre);

    /// <summary>
    /// The picture is taken a frame after the state is reached, however fast or slowly the machine draws:
    /// the journeys take seconds of the run's time (the finale's alone about four and a half), so the
    /// limit is in that time, not in frames.
    /// </summary>
    private const double MaxSeconds = 15;

    private static PlayerMovement Ride => PlayerMovement.playerMovementScript!;
    private static MenuScript Menu => Ride.GameObject.GetComponentInChildren<MenuScript>()!;
    private static float TimeScale => Ride.Runtime.Time.TimeScale;

    private static long _playingSince = -1;

    /// <summary>Frames since the start's countdown ended (and play began), or -1 while it runs.</summary>
    private static long PlayingFor(long frame)
    {
        if (_playingSince < 0 && Menu.countdown is { Running: false } && TimeScale > 0f) _playingSince = frame;
        return _playingSince < 0 ? -1 : frame - _playingSince;
    }

    private static readonly Dictionary<string, Journey> Journeys = new()
    {
        ["mission"] = new("fuel", 3, f => f >= 10, true),
        ["low-fuel"] = new("fuel", 3, f =>
        {
            if (f == 3) BeginLowOnFuel();
            return f > 3 && Ride.FuelValue < 6f;
        }, false),
        ["last-ten-seconds"] = new("time", 3, f =>
        {
            if (f == 3)
            {
                Begin();
                Ride.TimeCal = 9.6f;
            }
            return f > 3 && Ride.TimeCal < 9.5f;
        }, false),
        ["overtake"] = new("time", 3, f =>
        {
            if (f == 3) Begin();
            if (PlayingFor(f) == 27) Overtake();
            return PlayingFor(f) == 33;
        }, false),
        ["continue"] = new("traffic", 1, f =>
        {
            if (f == 3) CrashAhead();
            // The panel slides in a beat after the impact.
            return Ride.canvasReward!.ActiveSelf && Ride.canvasReward.GetComponent<SlideIn>()!.Arrived;
        }, true),
        ["crash-replay"] = new("traffic", 1, f =>
        {
            if (f == 3) CrashAhead();
            // Half way through the slow motion, the bike and the rider in the air.
            return Ride.GameObject.GetComponentInChildren<CrashReplay>() is { Playing: true } replay && replay.StepsDone >= CrashReplay.ThrowSteps / 2;
        }, false),
        ["game-over"] = new("traffic", 1, f =>
        {
            if (f == 3) CrashAhead();
            if (Ride.canvasReward!.ActiveSelf) Ride.rewardCancel();
            return Menu.gameover.GameObject.ActiveSelf;
        }, true),
        ["pause"] = new("traffic", 1, f =>
        {
            if (f == 3) Ride.Accelerate();
            if (PlayingFor(f) == 37) Menu.pause();
            return PlayingFor(f) == 38;
        }, false),
        ["finale"] = new("fuel", 1, f =>
        {
            if (f == 3) NearTheTarget();
            // In the slow motion, with the bike close to the waiting camera.
            var camera = Camera.Main(Ride.Runtime);
            return TimeScale == PlayerMovement.FinaleTimeScale && camera != null && camera.Transform.Position.Z - Ride.Transform.Position.Z < 14f;
        }, false),
        ["level-complete"] = new("fuel", 1, f =>
        {
            if (f == 3) NearTheTarget();
            return Menu.levelComplete!.ActiveSelf;
        }, true),
    };

    [WindowFact]
    public void Each_panel_draws_in_the_window()
    {
        var folder = GameProcess.FreshFolder("panels");
        var window = new HostOptions { VSync = false, LogLevel = LogLevel.Warning };
        // One window for every journey: a virtual display may refuse one opened right after another closed.
        WindowHost.OpenWindow(window, new Log());
        try
        {
            foreach (var (name, journey) in Journeys) Play(folder, name, journey);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private void Play(string folder, string name, Journey journey)
    {
        var path = Path.Combine(folder, name + ".png");
        RunWide.Reset();
        _playingSince = -1;
        var options = new HostOptions
        {
            VSync = false, LogLevel = LogLevel.Warning, Scene = SceneNames.Stage1,
            Launch = { Mode = journey.Mode, Patch = 2, Level = journey.Level }, Seed = 4, ScreenshotPath = path, DataDirectory = Path.Combine(folder, "data-" + name),
        };
        var reached = false;
        GameTime? time = null;
        void Frame(long f)
        {
            if (options.Frames > 0) return;
            reached = journey.Drive(f);
            if (reached || time!.UnscaledTime >= MaxSeconds) options.Frames = (int)f + 1;
        }
        using (var game = GameBoot.Start(options))
        using (var host = new WindowHost(options, game.Runtime) { FrameEnded = Frame })
        {
            time = game.Runtime.Time;
            Assert.Equal(0, host.Run());
        }
        Assert.True(reached, $"{name}: the state was not reached in {MaxSeconds} s of the run");
        output.WriteLine($"{name}: {path}");

        var shot = Screenshot.Load(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 100, $"{name}: only {shot.DistinctColours()} colours");
        // The panels' cards are near-black blue; the open road behind them is not. The median, so a line of
        // the card's text in the patch does not count, nor what of the scene its veil lets through.
        var centre = shot.BrightnessIn(400, 330, 40, 60).Order().ElementAt(40 * 60 / 2);
        if (journey.CardInCentre) Assert.True(centre < 0.2f, $"{name}: centre brightness {centre:0.00}");
    }

    private static void BeginLowOnFuel()
    {
        Begin();
        Ride.FuelValue = 9f;
        // No cans on the road, or the bike riding the centre line would fill up again.
        Ride.GameObject.GetComponentInChildren<Game.World.FuelController>()!.Enabled = false;
        foreach (var can in Ride.Runtime.FindAllWithTag("Fuel")) Ride.Runtime.Destroy(can);
    }

    private static void Begin()
    {
        Menu.buttons("missionstatus");
        Ride.Accelerate();
        Ride.count = 40f;
    }

    /// <summary>A car parked in the bike's path, a few lengths ahead.</summary>
    private static void CrashAhead()
    {
        var vehicle = TrafficSetup.BuildVehicle(Ride.Runtime, VehicleModels.Van, 1);
        vehicle.Transform.Position = Ride.Transform.Position + new Vector3(0f, 0f, 25f);
        vehicle.GetComponent<Game.World.traffic>()!.Enabled = false;
        Ride.Accelerate();
        Ride.count = 30f;
    }

    private static void Overtake()
    {
        var popup = Ride.overtake!.GetComponent<Animator>()!;
        popup.SetBool("overTake", true);
        popup.SetTrigger("5plus");
    }

    private static void NearTheTarget()
    {
        Begin();
        Ride.distanceErrorAdition = 0.97f;
    }
}
