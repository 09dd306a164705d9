using LaneRush.Engine;
using LaneRush.Game.Scenes;

namespace LaneRush.Desktop.Host;

/// <summary>Makes the game's runtime from the options: log level, seed, data folder and the registered scenes.</summary>
internal static class GameBoot
{
    public const string DefaultScene = SmokeScene.Name;

    public static Runtime CreateRuntime(HostOptions options)
    {
        var runtime = new Runtime(options.Seed);
        runtime.Log.Level = options.LogLevel;
        options.DataDirectory ??= DefaultDataDirectory();
        Directory.CreateDirectory(options.DataDirectory);
        SmokeScene.Register(runtime.Scenes);
        return runtime;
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

    private static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "LaneRush");
}
