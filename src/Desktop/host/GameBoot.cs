using LaneRush.Desktop.Logging;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.Platform.Ads;
using LaneRush.Game.Scenes;

namespace LaneRush.Desktop.Host;

/// <summary>A started game: its runtime and, unless it keeps them in memory, the saved files it keeps on disk.</summary>
internal sealed class BootedGame(Runtime runtime, IReadOnlyList<IDisposable> savedFiles) : IDisposable
{
    public Runtime Runtime { get; } = runtime;

    /// <summary>Writes what changed since the last save and waits for it: a crash keeps what the player had earned.</summary>
    public void SaveProgress()
    {
        foreach (var store in savedFiles.OfType<PreferencesStore>()) store.Save();
    }

    public void Dispose()
    {
        foreach (var saved in savedFiles) saved.Dispose();
    }
}

/// <summary>Makes the game's runtime from the options: log level, seed, saved preferences and the registered scenes.</summary>
internal static class GameBoot
{
    public const string DefaultScene = SceneNames.Title;

    /// <summary>The game made from the options; <paramref name="tail"/>, when given, keeps the log's latest lines for a crash report.</summary>
    public static BootedGame Start(HostOptions options, LogTail? tail = null)
    {
        var runtime = new Runtime(options.Seed);
        tail?.Follow(runtime.Log);
        runtime.Log.Level = options.LogLevel;
        runtime.Log.Info(GameVersion.LogLine);
        var savedFiles = OpenSavedFiles(runtime, options);
        var playerOptions = GameOptions.Of(runtime);
        AudioMix.Follow(runtime, playerOptions);
        ControlFeel.Follow(runtime, playerOptions);
        MotionEffects.Follow(runtime, playerOptions);
        options.Player = new GraphicsSettings(runtime, playerOptions, options.Asked);
        runtime.Services.Set(options.Player);
        FrameRateReadout.Install(runtime, options.Player);
        TextSize.Follow(runtime, playerOptions);
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), runtime.Log);
        runtime.Services.Set(settings);
        runtime.Services.Set<IAdsNetwork>(new HouseAdsNetwork(runtime, HouseAdCard.Inventory(settings, MainMenuScene.OtherGames),
            settings.Ads.Offline, options.Seed, latency => Task.Delay(latency)));
        GameScenes.Register(runtime.Scenes, options.Launch.Autopilot);
        SmokeScene.Register(runtime.Scenes);
        GameInput.InstallDefaults(runtime.Input.Bindings);
        RideKeys.Of(runtime).ApplyTo(runtime.Input.Bindings);
        PaddockKeys.Of(runtime).ApplyTo(runtime.Input.Bindings);
        PadBindings.Of(runtime).ApplyTo(runtime.Input);
        options.Launch.Apply(runtime);
        return new BootedGame(runtime, savedFiles);
    }

    /// <summary>
    /// The player's saved preferences and options, or fresh ones in memory for an autopilot ride not
    /// given a folder of its own. Returns what must be disposed, in order, when the game ends.
    /// </summary>
    private static IDisposable[] OpenSavedFiles(Runtime runtime, HostOptions options)
    {
        if (options.Launch.Autopilot && options.DataDirectory == null)
        {
            // A ride that steers itself must not write its levels and coins into the player's progress.
            runtime.Services.Set<IPreferences>(new MemoryPreferences());
            runtime.Services.Set(new GameOptions(new MemoryPreferences()));
            runtime.Services.Set(new TrafficRecords(new MemoryPreferences()));
            runtime.Log.Info("The autopilot keeps its preferences in memory (give --data-dir to keep them on disk).");
            return [];
        }
        var folder = DataFolder.Resolve(options.DataDirectory);
        var preferences = PreferencesStore.Open(folder, runtime.Log, () => DateTime.UtcNow);
        var optionsStore = PreferencesStore.Open(new PreferencesFile(folder, OptionKeys.File, runtime.Log, () => DateTime.UtcNow));
        runtime.Services.Set(new GameOptions(optionsStore));
        var recordsStore = PreferencesStore.Open(new PreferencesFile(folder, TrafficRecords.File, runtime.Log, () => DateTime.UtcNow));
        runtime.Services.Set(new TrafficRecords(recordsStore));
        return
        [
            PreferencesPersistence.Attach(runtime, preferences), preferences,
            PreferencesPersistence.SaveWhileRunning(runtime, optionsStore), optionsStore,
            PreferencesPersistence.SaveWhileRunning(runtime, recordsStore), recordsStore,
        ];
    }

    /// <summary>Whether the chosen scene (or the default one) exists; the reason is logged if not.</summary>
    public static bool FirstSceneExists(Runtime runtime, HostOptions options)
    {
        var name = options.Scene ?? DefaultScene;
        if (runtime.Scenes.Find(name) != null) return true;
        runtime.Log.Error($"There is no scene named '{name}'.");
        return false;
    }

    /// <summary>Loads the chosen scene (or the default one); false, with the reason logged, if there is no such scene.</summary>
    public static bool LoadFirstScene(Runtime runtime, HostOptions options)
    {
        if (!FirstSceneExists(runtime, options)) return false;
        runtime.Scenes.Load(options.Scene ?? DefaultScene);
        // The load happens at the end of a frame; this empty one puts the scene in place before the loop.
        runtime.EndFrame();
        QueueFonts(runtime);
        return true;
    }

    /// <summary>
    /// The first scene is built at once, not behind a loading screen: its texts' fonts are queued all the
    /// same, so its first frames make ahead the letters a pop-up would otherwise make mid-ride. Only the
    /// fonts: uploading all of its meshes up front made those first frames long.
    /// </summary>
    private static void QueueFonts(Runtime runtime) => runtime.Uploads.AddDrawnByEach<Engine.UI.Text>(runtime.Objects);
}
