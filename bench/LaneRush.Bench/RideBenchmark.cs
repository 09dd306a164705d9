using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Game.Autopilot;

namespace LaneRush.Bench;

/// <summary>Five minutes of game time of an autopilot traffic ride, headless: simulation speed and physics step cost.</summary>
public sealed class RideBenchmark : IBenchmark
{
    private const double SimulatedSeconds = 300;
    private const double FrameSeconds = 1.0 / 60.0;
    private const int WarmupFrames = 600;

    public string Name => "ride";
    public string Description => "5 minutes of autopilot traffic ride, headless at 60 fps: speed-up over real time, physics step cost";

    public int Run(string[] args)
    {
        // "--mode fuel" rides a fuel run instead, with its pickups on the road; its target is out of reach.
        var mode = args.Length > 1 && args[0] == "--mode" ? args[1] : "traffic";
        if (mode != "traffic") Game.Menus.StartGame.currentLevel = 1000;
        var physicsTimer = new StepTimer();
        var race = new AutopilotRace(mode, patch: 0, seed: 3, beforeLoad: rt => rt.AddStepSystem(physicsTimer.Start));
        race.Runtime.AddStepSystem(physicsTimer.Stop);
        var runtime = race.Runtime;

        for (var i = 0; i < WarmupFrames; i++) runtime.Tick(FrameSeconds);
        physicsTimer.Clear();

        var frames = (int)(SimulatedSeconds / FrameSeconds);
        var frameMs = new double[frames];
        var simulatedBefore = runtime.Time.Time;
        var distanceBefore = race.Bike.Ride.RiddenKilometres;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = clock.ElapsedTicks;
            runtime.Tick(FrameSeconds);
            frameMs[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
        }
        var wall = clock.Elapsed.TotalSeconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var simulated = runtime.Time.Time - simulatedBefore;

        BenchStats.Print("frame (whole runtime)", frameMs);
        BenchStats.Print("physics step (world only)", physicsTimer.Milliseconds.ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulated {simulated:F1} s in {wall:F2} s wall, {cpu:F2} s CPU: {simulated / cpu:F0}x real time per CPU second, {simulated / wall:F0}x wall"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ridden {race.Bike.Ride.RiddenKilometres - distanceBefore:F2} km; crashes recovered by the autopilot: {race.Pilot.Crashes}; live objects at the end: {runtime.ObjectCount}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed bytes allocated: {bytes} total, {bytes / (double)frames:F1} per frame ({physicsTimer.Bytes / (double)frames:F1} inside the physics world); gen0 collections: {GC.CollectionCount(0) - gcBefore}"));
        return 0;
    }

    /// <summary>Brackets the physics world's step: one system runs before it, one after.</summary>
    private sealed class StepTimer
    {
        private long _worldStart;
        private long _bytesStart;

        public StepTimer()
        {
            Start = new Mark(() =>
            {
                _bytesStart = GC.GetAllocatedBytesForCurrentThread();
                _worldStart = Stopwatch.GetTimestamp();
            });
            Stop = new Mark(() =>
            {
                Milliseconds.Add((Stopwatch.GetTimestamp() - _worldStart) * 1000.0 / Stopwatch.Frequency);
                Bytes += GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
            });
        }

        public IStepSystem Start { get; }
        public IStepSystem Stop { get; }
        public List<double> Milliseconds { get; } = new(20_000);
        public long Bytes { get; private set; }

        public void Clear()
        {
            Milliseconds.Clear();
            Bytes = 0;
        }
    }

    private sealed class Mark(Action action) : IStepSystem
    {
        public void Step(float dt) => action();
    }
}
