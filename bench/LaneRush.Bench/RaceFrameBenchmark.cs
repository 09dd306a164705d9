using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// Frame time of the race scene ridden by the autopilot in each patch, in a 1280x720 window with vsync
/// off: 3,600 frames (a minute at 60 Hz) per patch after a warm-up. Run it under a (virtual) display.
/// </summary>
public sealed class RaceFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 3600;
    private const double TargetP99Ms = 8.0;

    public string Name => "raceframe";
    public string Description => "race scene frame time per patch (median, p99, bytes/frame, draw calls), autopilot, 1280x720";

    public int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        var frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : MeasuredFrames;
        var options = new HostOptions { VSync = false, LogLevel = LogLevel.Warning };
        // One window for every patch: a virtual display may refuse a window opened right after another closed.
        WindowHost.OpenWindow(options, new Log());
        var met = true;
        try
        {
            foreach (var patch in PatchStyles.All)
            {
                var stats = Measure(patch, frames);
                met &= stats.P99 < TargetP99Ms && stats.BytesPerFrame == 0;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{patch,-7} median {stats.Median:0.00} ms  p99 {stats.P99:0.00} ms  managed {stats.BytesPerFrame:0.0} B/frame  3D draw calls {stats.DrawCalls:0.0}/frame"));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Console.WriteLine(met ? "targets met (p99 < 8 ms, 0 B/frame)" : "targets NOT met (p99 < 8 ms, 0 B/frame)");
        return 0;
    }

    private static FrameStats Measure(PatchStyle patch, int frames)
    {
        var options = new HostOptions
        {
            VSync = false, Frames = WarmUpFrames + frames, LogLevel = LogLevel.Warning, Scene = Stage1Scene.Name,
            Mode = "traffic", Patch = (int)patch, Autopilot = true, Seed = 11,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-race-frame-bench", patch.ToString()),
        };
        using var game = GameBoot.Start(options);
        var recorder = new FrameRecorder(WarmUpFrames, frames);
        using var host = new WindowHost(options, game.Runtime);
        host.FrameEnded = frame => recorder.OnFrame(frame, host.LastDrawCalls);
        host.Run();
        return FrameRecorder.Pool([recorder]);
    }
}
