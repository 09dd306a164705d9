using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Autopilot;

/// <summary>A headless race scene ridden by the autopilot, with preferences in memory: for tests and benchmarks.</summary>
public sealed class AutopilotRace
{
    /// <summary>Builds the race; <paramref name="beforeLoad"/> may hook into the runtime before the scene exists.</summary>
    public AutopilotRace(string mode = PreferenceKeys.TrafficMode, int patch = 0, ulong seed = 1, Action<Runtime>? beforeLoad = null)
    {
        Runtime = new Runtime(seed);
        beforeLoad?.Invoke(Runtime);
        Prefs = new MemoryPreferences();
        Prefs.Set(PreferenceKeys.Mode, mode);
        Prefs.Set(PreferenceKeys.Patch, patch);
        Runtime.Services.Set<IPreferences>(Prefs);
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
