using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// Frame time of the race scene ridden by the autopilot in each patch, in a 1280x720 window with vsync
/// off: a minute of riding per patch after a warm-up (or a given number of frames). Run it under a
/// (virtual) display. Each patch is followed by as many frames that only clear the window, through plain
/// Raylib: the floor the renderer and the display cost at the machine's present load.
/// </summary>
public sealed class RaceFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 120;
    private const double RideSeconds = 60;
    // Room for a minute of frames of a quarter of a millisecond, more than any frame here can manage.
    private const int MaxFramesPerSecond = 4000;
    private const double TargetP99Ms = 8.0;

    public string Name => "raceframe";
    public string Description =>
        "race scene frame time per patch (median, p99, bytes/frame, draw calls, triangles) beside an empty-frame baseline, autopilot, 1280x720 (a minute of riding, or --frames N; --patch NAME, --mode fuel|time|traffic, --msaa, --no-msaa)";

    public int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        var framesAt = Array.IndexOf(args, "--frames");
        int? frames = framesAt >= 0 && framesAt + 1 < args.Length ? int.Parse(args[framesAt + 1], CultureInfo.InvariantCulture) : null;
        // Antialiasing as the game chooses it on this machine, unless asked for either way.
        var msaa = args.Contains("--msaa") || (!args.Contains("--no-msaa") && new HostOptions().Msaa);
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
        var options = new HostOptions { VSync = false, MaxFps = 0, LogLevel = LogLevel.Warning, Msaa = msaa };
        // One window for every patch: a virtual display may refuse a window opened right after another closed.
        WindowHost.OpenWindow(options, new Log());
        bool timeMet = true, bytesMet = true;
        try
        {
            Console.WriteLine($"1280x720, vsync off, antialiasing {(msaa ? "4x" : "off")}, {mode} mode");
            foreach (var patch in patches)
            {
                var stats = Measure(patch, frames, msaa, mode);
                timeMet &= stats.P99 < TargetP99Ms;
                bytesMet &= stats.SteadyBytesPerFrame == 0;
                FrameReport.Print(patch.ToString(), stats);
                FrameReport.Print("  empty", FrameReport.MeasureEmpty(WarmUpFrames, stats.Frames));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Console.WriteLine($"p99 under 8 ms: {FrameReport.Verdict(timeMet)}; 0 B/frame in frames that create or destroy nothing: {FrameReport.Verdict(bytesMet)}");
        return 0;
    }

    /// <summary>A ride of <paramref name="frames"/> frames, or of a minute where that is null.</summary>
    private static FrameStats Measure(PatchStyle patch, int? frames, bool msaa, string mode)
    {
        // A fuel or time ride of the last level, whose distance a minute's ride does not reach.
        var options = new HostOptions
        {
            VSync = false, MaxFps = 0, Msaa = msaa, Frames = frames is { } count ? WarmUpFrames + count : 0, LogLevel = LogLevel.Warning, Scene = Stage1Scene.Name,
            Mode = mode, Level = mode == "traffic" ? null : 20, Patch = (int)patch, Autopilot = true, Seed = 11,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-race-frame-bench", patch.ToString()),
        };
        using var game = GameBoot.Start(options);
        var recorder = new FrameRecorder(WarmUpFrames, frames ?? (int)(RideSeconds * MaxFramesPerSecond));
        using var host = new WindowHost(options, game.Runtime);
        var objects = 0L;
        var time = game.Runtime.Time;
        var measuredFrom = 0.0;
        host.FrameEnded = frame =>
        {
            var now = game.Runtime.ObjectsCreated + game.Runtime.ObjectsDestroyed;
            recorder.OnFrame(frame, host.LastDrawCalls, host.LastTriangles, spawned: now != objects);
            objects = now;
            if (frame == WarmUpFrames) measuredFrom = time.UnscaledTime;
            else if (frames == null && frame > WarmUpFrames && time.UnscaledTime - measuredFrom >= RideSeconds) game.Runtime.Quit();
        };
        host.Run();
        return FrameRecorder.Pool([recorder]);
    }
}
