/*
 * Boots the game through GameBoot.Start and checks which settings the run ends up with. Each case
 * fills a HostOptions, directly or through CommandLine.Parse, starts the game in a fresh data
 * folder, and then reads back the run-wide level or the options object that Start has updated. The
 * level lives in static state, so RunWide.Reset has to come before the start that sets it.
 */
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests;

// The run-wide level is shared with the window journeys, which set it themselves.
[Collection(Input.RaylibWindowCollection.Name)]
public class GameBootTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(7, 7)]
    public void A_race_started_from_the_command_line_rides_the_level_asked_for_or_the_first(int? level, int rides)
    {
        RunWide.Reset();
        var options = new HostOptions
        {
            Scene = SceneNames.Stage1, Launch = { Mode = "fuel", Level = level }, LogLevel = LogLevel.None,
            DataDirectory = GameProcess.FreshFolder("boot"),
        };
        using (GameBoot.Start(options)) Assert.Equal(rides, StartGame.currentLevel);
    }

    private const string SavedGraphics =
        """{"windowSize": {"int": 0}, "vsync": {"int": 0}, "antialiasing": {"int": 1}, "maxFrameRate": {"int": 2}, "fullScreen": {"int": 1}}""";

    [Theory]
    // the command line; then the window it opens: width, height, full screen, vsync, antialiasing, frame cap
    [InlineData("", 960, 540, true, false, true, 60)]
    [InlineData("--window 800x600 --vsync --no-msaa --max-fps 0", 800, 600, true, true, false, 0)]
    [InlineData("--no-vsync --max-fps 90", 960, 540, true, false, true, 90)]
    public void The_saved_graphics_open_the_window_and_the_command_line_wins_without_being_saved(string args, int width, int height,
        bool fullScreen, bool vsync, bool msaa, int maxFps)
    {
        var folder = GameProcess.FreshFolder("graphics");
        var file = Path.Combine(folder, "options.json");
        // The file has to be in the data folder before the start that reads it. With no arguments,
        // its windowSize 0 becomes 960x540, antialiasing 1 turns msaa on and maxFrameRate 2
        // becomes a cap of 60.
        File.WriteAllText(file, SavedGraphics);
        var (options, error) = CommandLine.Parse([.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--data-dir", folder, "--log-level", "none"]);
        Assert.Null(error);

        using (GameBoot.Start(options!))
            Assert.Equal((width, height, fullScreen, vsync, msaa, (int?)maxFps),
                (options!.WindowWidth, options.WindowHeight, options.FullScreen, options.VSync, options.Msaa, options.MaxFps));

        // Read after the game is disposed, so a save made while starting or closing would show up
        // here too.
        var saved = Game.Platform.PreferencesJson.Read(File.ReadAllBytes(file));
        Assert.Equal([0, 0, 1, 2, 1], new[] { "windowSize", "vsync", "antialiasing", "maxFrameRate", "fullScreen" }.Select(key => saved.Values[key].Int));
    }
}
