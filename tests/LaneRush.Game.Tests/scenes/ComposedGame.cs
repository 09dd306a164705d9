using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Platform;
using LaneRush.TestSupport;

namespace LaneRush.Game.Tests.SceneWiring;

/// <summary>
/// The game composed on a test host as every host composes it, with its preferences and options in memory,
/// the default links and no ads network unless asked: a rig registers the one scene it is about itself.
/// </summary>
internal static class ComposedGame
{
    public static StartedGame On(GameTestHost host, IPreferences prefs, GameOptions? options = null, LaunchOptions? launch = null,
        bool ads = false, bool controls = true, Func<TimeSpan, Task>? wait = null, GameSettings? settings = null, ulong seed = 1) =>
        GameSetup.StartOn(host.Runtime, new GameStart
        {
            Seed = seed, LogLevel = host.Runtime.Log.Level, Preferences = prefs, Options = options, Launch = launch ?? new LaunchOptions(),
            Settings = settings ?? GameSettings.Defaults, Ads = ads, Controls = controls, Scenes = false,
            WallClock = () => PreferencesTestClock.Now, Wait = wait ?? (_ => Task.CompletedTask),
        });
}
