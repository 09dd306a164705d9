using System.Diagnostics;
using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Scenes;

namespace LaneRush.Bench;

/// <summary>
/// The garage against the main menu in one window, 1280x720 with vsync off, under a (virtual) display:
/// how long the garage takes to open from the menu (from the press to its first frame drawn), on the
/// first visit and the later ones, and the two scenes' median frames, taken in alternating turns so load
/// on the machine hits both alike.
/// </summary>
public sealed class GarageBenchmark : IBenchmark
{
    private const int FramesPerTurn = 90;
    private const int DefaultVisits = 6;

    /// <summary>Frames dropped at the start of each turn: the open itself and the scene settling.</summary>
    private const int SettleFrames = 10;

    public string Name => "garage";
    public string Description => "the garage's opening time from the menu (first and later visits) and its median frame against the menu's, alternating, 1280x720, vsync off";

    public int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        var visits = args.Length > 1 && args[0] == "--visits" ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultVisits;
        var options = new HostOptions
        {
            VSync = false, MaxFps = 0, LogLevel = LogLevel.Warning, Scene = SceneNames.MainMenu, Seed = 3,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-garage-bench", Guid.NewGuid().ToString("N")),
        };
        using var game = GameBoot.Start(options);
        var runtime = game.Runtime;
        var frames = new Dictionary<string, List<double>> { [SceneNames.MainMenu] = [], [SceneNames.Garage] = [] };
        var opens = new List<double>();
        var clock = Stopwatch.StartNew();
        var (last, asked, turnFrame, visit) = (0.0, -1.0, 0, 0);
        var shown = SceneNames.MainMenu;
        runtime.Scenes.SceneLoaded += scene => (shown, turnFrame) = (scene.Name, 0);
        using var host = new WindowHost(options, runtime);
        host.FrameEnded = _ =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var ms = now - last;
            last = now;
            if (shown == SceneNames.Garage && turnFrame == 0 && asked >= 0)
            {
                opens.Add(now - asked);
                asked = -1;
            }
            if (turnFrame++ >= SettleFrames) frames[shown].Add(ms);
            if (turnFrame < FramesPerTurn) return;
            if (shown == SceneNames.MainMenu)
            {
                if (visit++ == visits)
                {
                    runtime.Quit();
                    return;
                }
                asked = now;
                runtime.Scenes.Load(SceneNames.Garage);
            }
            else runtime.Scenes.Load(SceneNames.MainMenu);
        };
        host.Run();

        var (menu, garage) = (Median(frames[SceneNames.MainMenu]), Median(frames[SceneNames.Garage]));
        var later = opens.Skip(1).DefaultIfEmpty().Max();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"garage opened in {opens[0]:0} ms on the first visit, at most {later:0} ms on the {opens.Count - 1} later ones ({string.Join(", ", opens.Skip(1).Select(o => o.ToString("0", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median frame: menu {menu:0.00} ms, garage {garage:0.00} ms ({frames[SceneNames.MainMenu].Count} and {frames[SceneNames.Garage].Count} frames), ratio {garage / menu:0.00}"));
        Console.WriteLine($"targets: later opens under 1 s {(later < 1000 ? "met" : "NOT met")}; garage median at most the menu's {(garage <= menu ? "met" : "NOT met")}");
        return 0;
    }

    private static double Median(List<double> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);
}
