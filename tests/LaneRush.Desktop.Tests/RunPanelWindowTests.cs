using System.Numerics;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Game.Content;
using LaneRush.Game.Menus;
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
    /// <summary>A state of the run: its mode and level, frames to run, what to do on which frame, and whether a centred card shows.</summary>
    public sealed record Journey(string Mode, int Level, int Frames, Action<long> Drive, bool CardInCentre);

    private static PlayerMovement Ride => PlayerMovement.playerMovementScript!;
    private static MenuScript Menu => Ride.GameObject.GetComponentInChildren<MenuScript>()!;

    private static readonly Dictionary<string, Journey> Journeys = new()
    {
        ["mission"] = new("fuel", 3, 20, _ => { }, true),
        ["low-fuel"] = new("fuel", 3, 100, f => { if (f == 3) { Begin(); Ride.FuelValue = 8f; } }, false),
        ["last-ten-seconds"] = new("time", 3, 100, f => { if (f == 3) { Begin(); Ride.TimeCal = 8f; } }, false),
        ["overtake"] = new("time", 3, 80, f =>
        {
            if (f == 3) Begin();
            if (f == 60) Overtake();
        }, false),
        ["continue"] = new("traffic", 1, 90, f => { if (f == 3) CrashAhead(); }, true),
        ["game-over"] = new("traffic", 1, 200, f =>
        {
            if (f == 3) CrashAhead();
            if (f == 80) Ride.rewardCancel();
        }, true),
        ["pause"] = new("traffic", 1, 60, f =>
        {
            if (f == 3) Ride.Accelerate();
            if (f == 50) Menu.pause();
        }, false),
        ["finale"] = new("fuel", 1, 75, f => { if (f == 3) NearTheTarget(); }, false),
        ["level-complete"] = new("fuel", 1, 330, f => { if (f == 3) NearTheTarget(); }, true),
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
        StartGame.currentLevel = journey.Level;
        PlayerMovement.Isdead = false;
        var options = new HostOptions
        {
            VSync = false, Frames = journey.Frames, LogLevel = LogLevel.Warning, Scene = Stage1Scene.Name,
            Mode = journey.Mode, Patch = 2, Seed = 4, ScreenshotPath = path, DataDirectory = Path.Combine(folder, "data-" + name),
        };
        using (var game = GameBoot.Start(options))
        using (var host = new WindowHost(options, game.Runtime) { FrameEnded = journey.Drive })
            Assert.Equal(0, host.Run());
        output.WriteLine($"{name}: {path}");

        var shot = Screenshot.Load(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 100, $"{name}: only {shot.DistinctColours()} colours");
        // The panels' cards are near-black blue; the open road behind them is not.
        var centre = shot.BrightnessIn(400, 330, 40, 60).Average();
        if (journey.CardInCentre) Assert.True(centre < 0.2f, $"{name}: centre brightness {centre:0.00}");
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
        var vehicle = TrafficSetup.BuildVehicle(Ride.Runtime, VehicleKind.Van, 1);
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
