using System.Diagnostics;
using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Scenes;

namespace LaneRush.Bench;

/// <summary>
/// Frame times from the moment level 1 is chosen in the main menu: the loading screen, behind which the
/// race loads in the background, the frame that switches to it and the race's first second. In a
/// 1280x720 window with vsync off; run it under a (virtual) display. Content is cached for the
/// process, so only the first round shows a cold start: run with --rounds 1 for a player's first load.
/// </summary>
public sealed class MenuLoadBenchmark : IBenchmark
{
    private const int MenuFrames = 60;
    private const int RaceFrames = 60;
    private const double TargetMs = 50.0;

    public string Name => "menuload";
    public string Description => "worst frame while the race loads behind the loading screen, 1280x720, vsync off";

    public int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        var rounds = args.Length > 1 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var worst = 0.0;
        for (var round = 0; round < rounds; round++)
        {
            var phases = MeasureOnce(round);
            worst = Math.Max(worst, phases.Max(p => p.Value.DefaultIfEmpty().Max()));
            Console.WriteLine($"round {round + 1}: " + string.Join("  ", phases.Select(p =>
                string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value.Count} frames, median {Median(p.Value):0.0} ms, worst {p.Value.DefaultIfEmpty().Max():0.0} ms"))));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"worst frame {worst:0.0} ms: target (<= {TargetMs:0} ms) {(worst <= TargetMs ? "met" : "NOT met")}"));
        return 0;
    }

    /// <summary>Frame times in ms, grouped by what the game was doing.</summary>
    private static Dictionary<string, List<double>> MeasureOnce(int round)
    {
        var options = new HostOptions
        {
            VSync = false, MaxFps = 0, LogLevel = LogLevel.Warning, Scene = SceneNames.MainMenu, Seed = 3,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-menu-load-bench", round.ToString(CultureInfo.InvariantCulture)),
        };
        using var game = GameBoot.Start(options);
        var runtime = game.Runtime;
        var phases = new Dictionary<string, List<double>> { ["loading"] = [], ["switch"] = [], ["race"] = [] };
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var raceFrames = -1;
        runtime.Scenes.SceneLoaded += scene => { if (scene.Name == SceneNames.Stage1) raceFrames = 0; };
        using var host = new WindowHost(options, runtime);
        host.FrameEnded = frame =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var ms = now - last;
            last = now;
            if (frame == MenuFrames) ChooseLevelOne(runtime);
            if (frame <= MenuFrames) return;
            if (raceFrames < 0) phases["loading"].Add(ms);
            else if (raceFrames++ == 0) phases["switch"].Add(ms);
            else phases["race"].Add(ms);
            if (raceFrames > RaceFrames) runtime.Quit();
        };
        host.Run();
        return phases;
    }

    private static double Median(List<double> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

    private static void ChooseLevelOne(Runtime runtime)
    {
        var menu = runtime.FindComponent<StartGame>()!;
        menu.ModeFuel();
        menu.LevelSelection(1);
    }
}
