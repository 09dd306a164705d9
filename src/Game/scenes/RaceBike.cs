using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Physics;
using LaneRush.Game.Ride;
using LaneRush.Game.World;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The player's bike object: the ride, its body, animators and sounds, the endless ground, the
/// in-run menu as first child, and the HUD the ride writes to.
/// </summary>
public sealed class RaceBike
{
    public required GameObject Root { get; init; }
    public required PlayerMovement Ride { get; init; }
    public required GroundEndless Ground { get; init; }
    public required RaceHud Hud { get; init; }
    public required GameObject Menu { get; init; }

    public static RaceBike Build(Runtime runtime, Vector3 position)
    {
        var root = runtime.CreateObject("Player");
        root.Tag = "Player";
        root.Transform.Position = position;

        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.ContinuousCollision = true;
        var solid = root.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 0.8f, 0f);
        solid.Size = new Vector3(0.8f, 1.6f, 2.1f);
        root.AddComponent<Animator>();

        // The first source is the engine loop: the ride silences it once the rider is dead.
        var engine = root.AddComponent<AudioSource>();
        engine.Loop = true;
        engine.Enabled = false;
        var horn = root.AddComponent<AudioSource>();
        var sfx = root.AddComponent<AudioSource>();
        var crash = root.AddComponent<AudioSource>();

        var menu = runtime.CreateObject("RunMenu", root.Transform);
        var hud = RaceHud.Build(runtime, menu.Transform);

        var model = runtime.CreateObject("Model", root.Transform);
        var light = runtime.CreateObject("Headlight", model.Transform);
        light.Transform.LocalPosition = new Vector3(0f, 1.1f, 1f);

        var ride = root.AddComponent<PlayerMovement>();
        ride.engineLoopSound = engine;
        ride.hornSound = horn;
        ride.sfxAudioSource = sfx;
        ride.AudioBikeCrash = crash;
        ride.RightHand = runtime.CreateObject("RightHand", model.Transform).AddComponent<Animator>();
        ride.LeftHand = runtime.CreateObject("LeftHand", model.Transform).AddComponent<Animator>();
        ride.BikeFR = model.AddComponent<Animator>();
        ride.dead = ride.BikeFR;
        ride.lightObj = light;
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
        var ground = root.AddComponent<GroundEndless>();

        return new RaceBike { Root = root, Ride = ride, Ground = ground, Hud = hud, Menu = menu };
    }
}
