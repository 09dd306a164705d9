using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Content;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// A screenshot of the ride <c>raceframe</c> measures, at a given frame, with every frame counted as a
/// sixtieth of a second: the same frame shows the same picture in every build, so a change to how the
/// ride is drawn can be checked side by side against the picture before it.
/// </summary>
public sealed class RaceShotBenchmark : IBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;

    public string Name => "raceshot";
    public string Description =>
        "a PNG of frame N of the raceframe ride, each frame counted as 1/60 s so builds can be compared (--patch NAME --frames N --out FILE; --window WxH, --render-scale S, --traffic-density N, --mode fuel|time|traffic, --view NAME)";

    public int Run(string[] args)
    {
        if (!SceneFrames.HasDisplay()) return 2;
        var patchAt = Array.IndexOf(args, "--patch");
        var outAt = Array.IndexOf(args, "--out");
        var modeAt = Array.IndexOf(args, "--mode");
        var patch = patchAt >= 0 && patchAt + 1 < args.Length
            ? PatchStyles.All.FirstOrDefault(p => p.ToString().Equals(args[patchAt + 1], StringComparison.OrdinalIgnoreCase), (PatchStyle)(-1))
            : (PatchStyle)(-1);
        if (!PatchStyles.All.Contains(patch) || outAt < 0 || outAt + 1 >= args.Length || SceneFrames.Frames(args) is not { } frames)
        {
            Console.Error.WriteLine($"raceshot needs --patch NAME ({string.Join(", ", PatchStyles.All)}), --frames N and --out FILE.");
            return 2;
        }
        if (RaceFrameBenchmark.WindowSize(args) is not { } size || RaceFrameBenchmark.Views(args) is not [var view] ||
            SceneFrames.RenderScale(args) is not { } scale || SceneFrames.TrafficDensity(args) is not { } density) return 2;
        var mode = modeAt >= 0 && modeAt + 1 < args.Length ? args[modeAt + 1] : "traffic";
        var window = new HostOptions { MaxFps = 0, Msaa = SceneFrames.Msaa(args), WindowWidth = size.Width, WindowHeight = size.Height, Asked = { RenderScale = scale, TrafficDensity = density } };
        var options = RaceFrameBenchmark.RideOptions(patch, frames, window, mode, view);
        return Shoot(options, args[outAt + 1]);
    }

    /// <summary>Plays the game as <paramref name="options"/> start it, each frame a sixtieth of a second, and saves its last frame to <paramref name="path"/>.</summary>
    internal static int Shoot(HostOptions options, string path)
    {
        options.ScreenshotPath = path;
        WindowHost.OpenWindow(options, new Log());
        try
        {
            using var game = GameBoot.Start(options);
            using var host = new WindowHost(options, game.Runtime) { FixedFrameSeconds = FrameSeconds };
            return host.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
