using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game;
using LaneRush.Game.Paddock;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// The paddock in a 1280x720 window with vsync off: a minute of game time through each view (the rider's
/// orbit camera, then each opponent's car camera), each followed by as many frames that only clear the
/// window. Then, headless, the physics world's step with the four cars lapping: median and p99.
/// </summary>
public sealed class PaddockBenchmark : IBenchmark
{
    private const double ViewSeconds = 60;
    private const double TargetFrameP99Ms = 8.0;
    private const double TargetStepP99Ms = 0.5;
    private const int StepWarmUp = 500;
    private const int MeasuredSteps = 15_000;

    public string Name => "paddock";
    public string Description =>
        "paddock frame time per view (median, p99, bytes/frame) beside an empty frame, 1280x720, a minute each; physics step median and p99 with the four cars (--steps-only for the headless part alone)";

    public int Run(string[] args)
    {
        var met = true;
        if (!args.Contains("--steps-only"))
        {
            if (!SceneFrames.HasDisplay()) return 2;
            met &= MeasureViews();
        }
        met &= MeasureSteps();
        Console.WriteLine($"targets: {SceneFrames.Verdict(met)}");
        return 0;
    }

    private static bool MeasureViews()
    {
        var msaa = new HostOptions().Msaa;
        var options = new HostOptions { VSync = false, MaxFps = 0, LogLevel = LogLevel.Warning, Msaa = msaa };
        WindowHost.OpenWindow(options, new Log());
        bool timeMet = true, bytesMet = true;
        try
        {
            Console.WriteLine($"1280x720, vsync off, antialiasing {(msaa ? "4x" : "off")}");
            // A first view unmeasured: the process's first minute of any scene meets paths for the first
            // time (a few hundred bytes once, not per frame), which would be counted against the rider alone.
            MeasureView(0, msaa);
            for (var view = 0; view <= PaddockScene.OpponentCount; view++)
            {
                var stats = MeasureView(view, msaa);
                timeMet &= stats.P99 < TargetFrameP99Ms;
                bytesMet &= stats.SteadyBytesPerFrame == 0;
                SceneFrames.Print(view == 0 ? "rider" : $"car {view}", stats);
                SceneFrames.Print("  empty", SceneFrames.MeasureEmpty(stats.Frames));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Console.WriteLine($"frame p99 under 8 ms: {SceneFrames.Verdict(timeMet)}; 0 B/frame in frames that create or destroy nothing: {SceneFrames.Verdict(bytesMet)}");
        return timeMet && bytesMet;
    }

    private static FrameStats MeasureView(int view, bool msaa)
    {
        var options = new HostOptions
        {
            VSync = false, MaxFps = 0, Msaa = msaa, LogLevel = LogLevel.Warning, Scene = SceneNames.Paddock, Seed = 5,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-paddock-bench"),
        };
        // A minute of game time, whatever the frames cost: each view sees the same laps.
        return SceneFrames.Measure(options, null, ViewSeconds, clock: static time => time.Time,
            afterFirstFrame: runtime => runtime.FindComponent<PaddockViews>()!.Show(view));
    }

    private static bool MeasureSteps()
    {
        var runtime = GameSetup.Start(GameStart.InMemory(5, new MemoryPreferences())).Runtime;
        var timer = new StepTimer();
        runtime.AddStepSystem(timer.Start);
        runtime.BeginBatch();
        PaddockScene.Build(runtime);
        runtime.EndBatch();
        runtime.AddStepSystem(timer.Stop);
        var step = runtime.Time.FixedDeltaTime;
        for (var i = 0; i < StepWarmUp; i++) runtime.Tick(step);
        timer.Clear();
        for (var i = 0; i < MeasuredSteps; i++) runtime.Tick(step);
        var sorted = timer.Milliseconds.Order().ToArray();
        var p99 = BenchStats.Percentile(sorted, 99);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics step, 4 cars, {sorted.Length} steps: median {BenchStats.Percentile(sorted, 50):0.000} ms  p99 {p99:0.000} ms  managed {(double)timer.Bytes / sorted.Length:0.0} B/step"));
        Console.WriteLine($"physics step p99 under 0.5 ms: {SceneFrames.Verdict(p99 < TargetStepP99Ms)}");
        return p99 < TargetStepP99Ms;
    }
}
