using LaneRush.Engine;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;
using LaneRush.Game.Platform.Ads;
using LaneRush.Game.Scenes;

namespace LaneRush.Desktop.Host;

/// <summary>A started game: its runtime and the saved preferences it keeps on disk.</summary>
internal sealed class BootedGame(Runtime runtime, PreferencesStore preferences, PreferencesPersistence persistence) : IDisposable
{
    public Runtime Runtime { get; } = runtime;

    public void Dispose()
    {
        persistence.Dispose();
        preferences.Dispose();
    }
}

/// <summary>Makes the game's runtime from the options: log level, seed, saved preferences and the registered scenes.</summary>
internal static class GameBoot
{
    public const string DefaultScene = TitleScene.Name;

    public static BootedGame Start(HostOptions options)
    {
        var runtime = new Runtime(options.Seed);
        runtime.Log.Level = options.LogLevel;
        var folder = DataFolder.Resolve(options.DataDirectory);
        var preferences = PreferencesStore.Open(folder, runtime.Log, () => DateTime.UtcNow);
        var persistence = PreferencesPersistence.Attach(runtime, preferences);
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), runtime.Log);
        runtime.Services.Set(settings);
        runtime.Services.Set<IAdsNetwork>(new HouseAdsNetwork(runtime, HouseAdCard.Inventory(settings, MainMenuScene.OtherGames),
            settings.Ads.Offline, options.Seed, latency => Task.Delay(latency)));
        GameScenes.Register(runtime.Scenes, options.Autopilot);
        SmokeScene.Register(runtime.Scenes);
        if (options.Mode != null) preferences.SetString(PreferenceKeys.Mode, options.Mode);
        if (options.Patch is { } patch) preferences.SetInt(PreferenceKeys.Patch, patch);
        MenuScript.pinnedPatch = options.Patch;
        if (options.Level is { } level) StartGame.currentLevel = level;
        return new BootedGame(runtime, preferences, persistence);
    }

    /// <summary>Loads the chosen scene (or the default one); false, with the reason logged, if there is no such scene.</summary>
    public static bool LoadFirstScene(Runtime runtime, HostOptions options)
    {
        var name = options.Scene ?? DefaultScene;
        if (runtime.Scenes.Find(name) == null)
        {
            runtime.Log.Error($"There is no scene named '{name}'.");
            return false;
        }
        runtime.Scenes.Load(name);
        // The load happens at the end of a frame; this empty one puts the scene in place before the loop.
        runtime.EndFrame();
        return true;
    }
}
