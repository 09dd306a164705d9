using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// Frame time of the race scene ridden by the autopilot in each patch, in a 1280x720 window (or the size
/// asked for) with vsync off: a minute of riding per patch after a warm-up (or a given number of frames). Run it under a
/// (virtual) display. Each patch is followed by as many frames that only clear the window, through plain
/// Raylib: the floor the renderer and the display cost at the machine's present load.
/// </summary>
public sealed class RaceFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = SceneFrames.WarmUpFrames;
    private const double RideSeconds = 60;
    private const double TargetP99Ms = 8.0;

    public string Name => "raceframe";
    public string Description =>
        "race scene frame time per patch (median, p99, bytes/frame, draw calls, triangles) beside an empty-frame baseline, autopilot, 1280x720 (a minute of riding, or --frames N; --window WxH, --patch NAME, --mode fuel|time|traffic, --view NAME or a list such as chase,first-person ridden in turn with each median's ratio to the first view's, --msaa, --no-msaa)";

    public int Run(string[] args)
    {
        if (!SceneFrames.HasDisplay()) return 2;
        var frames = SceneFrames.Frames(args);
        var msaa = SceneFrames.Msaa(args);
        var modeAt = Array.IndexOf(args, "--mode");
        var mode = modeAt >= 0 && modeAt + 1 < args.Length ? args[modeAt + 1] : "traffic";
        var patchAt = Array.IndexOf(args, "--patch");
        var patches = patchAt >= 0 && patchAt + 1 < args.Length
            ? PatchStyles.All.Where(p => p.ToString().Equals(args[patchAt + 1], StringComparison.OrdinalIgnoreCase)).ToArray()
            : PatchStyles.All;
        if (patches.Length == 0)
        {
            Console.Error.WriteLine($"No patch is named '{args[patchAt + 1]}' ({string.Join(", ", PatchStyles.All)}).");
            return 2;
        }
        if (WindowSize(args) is not { } size || Views(args) is not { } views) return 2;
        var options = new HostOptions { VSync = false, MaxFps = 0, LogLevel = LogLevel.Warning, Msaa = msaa, WindowWidth = size.Width, WindowHeight = size.Height };
        // One window for every patch: a virtual display may refuse a window opened right after another closed.
        WindowHost.OpenWindow(options, new Log());
        bool timeMet = true, bytesMet = true;
        try
        {
            // The size drawn, which a display smaller than the size asked for may have cut.
            Console.WriteLine($"{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, vsync off, antialiasing {(msaa ? "4x" : "off")}, {mode} mode");
            for (var p = 0; p < patches.Length; p++)
            {
                // With more than one view, each is ridden twice, in the order A B B A: a drift in the machine's load hits them alike.
                var order = views.Length == 1 ? [0] : Enumerable.Range(0, views.Length).Concat(Enumerable.Range(0, views.Length).Reverse()).ToArray();
                var medians = new double[views.Length];
                foreach (var v in order)
                {
                    var stats = Measure(patches[p], frames, options, mode, views[v]);
                    medians[v] += stats.Median / (order.Length / views.Length);
                    timeMet &= stats.P99 < TargetP99Ms;
                    bytesMet &= stats.SteadyBytesPerFrame == 0;
                    SceneFrames.Print(views.Length == 1 ? patches[p].ToString() : $"{patches[p]} {RideViews.Names[(int)views[v]]}", stats);
                    SceneFrames.Print("  empty", SceneFrames.MeasureEmpty(stats.Frames));
                }
                for (var v = 1; v < views.Length; v++)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{patches[p]}: {RideViews.Names[(int)views[v]]} median {medians[v] / medians[0]:0.000}x {RideViews.Names[(int)views[0]]}'s (mean of its rides' medians)"));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Console.WriteLine($"p99 under 8 ms: {SceneFrames.Verdict(timeMet)}; 0 B/frame in frames that create or destroy nothing: {SceneFrames.Verdict(bytesMet)}");
        return 0;
    }

    /// <summary>The size after <c>--window</c> as the game reads it, 1280x720 without one; null, with a word on the error stream, for a size it refuses.</summary>
    internal static (int Width, int Height)? WindowSize(string[] args)
    {
        var at = Array.IndexOf(args, "--window");
        if (at < 0) return (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        var (parsed, error) = CommandLine.Parse(at + 1 < args.Length ? ["--window", args[at + 1]] : ["--window"]);
        if (parsed != null) return (parsed.WindowWidth, parsed.WindowHeight);
        Console.Error.WriteLine(error);
        return null;
    }

    /// <summary>The views after <c>--view</c>, one or a comma list, chase without one; null, with a word on the error stream, for a name it does not know.</summary>
    internal static RideView[]? Views(string[] args)
    {
        var at = Array.IndexOf(args, "--view");
        if (at < 0) return [RideView.Chase];
        var names = at + 1 < args.Length ? args[at + 1].Split(',') : [""];
        var views = new RideView[names.Length];
        for (var i = 0; i < names.Length; i++)
            if (!RideViews.TryParse(names[i], out views[i]))
            {
                Console.Error.WriteLine($"'{names[i]}' is not a view ({string.Join(", ", RideViews.Names)}).");
                return null;
            }
        return views;
    }

    /// <summary>A ride of <paramref name="frames"/> frames, or of a minute where that is null.</summary>
    private static FrameStats Measure(PatchStyle patch, int? frames, HostOptions window, string mode, RideView view) =>
        SceneFrames.Measure(RideOptions(patch, frames is { } count ? WarmUpFrames + count : 0, window, mode, view), frames, RideSeconds, printPhases: true);

    /// <summary>The measured ride: <paramref name="frames"/> frames in all, or until stopped where that is 0.</summary>
    internal static HostOptions RideOptions(PatchStyle patch, int frames, HostOptions window, string mode, RideView view = RideView.Chase) =>
        // A fuel or time ride of the last level, whose distance a minute's ride does not reach.
        new HostOptions
        {
            VSync = false, MaxFps = 0, Msaa = window.Msaa, WindowWidth = window.WindowWidth, WindowHeight = window.WindowHeight, Frames = frames, LogLevel = LogLevel.Warning, Scene = SceneNames.Stage1,
            Launch = { Mode = mode, Level = mode == "traffic" ? null : 20, Patch = (int)patch, Autopilot = true, View = view }, Seed = 11,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-race-frame-bench", patch.ToString()),
        };
}
