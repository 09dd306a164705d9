using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Tests.Race;

/// <summary>
/// The smallest race a ride test needs: a runtime with preferences, a main camera, the real bike
/// assembly and a two-piece ground set of a chosen length.
/// </summary>
public sealed class RaceRig
{
    public RaceRig(string mode = "traffic", int patch = 0, float groundLength = 200f, ulong seed = 7)
    {
        Runtime = new Runtime(seed) { RethrowCallbackErrors = true };
        Host = new HeadlessHost(Runtime);
        Prefs = new MemoryPreferences();
        Prefs.SetString("mode", mode);
        Prefs.SetInt("Patch", patch);
        Runtime.Services.Set<IPreferences>(Prefs);
        ResetStatics();

        var camera = Runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().OrthographicSize = 5f;

        Bike = RaceBike.Build(Runtime, Vector3.Zero);
        Bike.Ground.allGrounds = [GroundSet(Runtime, "Ground", groundLength)];
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public MemoryPreferences Prefs { get; }
    public RaceBike Bike { get; }
    public PlayerMovement Ride => Bike.Ride;

    /// <summary>Runs physics steps one frame at a time, each frame exactly one step long.</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Tick(Runtime.Time.FixedDeltaTime);
    }

    public static void ResetStatics()
    {
        PlayerMovement.Isdead = false;
        PlayerMovement.IsAccelerate = false;
        PlayerMovement.NearMiss = 0;
        PlayerMovement.distCoin = 0;
        PlayerMovement.ScrCoin = 0;
        PlayerMovement.speedCoin = 0;
        PlayerMovement.distRidden = 0;
        Game.Menus.MenuScript.gameOver = false;
        Game.Menus.MenuScript.isLevelComplete = false;
        PlayerMovement.playerMovementScript = null;
        Game.Menus.StartGame.currentLevel = 1;
        Game.Ads.Admob_inst.Instance = null;
    }

    /// <summary>A set of two inactive pieces, each with a measuring child whose z scale is the length.</summary>
    public static GameObject GroundSet(Runtime runtime, string name, float length)
    {
        var set = runtime.CreateObject(name);
        for (var i = 0; i < 2; i++)
        {
            var piece = runtime.CreateObject($"Piece{i}", set.Transform);
            var measure = runtime.CreateObject("Measure", piece.Transform);
            measure.Transform.LocalScale = new Vector3(1f, 1f, length);
            piece.SetActive(i == 0);
        }
        set.SetActive(false);
        return set;
    }
}
