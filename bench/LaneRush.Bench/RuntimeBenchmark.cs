using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// Frame cost of the engine core alone: 1,000 objects with three behaviours each, every one moving
/// its transform a little in the frame and the physics-step callbacks, run headless at 60 fps.
/// </summary>
public sealed class RuntimeBenchmark : IBenchmark
{
    private const int ObjectCount = 1000;
    private const int WarmupFrames = 1000;
    private const int MeasuredFrames = 10_000;
    private const double FrameSeconds = 1.0 / 60.0;

    public string Name => "runtime";
    public string Description => "1,000 objects x 3 behaviours, 10,000 headless frames at 60 fps: time and bytes per frame";

    /// <summary>A little work in each callback, as a game component would do.</summary>
    private sealed class Mover : Behaviour
    {
        private Vector3 _velocity;

        protected override void Start() => _velocity = new Vector3(Random.Range(-1f, 1f), 0, Random.Range(5f, 20f));

        protected override void FixedUpdate() => Transform.LocalPosition += _velocity * Time.DeltaTime;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            if (p.Z > 1000) Transform.LocalPosition = p with { Z = p.Z - 1000 };
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);

        protected override void LateUpdate() => _ = Transform.Forward;
    }

    private sealed class Gauge : Behaviour
    {
        public float Level = 100;

        protected override void FixedUpdate() => Level = Math.Max(0, Level - 0.01f);

        protected override void Update()
        {
            if (Level <= 0) Level = 100;
        }
    }

    public int Run(string[] args)
    {
        var runtime = new Runtime(seed: 1);
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = runtime.CreateObject($"object {i}");
            obj.Transform.Position = new Vector3(i % 10, 0, i);
            obj.AddComponent<Mover>();
            obj.AddComponent<Spinner>();
            obj.AddComponent<Gauge>();
        }

        for (var i = 0; i < WarmupFrames; i++) runtime.Tick(FrameSeconds);

        var frameTicks = new long[MeasuredFrames];
        var stepsBefore = runtime.Time.StepCount;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var totalStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(FrameSeconds);
            frameTicks[i] = Stopwatch.GetTimestamp() - start;
        }
        var totalTicks = Stopwatch.GetTimestamp() - totalStart;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        var steps = runtime.Time.StepCount - stepsBefore;

        Array.Sort(frameTicks);
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "runtime: {0} objects, {1} behaviours, {2} frames at 60 fps, {3} physics steps",
            ObjectCount, ObjectCount * 3, MeasuredFrames, steps));
        Console.WriteLine(string.Format(c, "  frame time   mean {0:F4} ms   median {1:F4} ms   p99 {2:F4} ms   max {3:F4} ms",
            Ms(totalTicks) / MeasuredFrames, Ms(frameTicks[MeasuredFrames / 2]),
            Ms(frameTicks[(int)(MeasuredFrames * 0.99)]), Ms(frameTicks[^1])));
        Console.WriteLine(string.Format(c, "  allocated    {0} bytes in {1} frames = {2:F2} bytes per frame; gen0 collections {3}",
            bytes, MeasuredFrames, (double)bytes / MeasuredFrames, collections));
        return 0;
    }
}
