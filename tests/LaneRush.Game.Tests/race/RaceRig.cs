using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.SceneWiring;
using LaneRush.TestSupport;

namespace LaneRush.Game.Tests.Race;

/// <summary>
/// The smallest race a ride test needs: the game composed with preferences in memory and without the input
/// map (tests set the tilt and the buttons themselves), a main camera, the real bike assembly and a
/// two-piece ground set of a chosen length.
/// </summary>
public sealed class RaceRig
{
    /// <param name="services">Sets what the bike is built from beside the preferences (the garage, the launch options).</param>
    public RaceRig(string mode = "traffic", int patch = 0, float groundLength = 200f, ulong seed = 7, Action<Runtime>? services = null)
    {
        Game = new GameTestHost(seed);
        Prefs = new MemoryPreferences();
        Prefs.SetString("mode", mode);
        Prefs.SetInt("Patch", patch);
        ComposedGame.On(Game, Prefs, controls: false);
        services?.Invoke(Runtime);
        ResetStatics();

        var camera = Runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().OrthographicSize = 5f;

        Bike = RaceBike.Build(Runtime, Vector3.Zero);
        Bike.Ground.allGrounds = [GroundSet(Runtime, "Ground", groundLength)];
    }

    /// <summary>The headless host, which records the log and the audio.</summary>
    public GameTestHost Game { get; }

    public Runtime Runtime => Game.Runtime;
    public HeadlessHost Host => Game.Host;
    public MemoryPreferences Prefs { get; }
    public RaceBike Bike { get; }
    public PlayerMovement Ride => Bike.Ride;

    /// <summary>Runs frames exactly one physics step long (no step runs while the time scale is 0).</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Game.Frame(Runtime.Time.FixedDeltaTime);
    }

    /// <summary>The run-wide statics as a fresh process has them, with level 1 chosen.</summary>
    public static void ResetStatics()
    {
        RunWide.Reset();
        StartGame.currentLevel = 1;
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
