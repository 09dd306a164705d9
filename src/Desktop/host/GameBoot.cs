using LaneRush.Desktop.Logging;
using LaneRush.Engine;
using LaneRush.Game;

namespace LaneRush.Desktop.Host;

/// <summary>Starts the game as the command line (or a benchmark) asked, and loads its first scene.</summary>
internal static class GameBoot
{
    public const string DefaultScene = GameSetup.FirstScene;

    /// <summary>The game made from the options; <paramref name="tail"/>, when given, keeps the log's latest lines for a crash report.</summary>
    public static StartedGame Start(HostOptions options, LogTail? tail = null)
    {
        var game = GameSetup.Start(new GameStart
        {
            Seed = options.Seed, LogLevel = options.LogLevel, DataDirectory = options.DataDirectory,
            Launch = options.Launch, Asked = options.Asked, WallClock = () => DateTime.UtcNow, Wait = latency => Task.Delay(latency),
            FollowLog = tail == null ? null : tail.Follow,
        });
        options.Player = game.Graphics;
        return game;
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
        runtime.LoadSceneNow(options.Scene ?? DefaultScene);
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
