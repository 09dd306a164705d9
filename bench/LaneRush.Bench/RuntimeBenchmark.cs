/*
 * Fills a headless runtime with small moving objects, ticks it through an untimed warm-up, then
 * times each further tick and prints the spread of frame times, the physics step count and the
 * managed allocation. The nested behaviours do only a little arithmetic, spread over different
 * callbacks. The step and byte counters are read after the warm-up and again before any printing,
 * so neither the setup nor the report text enters those two figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>1,000 objects with 3 behaviours each, stepped headless: the cost of the runtime's own callbacks.</summary>
public sealed class RuntimeBenchmark : IBenchmark
{
    private const int ObjectCount = 1000;
    private const int WarmupFrames = 500;
    private const int MeasuredFrames = 10_000;

    public string Name => "runtime";
    public string Description => "1,000 objects x 3 behaviours, 10,000 headless frames at 60 fps";

    public int Run(string[] args)
    {
        var runtime = new Runtime(seed: 7);
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = runtime.CreateObject("mover");
            // X repeats every ten objects while Z is the index, so no two start at the same point:
            // object 23 stands at (3, 0, 23).
            obj.Transform.Position = new Vector3(i % 10, 0, i);
            obj.AddComponent<Drifter>();
            obj.AddComponent<Spinner>();
            obj.AddComponent<Counter>();
        }

        const double frame = 1.0 / 60.0;
        for (var i = 0; i < WarmupFrames; i++) runtime.Tick(frame);

        // Made before the byte count starts, as its 80,000 bytes would otherwise add 8 to the
        // average per frame.
        var times = new double[MeasuredFrames];
        // The clock is made before the allocation count starts, so it is not counted as the runtime's.
        var clock = Stopwatch.StartNew();
        var stepsBefore = runtime.Time.StepCount;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = clock.ElapsedTicks;
            runtime.Tick(frame);
            // The factor 1000.0 makes the division a floating-point one: at 10 million ticks per
            // second, 2,500 ticks give 0.25 ms.
            times[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var steps = runtime.Time.StepCount - stepsBefore;

        BenchStats.Print("frame time", times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics steps: {steps} ({steps / (double)MeasuredFrames:F3} per frame); {ObjectCount * 3} behaviours, each called in every step, frame, late frame and GUI pass"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed bytes allocated: {bytes} total, {bytes / (double)MeasuredFrames:F2} per frame; gen0 collections: {GC.CollectionCount(0) - gcBefore}"));
        return 0;
    }

    private sealed class Drifter : Behaviour
    {
        protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(0, 0, 0.01f);
        protected override void Update() => Transform.LocalPosition += new Vector3(0.001f * Time.DeltaTime, 0, 0);
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update()
        {
            // Wrapped so that the angle stays bounded however long the run; at 60 fps it grows by
            // 1.5 degrees a frame, a full turn in 240 frames.
            _angle = EulerMath.Wrap(_angle + 90f * Time.DeltaTime);
            Transform.LocalRotation = EulerMath.FromEuler(0, _angle, 0);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        public int Steps;

        protected override void FixedUpdate() => Steps++;
        protected override void LateUpdate() => Frames++;
    }
}
