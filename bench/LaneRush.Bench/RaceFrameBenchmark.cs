using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// Frame time of the race scene ridden by the autopilot in each patch, in a 1280x720 window (or the size
/// asked for) with vsync off: a minute of riding per patch after a warm-up (or a given number of frames). Run it under a
/// (virtual) display. The ride's frames take turns with floor frames and empty ones (<see cref="ReferenceFrames"/>),
/// which say what the renderer and the display cost at the machine's present load.
/// </summary>
public sealed class RaceFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = SceneFrames.WarmUpFrames;
    private const double RideSeconds = 60;

    public string Name => "raceframe";
    public string Description =>
        "race scene frame time per patch (median, p99, bytes/frame, draw calls, triangles) in turns with floor and empty frames, autopilot, 1280x720 (a minute of riding, or --frames N; --window WxH, --render-scale S, --versus-scale S: a second scale in turns with the first, --traffic-density N, --capped: held to the default frame cap, with AUTO's scale changes and the share of frames within the budget, --patch NAME, --mode fuel|time|traffic, --view NAME or a list such as chase,first-person ridden in turn with each median's ratio to the first view's, --msaa, --no-msaa)";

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
        if (WindowSize(args) is not { } size || Views(args) is not { } views ||
            SceneFrames.RenderScale(args) is not { } scale || SceneFrames.TrafficDensity(args) is not { } density) return 2;
        // A second scale to draw in turns with the first, in the same ride.
        int[]? versus = null;
        if (args.Contains("--versus-scale"))
        {
            if (SceneFrames.RenderScale(args, "--versus-scale") is not { } other) return 2;
            versus = [scale, other];
        }
        // Held to the game's default cap (the display's refresh, or 144) instead of running free: what AUTO render scale aims at.
        var capped = args.Contains("--capped");
        var options = new HostOptions
        {
            VSync = false, MaxFps = capped ? null : 0, LogLevel = LogLevel.Warning, Msaa = msaa, WindowWidth = size.Width, WindowHeight = size.Height,
            Asked = { RenderScale = scale, TrafficDensity = density },
        };
        // One window for every patch: a virtual display may refuse a window opened right after another closed.
        WindowHost.OpenWindow(options, new Log());
        bool medianMet = true, stutterMet = true, bytesMet = true;
        try
        {
            // The size drawn, which a display smaller than the size asked for may have cut.
            Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {FrameBenchmark.LoadAverage()}; " +
                $"{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, vsync off, antialiasing {(msaa ? "4x" : "off")}, {SceneFrames.RenderScaleName(scale)}, {mode} mode, {TrafficDensity.Names[density]} traffic");
            for (var p = 0; p < patches.Length; p++)
            {
                // With more than one view, each is ridden twice, in the order A B B A: a drift in the machine's load hits them alike.
                var order = views.Length == 1 ? [0] : Enumerable.Range(0, views.Length).Concat(Enumerable.Range(0, views.Length).Reverse()).ToArray();
                var medians = new double[views.Length];
                foreach (var v in order)
                {
                    var references = new ReferenceFrames(SceneFrames.Capacity(frames, RideSeconds));
                    var scales = versus is null ? null : new ScaleTurns(versus, SceneFrames.Capacity(frames, RideSeconds));
                    var watch = capped ? new ScaleWatch() : null;
                    var stats = Measure(patches[p], frames, options, mode, views[v], references, scales, watch);
                    medians[v] += stats.Median / (order.Length / views.Length);
                    medianMet &= references.MedianMet(stats);
                    stutterMet &= references.StutterMet(stats);
                    bytesMet &= stats.SteadyBytesPerFrame == 0;
                    var label = views.Length == 1 ? patches[p].ToString() : $"{patches[p]} {RideViews.Names[(int)views[v]]}";
                    if (scales != null) scales.Print(label);
                    else SceneFrames.Print(label, stats);
                    references.PrintAgainst(stats);
                    watch?.Print();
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
        Console.WriteLine($"median at most {ReferenceFrames.MedianOverFloor}x the floor's: {SceneFrames.Verdict(medianMet)}; " +
            $"p99 / median at most the empty frame's + {ReferenceFrames.StutterAllowance}: {SceneFrames.Verdict(stutterMet)}; " +
            $"0 B/frame in frames that create or destroy nothing: {SceneFrames.Verdict(bytesMet)}");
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
    private static FrameStats Measure(PatchStyle patch, int? frames, HostOptions window, string mode, RideView view, ReferenceFrames references,
        ScaleTurns? scales, ScaleWatch? watch) =>
        SceneFrames.Measure(RideOptions(patch, frames is { } count ? WarmUpFrames + count : 0, window, mode, view), frames, RideSeconds,
            printPhases: scales == null, references: references, scales: scales, scaleWatch: watch);

    /// <summary>The measured ride: <paramref name="frames"/> frames in all, or until stopped where that is 0.</summary>
    internal static HostOptions RideOptions(PatchStyle patch, int frames, HostOptions window, string mode, RideView view = RideView.Chase) =>
        // A fuel or time ride of the last level, whose distance a minute's ride does not reach.
        new HostOptions
        {
            VSync = false, MaxFps = window.MaxFps, Msaa = window.Msaa, WindowWidth = window.WindowWidth, WindowHeight = window.WindowHeight, Frames = frames, LogLevel = LogLevel.Warning, Scene = SceneNames.Stage1,
            Asked = { RenderScale = window.Asked.RenderScale, TrafficDensity = window.Asked.TrafficDensity },
            Launch = { Mode = mode, Level = mode == "traffic" ? null : 20, Patch = (int)patch, Autopilot = true, View = view }, Seed = 11,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-race-frame-bench", patch.ToString()),
        };
}
