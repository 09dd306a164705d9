using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Bench;

/// <summary>
/// The physics step of a traffic run: one dynamic bike, 60 kinematic cars (solid box and trigger
/// zone) moved by code every step, 300 static trigger boxes along 9,000 units of road. The same world
/// built straight on Jitter2 is the yardstick for the engine's own overhead; the two are run in turns,
/// each on a fresh world, so a machine whose load changes slows both alike.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public const float Dt = 0.02f;
    public const int CarCount = 60;
    public const int PickupCount = 300;
    public const float CarSpeed = 20;
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 2000;
    private const int DefaultRounds = 5;
    private const double TargetP99Ms = 0.3;

    public string Name => "physics";
    public string Description => "physics step: 1 bike, 60 kinematic cars, 300 static triggers, against bare Jitter2 (median, p99, bytes/step)";

    public int Run(string[] args)
    {
        var rounds = args.Length > 1 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultRounds;
        // The first run of each side mostly times the JIT compiling and re-compiling the step: it is
        // shown, and left out of the summary, which is about the steady state of a ride.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first run: engine {Measure(new EngineTrafficWorld())}  |  bare {Measure(new BareTrafficWorld())}"));
        var ours = new List<StepStats>();
        var bare = new List<StepStats>();
        for (var round = 0; round < rounds; round++)
        {
            // Alternate which side goes first, so neither always follows the other's garbage or heat.
            if (round % 2 == 0)
            {
                ours.Add(Measure(new EngineTrafficWorld()));
                bare.Add(Measure(new BareTrafficWorld()));
            }
            else
            {
                bare.Add(Measure(new BareTrafficWorld()));
                ours.Add(Measure(new EngineTrafficWorld()));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round + 1}: engine {ours[^1]}  |  bare {bare[^1]}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rounds} rounds after the first run, {MeasuredSteps} steps after {WarmUpSteps} warm-up each, per side; load average {LoadAverage()}"));
        Summarise("engine", ours);
        Summarise("bare  ", bare);
        var medianP99 = Median(ours.Select(s => s.P99));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine overhead: median of medians {Median(ours.Select(s => s.Median)) - Median(bare.Select(s => s.Median)):F3} ms, " +
            $"median of p99s {medianP99 - Median(bare.Select(s => s.P99)):F3} ms"));
        // Jitter2 allocates by itself now and then (once when the bike first meets a car and their islands merge);
        // the engine's share is what it adds over the bare world, run for run.
        var engineBytes = ours.Zip(bare, (o, b) => o.SteadyBytes - b.SteadyBytes).Max();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"p99 target (< {TargetP99Ms} ms, median over rounds): {(medianP99 < TargetP99Ms ? "met" : "NOT met")} at {medianP99:F3} ms; " +
            $"engine's own steady-state allocation: {(engineBytes <= 0 ? "none" : $"{engineBytes} B")} " +
            $"(bare Jitter2 alone: {bare.Max(s => s.SteadyBytes)} B in the second half)"));
        return 0;
    }

    private static StepStats Measure(ITrafficWorld world)
    {
        using var _ = world;
        var times = new double[MeasuredSteps];
        long allocated = 0;
        long steadyBytes = 0;
        for (var step = 0; step < WarmUpSteps + MeasuredSteps; step++)
        {
            world.BeforeStep(step);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (step < WarmUpSteps) continue;
            times[step - WarmUpSteps] = elapsed;
            allocated += bytes;
            // The second half counts as the steady state: start-up growth of buffers is over by then.
            if (step >= WarmUpSteps + MeasuredSteps / 2) steadyBytes += bytes;
        }
        Array.Sort(times);
        return new StepStats(BenchStats.Percentile(times, 50), BenchStats.Percentile(times, 99), times[^1],
            allocated / (double)MeasuredSteps, steadyBytes, world.BikeZ);
    }

    private static void Summarise(string label, List<StepStats> runs)
    {
        var medians = runs.Select(s => s.Median).ToList();
        var p99s = runs.Select(s => s.P99).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} median min {medians.Min():F3} / median {Median(medians):F3} ms;  p99 min {p99s.Min():F3} / median {Median(p99s):F3} ms;  " +
            $"allocated up to {runs.Max(s => s.BytesPerStep):F1} B/step, {runs.Max(s => s.SteadyBytes)} B in the second half"));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string LoadAverage()
    {
        const string path = "/proc/loadavg";
        return File.Exists(path) ? File.ReadAllText(path).Split(' ')[0] : "unknown";
    }

    /// <summary>The bike's velocity for a step: forward at 30 u/s, weaving across the lanes.</summary>
    public static Vector3 BikeVelocity(int step, float verticalSpeed) => new(MathF.Sin(step * 0.05f) * 4, verticalSpeed, 30);

    private readonly record struct StepStats(double Median, double P99, double Max, double BytesPerStep, long SteadyBytes, float BikeZ)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"median {Median:F3} ms, p99 {P99:F3} ms, max {Max:F3} ms, {BytesPerStep:F1} B/step, bike at z {BikeZ:F1}");
    }
}

/// <summary>One side of the physics benchmark: the traffic world, moved by code before each step.</summary>
internal interface ITrafficWorld : IDisposable
{
    float BikeZ { get; }
    void BeforeStep(int step);
    void Step();
}

/// <summary>The traffic world on the engine: objects with rigid bodies and box colliders.</summary>
internal sealed class EngineTrafficWorld : ITrafficWorld
{
    private readonly Runtime _runtime = new(seed: 5);
    private readonly Rigidbody _bike;
    private readonly Transform[] _cars = new Transform[PhysicsBenchmark.CarCount];

    public EngineTrafficWorld()
    {
        var random = _runtime.Random;
        Box("road", new Vector3(0, -0.5f, 4500), new Vector3(24, 1, 9200), trigger: false);
        for (var i = 0; i < PhysicsBenchmark.PickupCount; i++)
            Box($"pickup{i}", new Vector3(random.Range(-6f, 6f), 1, 30 * i), Vector3.One, trigger: true);

        _bike = _runtime.CreateObject("bike").AddComponent<Rigidbody>();
        _bike.Transform.Position = new Vector3(0, 0.5f, 0);
        _bike.ContinuousCollision = true;
        _bike.FreezeRotation = true;
        _bike.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1, 1.6f);

        for (var i = 0; i < _cars.Length; i++)
        {
            var car = _runtime.CreateObject($"car{i}");
            car.Transform.Position = new Vector3(random.Range(-2, 2) * 3f, 0.75f, 40 + 150 * i);
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
            var zone = car.AddComponent<BoxCollider>();
            zone.Size = new Vector3(4, 3, 8);
            zone.IsTrigger = true;
            _cars[i] = car.Transform;
        }
    }

    public float BikeZ => _bike.Transform.Position.Z;

    public void BeforeStep(int step)
    {
        // What the ride and the traffic do before each step: set the bike's velocity, move the cars.
        _bike.Velocity = PhysicsBenchmark.BikeVelocity(step, _bike.Velocity.Y);
        foreach (var car in _cars) car.Position += new Vector3(0, 0, PhysicsBenchmark.CarSpeed * PhysicsBenchmark.Dt);
    }

    public void Step() => _runtime.Physics.Step(PhysicsBenchmark.Dt);

    public void Dispose() => _runtime.Physics.Dispose();

    private void Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = _runtime.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }
}
