using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Autopilot;

/// <summary>
/// A headless race ridden by the autopilot, composed as the game is, with preferences in memory and no ads
/// network: for tests and benchmarks. The race is built at once rather than behind a loading screen.
/// </summary>
public sealed class AutopilotRace
{
    /// <summary>Builds the race; <paramref name="beforeLoad"/> may hook into the runtime before the scene exists.</summary>
    public AutopilotRace(string mode = PreferenceKeys.TrafficMode, int patch = 0, ulong seed = 1, Action<Runtime>? beforeLoad = null)
    {
        Prefs = new MemoryPreferences();
        // Saved, not launched: a traffic run still draws its patch from the seed, as a run from the menu does.
        Prefs.Set(PreferenceKeys.Mode, mode);
        Prefs.Set(PreferenceKeys.Patch, patch);
        Runtime = GameSetup.Start(GameStart.InMemory(seed, Prefs, new LaunchOptions { Autopilot = true })).Runtime;
        beforeLoad?.Invoke(Runtime);
        Runtime.Scenes.Register(SceneNames.Stage1, rt => Bike = Stage1Scene.Build(rt, autopilot: true));
        Runtime.LoadSceneNow(SceneNames.Stage1);
    }

    public Runtime Runtime { get; }
    public MemoryPreferences Prefs { get; }
    public RaceBike Bike { get; private set; } = null!;
    public Autopilot Pilot => Bike.Root.GetComponent<Autopilot>()!;

    /// <summary>One frame holding exactly one physics step.</summary>
    public void Step() => Runtime.Tick(Runtime.Time.FixedDeltaTime);
}
