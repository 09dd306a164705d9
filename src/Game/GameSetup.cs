using LaneRush.Engine;
using LaneRush.Game.Garage;
using LaneRush.Game.Platform;
using LaneRush.Game.Platform.Ads;
using LaneRush.Game.Scenes;

namespace LaneRush.Game;

/// <summary>What a host tells the game when it starts it: everything else the game decides for itself.</summary>
public sealed class GameStart
{
    public ulong Seed { get; init; } = 1;
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>The folder the saved files live in; null for the player's usual one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Mode, patch and level to start with, and the autopilot.</summary>
    public LaunchOptions Launch { get; init; } = new();

    /// <summary>The graphics the host was asked for (the command line, a benchmark), each winning over the player's option.</summary>
    public GraphicsOverrides Asked { get; init; } = new();

    /// <summary>The wall clock the saved files stamp their backups with; the host's, since game code keeps to game time.</summary>
    public required Func<DateTime> WallClock { get; init; }

    /// <summary>A real wait, for the ads network's latency; the host's, for the same reason.</summary>
    public required Func<TimeSpan, Task> Wait { get; init; }

    /// <summary>Given the log before anything is written to it, for a host that keeps its latest lines (a crash report).</summary>
    public Action<Log>? FollowLog { get; init; }
}

/// <summary>A composed game: its runtime, its graphics settings for the host's window, and the saved files it keeps open.</summary>
public sealed class StartedGame(Runtime runtime, GraphicsSettings graphics, IReadOnlyList<IDisposable> savedFiles) : IDisposable
{
    public Runtime Runtime { get; } = runtime;
    public GraphicsSettings Graphics { get; } = graphics;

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

/// <summary>
/// Where the game is put together, for every host: the desktop window, the headless run, the benchmarks and
/// the test rigs. A new service, option follower or scene is added here, never in a host; a host only
/// brings its window, audio and input devices.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene a host loads when it is not asked for another.</summary>
    public const string FirstScene = SceneNames.Title;

    /// <summary>A new runtime with the saved files open and everything composed on it.</summary>
    public static StartedGame Start(GameStart start) =>
        TryStart(start) ?? throw new InvalidOperationException("Another copy of the game holds the data folder.");

    /// <summary>As <see cref="Start"/>, or null, said on standard error and in the log, when another copy of the game holds the data folder.</summary>
    public static StartedGame? TryStart(GameStart start)
    {
        var runtime = new Runtime(start.Seed);
        start.FollowLog?.Invoke(runtime.Log);
        runtime.Log.Level = start.LogLevel;
        runtime.Log.Info(GameVersion.LogLine);
        var savedFiles = OpenSavedFiles(runtime, start);
        if (savedFiles == null) return null;
        var graphics = Compose(runtime, start);
        return new StartedGame(runtime, graphics, savedFiles);
    }

    /// <summary>
    /// Composes the game on a runtime whose <see cref="IPreferences"/> and <see cref="GameOptions"/> are in
    /// place: what follows the options, the settings and ads, the scenes, the controls and the launch options.
    /// </summary>
    public static GraphicsSettings Compose(Runtime runtime, GameStart start)
    {
        var playerOptions = GameOptions.Of(runtime);
        FollowOptions(runtime, playerOptions);
        var graphics = new GraphicsSettings(runtime, playerOptions, start.Asked);
        runtime.Services.Set(graphics);
        FrameRateReadout.Install(runtime, graphics);
        TextSize.Follow(runtime, playerOptions);
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), runtime.Log);
        runtime.Services.Set(settings);
        runtime.Services.Set<IAdsNetwork>(new HouseAdsNetwork(runtime, HouseAdCard.Inventory(settings, MainMenuScene.OtherGames),
            settings.Ads.Offline, start.Seed, start.Wait));
        GameScenes.Register(runtime.Scenes, start.Launch.Autopilot);
        InstallControls(runtime);
        start.Launch.Apply(runtime);
        return graphics;
    }

    /// <summary>What keeps in step with the player's options outside the graphics: the sound mix, the controls' feel and the motion effects.</summary>
    public static void FollowOptions(Runtime runtime, GameOptions options)
    {
        AudioMix.Follow(runtime, options);
        ControlFeel.Follow(runtime, options);
        MotionEffects.Follow(runtime, options);
    }

    /// <summary>The default bindings, then the keys and pad buttons the player chose in their place.</summary>
    public static void InstallControls(Runtime runtime)
    {
        GameInput.InstallDefaults(runtime.Input.Bindings);
        RideKeys.Of(runtime).ApplyTo(runtime.Input.Bindings);
        PaddockKeys.Of(runtime).ApplyTo(runtime.Input.Bindings);
        PadBindings.Of(runtime).ApplyTo(runtime.Input);
    }

    /// <summary>
    /// The player's saved preferences and options, or fresh ones in memory for an autopilot ride not
    /// given a folder of its own. Returns what must be disposed, in order, when the game ends.
    /// </summary>
    private static IDisposable[]? OpenSavedFiles(Runtime runtime, GameStart start)
    {
        if (start.Launch.Autopilot && start.DataDirectory == null)
        {
            // A ride that steers itself must not write its levels and coins into the player's progress.
            var memory = new MemoryPreferences();
            runtime.Services.Set<IPreferences>(memory);
            runtime.Services.Set(GarageStore.InMemory(memory));
            runtime.Services.Set(new GameOptions(new MemoryPreferences()));
            runtime.Services.Set(new TrafficRecords(new MemoryPreferences()));
            runtime.Log.Info("The autopilot keeps its preferences in memory (give --data-dir to keep them on disk).");
            return [];
        }
        var folder = DataFolder.Resolve(start.DataDirectory);
        // Taken before any saved file is read: the other copy's temporary files are not stale.
        if (DataFolderLock.Take(folder) is not { } folderLock)
        {
            SayFolderInUse(runtime.Log, DataFolderLock.InUseMessage(folder));
            return null;
        }
        var preferences = PreferencesStore.Open(folder, runtime.Log, start.WallClock);
        // Before anything reads the coins: this completes a purchase a kill cut short.
        runtime.Services.Set(GarageStore.Open(folder, preferences, preferences.Save, runtime.Log, start.WallClock));
        var optionsStore = PreferencesStore.Open(new PreferencesFile(folder, OptionKeys.File, runtime.Log, start.WallClock));
        runtime.Services.Set(new GameOptions(optionsStore));
        var recordsStore = PreferencesStore.Open(new PreferencesFile(folder, TrafficRecords.File, runtime.Log, start.WallClock));
        runtime.Services.Set(new TrafficRecords(recordsStore));
        SaveNotice.Install(runtime, () => preferences.IsSaving && optionsStore.IsSaving && recordsStore.IsSaving);
        return
        [
            PreferencesPersistence.Attach(runtime, preferences), preferences,
            PreferencesPersistence.SaveWhileRunning(runtime, optionsStore), optionsStore,
            folderLock,
            PreferencesPersistence.SaveWhileRunning(runtime, recordsStore), recordsStore,
        ];
    }

    // The log writes to standard error; with the log silenced the line still goes there.
    private static void SayFolderInUse(Log log, string message)
    {
        if (log.IsEnabled(LogLevel.Error)) log.Error(message);
        else Console.Error.WriteLine(message);
    }
}
