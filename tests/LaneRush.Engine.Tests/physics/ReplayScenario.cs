using System.Globalization;
using System.Numerics;
using LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

/// <summary>
/// A seeded ride: a bike steered at random through kinematic traffic with trigger zones, crates
/// tumbling on the road, pickups along it. Its summary is a hash of every body position's bits
/// after every step and of the event sequence, so two runs agree only if they agree exactly.
/// </summary>
internal static class ReplayScenario
{
    public const string Command = "physics-replay";

    public static string Run(ulong seed, int steps = 400)
    {
        using var f = new PhysicsFixture(seed);
        f.World.Gravity = new Vector3(0, -9.81f, 0);
        var random = f.Runtime.Random;
        f.Box("road", new Vector3(0, -0.5f, 500), new Vector3(20, 1, 1000));

        var bike = f.Body("bike", new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1, 1.6f), drive: Vector3.Zero);
        bike.UseGravity = true;
        bike.ContinuousCollision = true;
        bike.FreezeRotation = true;
        bike.GameObject.AddComponent<RandomSteering>();

        var bodies = new List<Rigidbody> { bike };
        // A pile of crates dropped on each other, beside the lane: stacking is where solvers drift apart.
        for (var i = 0; i < 20; i++)
        {
            var crate = f.Body($"crate{i}", new Vector3(8 + random.Range(-0.3f, 0.3f), 1 + 1.1f * i, 30 + random.Range(-0.3f, 0.3f)), Vector3.One);
            crate.UseGravity = true;
            bodies.Add(crate);
        }
        for (var i = 0; i < 6; i++)
        {
            var crate = f.Body($"loose{i}", new Vector3(random.Range(-6f, 6f), random.Range(1f, 4f), random.Range(20f, 120f)), Vector3.One);
            crate.UseGravity = true;
            bodies.Add(crate);
        }
        for (var i = 0; i < 10; i++)
        {
            var car = f.Body($"car{i}", new Vector3(random.Range(-6f, 6f), 0.75f, 40 + 25 * i), new Vector3(2, 1.5f, 4), kinematic: true);
            var zone = car.GameObject.AddComponent<BoxCollider>();
            zone.Size = new Vector3(4, 3, 8);
            zone.IsTrigger = true;
            car.GameObject.AddComponent<Traffic>();
        }
        for (var i = 0; i < 20; i++)
            f.Box($"fuel{i}", new Vector3(random.Range(-6f, 6f), 0.5f, 15 * i), Vector3.One, trigger: true);

        ulong hash = 14695981039346656037;
        for (var step = 0; step < steps; step++)
        {
            f.Run(1);
            foreach (var body in bodies)
            {
                var p = body.Transform.Position;
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Y));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
            }
        }
        foreach (var e in f.Events)
            foreach (var c in e) hash = Mix(hash, c);
        var end = bike.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"hash={hash:x16} events={f.Events.Count} bike=({end.X:R},{end.Y:R},{end.Z:R})");
    }

    private static ulong Mix(ulong hash, uint value) => (hash ^ value) * 1099511628211;

    /// <summary>Rides forward at 20 and drifts sideways by a random tilt, drawn from the run's seed each step.</summary>
    private sealed class RandomSteering : Behaviour
    {
        protected internal override void FixedUpdate() =>
            GetComponent<VelocityDriver>()!.Velocity = new Vector3(Random.Range(-8f, 8f), 0, 20);
    }

    /// <summary>Drives forward at 10 by moving its transform, as traffic code does.</summary>
    private sealed class Traffic : Behaviour
    {
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0, 0, 10 * Time.DeltaTime);
    }
}

/// <summary>
/// The test assembly's entry point. Test runners load the assembly as a library and never call it;
/// the determinism test starts it as a child process to replay a seeded scenario.
/// </summary>
public static class TestAssemblyEntry
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != ReplayScenario.Command) return 2;
        Console.WriteLine(ReplayScenario.Run(ulong.Parse(args[1], CultureInfo.InvariantCulture)));
        return 0;
    }
}
