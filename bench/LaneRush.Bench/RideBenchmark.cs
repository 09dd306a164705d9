using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Autopilot;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;

namespace LaneRush.Bench;

/// <summary>
/// Five minutes (or --minutes N) of game time of an autopilot traffic ride, headless: simulation speed
/// and physics step cost, and for a long ride whether live objects, frame cost and memory stay flat.
/// </summary>
public sealed class RideBenchmark : IBenchmark
{
    private const double DefaultMinutes = 5;

    /// <summary>A long ride is reported in this many equal stretches, to show any growth along it.</summary>
    private const int Stretches = 12;
    private const double DisplayFrameSeconds = 1.0 / 60.0;

    // The JIT promotes hot methods on a background thread some time after they first run; a warm-up
    // counted in frames ends long before that on a fast machine, and the promotion would be timed.
    private static readonly TimeSpan WarmupWall = TimeSpan.FromSeconds(3);

    public string Name => "ride";
    public string Description =>
        "5 minutes of autopilot traffic ride, headless at 60 fps (--minutes N: a longer ride, reported in stretches; --fps 50: one frame per physics step; --no-traffic: no vehicles spawned after the warm-up; --traffic-density N: 0.5, 1, 2 or 4 times the usual traffic): speed-up over real time, physics step cost, live objects and memory along the ride";

    public int Run(string[] args)
    {
        // The ride changes the game's run-wide statics (the level, the bike's counters): a benchmark run
        // after it in the same process starts from a fresh process's state all the same.
        try
        {
            return Ride(args);
        }
        finally
        {
            RunWide.Reset();
        }
    }

    private static int Ride(string[] args)
    {
        // "--mode fuel" rides a fuel run instead, with its pickups on the road; its target is out of reach.
        var mode = Option(args, "--mode") ?? "traffic";
        // A headless host may draw as often as it likes; 60 frames a second matches a display, 50 runs
        // one frame per physics step, so the per-frame work (callbacks, GUI pass) is paid less often.
        var frameSeconds = 1.0 / double.Parse(Option(args, "--fps") ?? "60", CultureInfo.InvariantCulture);
        if (mode != "traffic") StartGame.currentLevel = 1000;
        var physicsTimer = new StepTimer();
        if (SceneFrames.TrafficDensity(args) is not { } density) return 2;
        var race = new AutopilotRace(mode, patch: 0, seed: 3, beforeLoad: rt =>
        {
            rt.AddStepSystem(physicsTimer.Start);
            GameOptions.Of(rt).Set(OptionKeys.TrafficDensity, density);
        });
        race.Runtime.AddStepSystem(physicsTimer.Stop);
        var runtime = race.Runtime;

        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed < WarmupWall) runtime.Tick(frameSeconds);
        physicsTimer.Clear();
        // Without new vehicles, what is left of the per-frame allocation is the road streaming's and the frame's own.
        if (args.Contains("--no-traffic")) StopTraffic(runtime);

        var minutes = double.Parse(Option(args, "--minutes") ?? DefaultMinutes.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var frames = (int)(minutes * 60 / frameSeconds);
        var frameMs = new double[frames];
        var stretch = new StretchReport(race, frames / Stretches);
        var simulatedBefore = runtime.Time.Time;
        var distanceBefore = race.Bike.Ride.RiddenKilometres;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = clock.ElapsedTicks;
            runtime.Tick(frameSeconds);
            frameMs[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
            stretch.After(i, frameMs[i]);
        }
        var wall = clock.Elapsed.TotalSeconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var simulated = runtime.Time.Time - simulatedBefore;

        BenchStats.Print("frame (whole runtime)", frameMs);
        BenchStats.Print("physics step (world only)", physicsTimer.Milliseconds.ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames of {frameSeconds * 1000:F2} ms of game time, {TrafficDensity.Names[density]} traffic ({TrafficDensity.Factors[density]}x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulated {simulated:F1} s in {wall:F2} s wall, {cpu:F2} s CPU: {simulated / cpu:F0}x real time per CPU second, {simulated / wall:F0}x wall"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ridden {race.Bike.Ride.RiddenKilometres - distanceBefore:F2} km; crashes recovered by the autopilot: {race.Pilot.Crashes}; live objects at the end: {runtime.ObjectCount}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed bytes allocated: {bytes} total, {bytes / (double)frames:F1} per frame ({physicsTimer.Bytes / (double)frames:F1} inside the physics world); gen0 collections: {GC.CollectionCount(0) - gcBefore}"));
        PrintPasses(race);
        return 0;
    }

    /// <summary>
    /// A further minute of riding, watched for passes: a vehicle going from ahead of the bike to behind
    /// it. A pass inside the near-miss margin would score; one within 0.15 of the body is a close call.
    /// </summary>
    private static void PrintPasses(AutopilotRace race)
    {
        var runtime = race.Runtime;
        var ahead = new Dictionary<GameObject, bool>();
        var vehicles = new List<GameObject>();
        int sameWay = 0, oncoming = 0, nearMisses = 0, closeCalls = 0;
        var crashesBefore = race.Pilot.Crashes;
        var speeds = 0.0;
        var frames = (int)(60 / DisplayFrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            runtime.Tick(DisplayFrameSeconds);
            var bike = race.Bike.Root.Transform.Position;
            speeds += race.Bike.Ride.rigid.Velocity.Length();
            vehicles.Clear();
            runtime.FindAllWithTag(TrafficSetup.VehicleTag, vehicles);
            foreach (var v in vehicles)
            {
                var p = v.Transform.Position;
                var isAhead = p.Z > bike.Z;
                if (ahead.TryGetValue(v, out var was) && was && !isAhead && Math.Abs(p.Z - bike.Z) < 50f)
                {
                    if (v.Transform.Forward.Z > 0f) sameWay++;
                    else oncoming++;
                    var gap = Math.Abs(p.X - bike.X) - v.GetComponent<BoxCollider>()!.Size.X * 0.5f - 0.4f;
                    if (gap < TrafficSetup.NearMissMargin) nearMisses++;
                    if (gap < 0.15f) closeCalls++;
                }
                ahead[v] = isAhead;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"one minute watched: mean speed {speeds / frames:F0}; passed {sameWay} vehicles going the bike's way and met {oncoming} oncoming; {nearMisses} passes inside the near-miss margin, {closeCalls} within 0.15; {race.Pilot.Crashes - crashesBefore} crashes"));
    }

    /// <summary>One line per stretch of the ride: game time, live objects and vehicles, frame cost, memory.</summary>
    private sealed class StretchReport(AutopilotRace race, int framesPerStretch)
    {
        private readonly double _startTime = race.Runtime.Time.Time;
        private readonly List<GameObject> _vehicles = new();
        private double _sumMs;
        private double _maxMs;
        private int _frames;

        public void After(int frame, double ms)
        {
            _sumMs += ms;
            _maxMs = Math.Max(_maxMs, ms);
            if (++_frames < framesPerStretch || framesPerStretch == 0) return;
            var runtime = race.Runtime;
            _vehicles.Clear();
            runtime.FindAllWithTag(TrafficSetup.VehicleTag, _vehicles);
            var farthestBehind = _vehicles.Count == 0 ? 0f : _vehicles.Max(v => race.Bike.Root.Transform.Position.Z - v.Transform.Position.Z);
            using var process = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  after {(runtime.Time.Time - _startTime) / 60:F1} min, {race.Bike.Ride.RiddenKilometres:F0} km, {race.Pilot.Crashes} crashes: {runtime.ObjectCount} live objects, {_vehicles.Count} vehicles (farthest {farthestBehind:F0} behind the bike), frame mean {_sumMs / _frames:F4} ms max {_maxMs:F3} ms, managed heap after a collection {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:F1} MB, working set {process.WorkingSet64 / 1048576.0:F0} MB"));
            (_sumMs, _maxMs, _frames) = (0, 0, 0);
        }
    }

    private static void StopTraffic(Runtime runtime)
    {
        runtime.FindComponent<Game.World.TrafficGenerator>()!.Enabled = false;
        runtime.FindComponent<Game.World.Vehicles>()!.Enabled = false;
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
