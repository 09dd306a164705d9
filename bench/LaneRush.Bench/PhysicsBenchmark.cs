using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Bench;

/// <summary>
/// The physics step of a traffic run: one dynamic bike, 60 kinematic cars (solid box and trigger
/// zone) moved by code every step, 300 static trigger boxes along 9,000 units of road.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const float Dt = 0.02f;
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 2000;

    public string Name => "physics";
    public string Description => "physics step: 1 bike, 60 kinematic cars, 300 static triggers (median, p99, bytes/step)";

    public int Run(string[] args)
    {
        var runtime = new Runtime(seed: 5);
        var world = runtime.Physics;
        var random = runtime.Random;

        Box(runtime, "road", new Vector3(0, -0.5f, 4500), new Vector3(24, 1, 9200), trigger: false);
        for (var i = 0; i < 300; i++) Box(runtime, $"pickup{i}", new Vector3(random.Range(-6f, 6f), 1, 30 * i), Vector3.One, trigger: true);

        var bike = runtime.CreateObject("bike").AddComponent<Rigidbody>();
        bike.Transform.Position = new Vector3(0, 0.5f, 0);
        bike.ContinuousCollision = true;
        bike.FreezeRotation = true;
        bike.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1, 1.6f);

        var cars = new Transform[60];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = runtime.CreateObject($"car{i}");
            car.Transform.Position = new Vector3(random.Range(-2, 2) * 3f, 0.75f, 40 + 150 * i);
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
            var zone = car.AddComponent<BoxCollider>();
            zone.Size = new Vector3(4, 3, 8);
            zone.IsTrigger = true;
            cars[i] = car.Transform;
        }

        var times = new double[MeasuredSteps];
        long allocated = 0;
        for (var step = 0; step < WarmUpSteps + MeasuredSteps; step++)
        {
            // What the ride and the traffic do before each step: set the bike's velocity, move the cars.
            bike.Velocity = new Vector3(MathF.Sin(step * 0.05f) * 4, bike.Velocity.Y, 30);
            foreach (var car in cars) car.Position += new Vector3(0, 0, 20 * Dt);

            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step(Dt);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (step < WarmUpSteps) continue;
            times[step - WarmUpSteps] = elapsed;
            allocated += bytes;
        }

        Array.Sort(times);
        var median = times[MeasuredSteps / 2];
        var p99 = times[(int)(MeasuredSteps * 0.99)];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "physics: {0} steps after {1} warm-up; bike at z {2:F1}", MeasuredSteps, WarmUpSteps, bike.Transform.Position.Z));
        Console.WriteLine(string.Format(inv, "step time: median {0:F3} ms, p99 {1:F3} ms, max {2:F3} ms", median, p99, times[^1]));
        Console.WriteLine(string.Format(inv, "allocated: {0:F1} B/step ({1} B in all)", allocated / (double)MeasuredSteps, allocated));
        world.Dispose();
        return 0;
    }

    private static void Box(Runtime runtime, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }
}
