using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Ride;
using LaneRush.Game.World;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The player's bike object: the ride, its body, animators and sounds, the endless ground, the
/// in-run menu as first child, and the HUD the ride writes to.
/// </summary>
public sealed class RaceBike
{
    /// <summary>
    /// Where a ride starts: in the middle of the bike's own side of the road, between its two lanes, so
    /// traffic passes it on neither side and nothing oncoming comes near it.
    /// </summary>
    public static readonly Vector3 StartPosition = new(-RoadModel.LaneWidth, 0f, 0f);

    public required GameObject Root { get; init; }
    public required PlayerMovement Ride { get; init; }
    public required GroundEndless Ground { get; init; }
    public required RaceHud Hud { get; init; }
    public required GameObject Menu { get; init; }
    public required RunMenuContent RunMenu { get; init; }
    public required BikeParts Parts { get; init; }

    /// <summary>Builds the bike; with <paramref name="autopilot"/> (tests and benchmarks) it rides itself.</summary>
    public static RaceBike Build(Runtime runtime, Vector3 position, bool autopilot = false)
    {
        var (bike, tuning) = RiddenBike.Of(runtime);
        var root = runtime.CreateObject("Player");
        root.Tag = "Player";
        root.Transform.Position = position;

        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.ContinuousCollision = true;
        var solid = root.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, BikeModel.Size.Y * 0.5f, 0f);
        solid.Size = BikeModel.Size;
        root.AddComponent<Animator>();

        // The first source is the engine loop: the ride silences it once the rider is dead.
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = GameSounds.EngineLoopOf(bike.Voice);
        engine.Loop = true;
        engine.Enabled = false;
        var horn = root.AddComponent<AudioSource>();
        horn.Clip = GameSounds.Horn;
        var sfx = root.AddComponent<AudioSource>();
        var crash = root.AddComponent<AudioSource>();

        var menu = runtime.CreateObject("RunMenu", root.Transform);
        var dialTop = SpeedoTextures.DialTopFor(tuning.FastestReadout);
        var hud = RaceHud.Build(runtime, menu.Transform, dialTop);

        var parts = BikeModel.Build(runtime, "Model", root.Transform, bike.Look, dialTop);
        var wheel = parts.FrontFork.GameObject.AddComponent<WheelCollider>();
        wheel.Radius = BikeModel.WheelRadius;
        parts.FrontFork.GameObject.AddComponent<WheelSteerVisual>().wheel = wheel;
        parts.SpeedoNeedle.GameObject.AddComponent<DashNeedle>().topSpeed = dialTop;
        var visuals = root.AddComponent<BikeRotation>();
        visuals.wheel = wheel;
        visuals.body = parts.Body;

        // Added ahead of the ride, so its tilt is in place when the ride reads it in the same step.
        var pilot = autopilot ? root.AddComponent<Autopilot.Autopilot>() : null;
        var ride = root.AddComponent<PlayerMovement>();
        tuning.ApplyTo(ride);
        if (pilot != null) pilot.ride = ride;
        ride.engineLoopSound = engine;
        ride.hornSound = horn;
        ride.sfxAudioSource = sfx;
        ride.AudioBikeCrash = crash;
        ride.RightHand = parts.RightHand.GameObject.AddComponent<Animator>();
        ride.LeftHand = parts.LeftHand.GameObject.AddComponent<Animator>();
        ride.BikeFR = parts.Root.AddComponent<Animator>();
        ride.dead = parts.Rider.GameObject.AddComponent<Animator>();
        RideAnimations.Attach(parts, root.GetComponent<Animator>()!, ride.RightHand, ride.LeftHand, ride.BikeFR, ride.dead);
        ride.lightObj = parts.Headlight;
        ride.Speed = hud.Speed;
        ride.DistText = hud.DistText;
        ride.TimeText = hud.TimeText;
        ride.slider = hud.FuelGauge;
        ride.Fill = hud.FuelFill;
        ride.highestScore = hud.BestPanel;
        ride.highestText = hud.BestText;
        ride.img = hud.CrashOverlay;
        ride.ScoreToDisp = hud.FinalScore;
        ride.H_ScoreToDisp = hud.FinalBest;
        ride.Missionstatus = hud.MissionPanel;
        ride.MissionDist = hud.MissionDist;
        ride.canvasReward = hud.ContinuePanel;

        root.AddComponent<RideControls>().ride = ride;
        hud.AccelerateButton.Pressed += ride.Accelerate;
        hud.AccelerateButton.Released += () => ride.NormalAcceleration(true);
        hud.BrakeButton.Pressed += ride.brake;
        hud.BrakeButton.Released += () => ride.NormalAcceleration(false);
        var ground = root.AddComponent<GroundEndless>();
        var runMenu = RunMenuContent.Build(runtime, menu, hud, ride);

        return new RaceBike { Root = root, Ride = ride, Ground = ground, Hud = hud, Menu = menu, RunMenu = runMenu, Parts = parts };
    }
}
