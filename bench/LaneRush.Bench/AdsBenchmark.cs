using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Ads;
using LaneRush.Game.Scenes;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// The main menu in a 1280x720 window with the ads network offline, for ten minutes of game time (run
/// faster than real time with --speed N, 10 by default): how many loads the banner and interstitial
/// retries ask for, how much work the thread pool did for them, and the frame times and allocations,
/// apart from the frames in which a load was asked for or answered.
/// </summary>
public sealed class AdsBenchmark : IBenchmark
{
    private const double GameSeconds = 600;
    // As long as the menu benchmark's: the first frames still compile and fill caches.
    private const int WarmUpFrames = SceneFrames.WarmUpFrames;
    private const double TargetMaxMs = 20;
    private const int MaxFrames = 2_000_000;

    public string Name => "ads";
    public string Description => "main menu with the banner and ten minutes of offline ad retries (--speed N: game time N x real time; --without-ads: baseline)";

    public int Run(string[] args)
    {
        if (!SceneFrames.HasDisplay()) return 2;
        var at = Array.IndexOf(args, "--speed");
        var speed = at >= 0 && at + 1 < args.Length ? float.Parse(args[at + 1], CultureInfo.InvariantCulture) : 10f;
        // The same menu with no ads service at all: what the machine gives a frame without them.
        var withoutAds = args.Contains("--without-ads");
        var data = Path.Combine(Path.GetTempPath(), $"lanerush-ads-bench-{Environment.ProcessId}");
        var options = new HostOptions
        {
            // The scene after the title: it starts the interstitial placement and steps on to the menu.
            Scene = SceneNames.AdsStart, VSync = false, LogLevel = LogLevel.Warning, DataDirectory = data,
        };
        WindowHost.OpenWindow(options, new Log());
        try
        {
            using var game = GameBoot.Start(options);
            var runtime = game.Runtime;
            var network = new HouseAdsNetwork(runtime, HouseAdCard.Inventory(Game.Platform.GameSettings.Of(runtime), MainMenuScene.OtherGames),
                offline: true, seed: 1, latency => Task.Delay(latency));
            if (withoutAds) runtime.Services.Remove(runtime.Services.Get<IAdsNetwork>());
            else runtime.Services.Set<IAdsNetwork>(network);

            var recorder = new FrameRecorder(WarmUpFrames, MaxFrames);
            // The same frames, also leaving out those that create or destroy an object, as the menu's benchmark does.
            var withoutSpawning = new FrameRecorder(WarmUpFrames, MaxFrames);
            var objects = 0L;
            var lastRequests = 0;
            var answerPending = false;
            var poolItems = 0L;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var lastTick = 0.0;
            var frames = new List<(double Ms, bool AdMoment)>(1_000_000);
            using var host = new WindowHost(options, runtime);
            host.FrameEnded = frame =>
            {
                runtime.Time.TimeScale = speed;
                if (frame == WarmUpFrames) poolItems = ThreadPool.CompletedWorkItemCount;
                // A frame that asked for a load, or ran the answer posted during the one before, is an ad's moment.
                var adMoment = network.Requests != lastRequests || answerPending;
                lastRequests = network.Requests;
                answerPending = runtime.MainThread.Pending > 0;
                var spawned = runtime.ObjectsCreated + runtime.ObjectsDestroyed;
                recorder.OnFrame(frame, host.LastDrawCalls, spawned: adMoment);
                withoutSpawning.OnFrame(frame, host.LastDrawCalls, spawned: adMoment || spawned != objects);
                objects = spawned;
                var now = clock.Elapsed.TotalMilliseconds;
                if (frame > WarmUpFrames) frames.Add((now - lastTick, adMoment));
                lastTick = now;
                if (runtime.Time.Time >= GameSeconds && options.Frames == 0) options.Frames = (int)frame + 1;
            };
            host.Run();
            poolItems = ThreadPool.CompletedWorkItemCount - poolItems;

            var stats = FrameRecorder.Pool([recorder]);
            var steadyBytes = FrameRecorder.Pool([withoutSpawning]).SteadyBytesPerFrame;
            var max = frames.Max(f => f.Ms);
            var steady = frames.Where(f => !f.AdMoment).Select(f => f.Ms).ToList();
            var moments = frames.Where(f => f.AdMoment).Select(f => f.Ms).DefaultIfEmpty(0).ToList();
            Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {FrameBenchmark.LoadAverage()}; 1280x720, vsync off, game time {speed:0.#} x real time{(withoutAds ? "; WITHOUT the ads service (baseline)" : "")}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game time {runtime.Time.Time:0} s over {stats.Frames} measured frames: {network.Requests} ad loads asked for, all refused (offline); thread-pool work items {poolItems}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame median {stats.Median:0.00} ms  p99 {stats.P99:0.00} ms  max {max:0.00} ms (target < {TargetMaxMs} ms); over {TargetMaxMs} ms: {steady.Count(ms => ms > TargetMaxMs)} of {steady.Count} other frames, {moments.Count(ms => ms > TargetMaxMs)} of {frames.Count - steady.Count} ad moments (slowest {moments.Max():0.00} ms)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"managed {stats.BytesPerFrame:0.0} B/frame over all frames, {stats.SteadyBytesPerFrame:0.0} B/frame outside the ads' moments ({steadyBytes:0.0} without spawning)"));
            Console.WriteLine($"no frame over {TargetMaxMs} ms: {SceneFrames.Verdict(max < TargetMaxMs)}; " +
                $"0 B/frame outside the ads' moments in frames that create or destroy nothing: {SceneFrames.Verdict(steadyBytes == 0)}");
        }
        finally
        {
            Raylib.CloseWindow();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        return 0;
    }
}
