using Jitter2;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Jitter2 keeps the contact pairs that end in a pool, and gathers those ending in a step in a set;
/// both start empty and grow by doubling, so the first time a scene ends more pairs at once than ever
/// before, a step allocates. A new world ends that many pairs once, on two bodies of its own, before
/// anything is simulated.
/// </summary>
internal static class ContactPool
{
    /// <summary>More pairs than a ride or the paddock ever ends in one step.</summary>
    public const int WarmPairs = 128;

    public static void Warm(World world, int pairs = WarmPairs)
    {
        var first = world.CreateRigidBody();
        var second = world.CreateRigidBody();
        var (id, _) = World.RequestId(pairs + 1);
        for (var i = 0; i < pairs; i++)
            world.GetOrCreateArbiter(id, id + 1 + (ulong)i, first, second, out _);
        // Pairs without a contact point end in the first step and are taken back into the pool in the next.
        world.Step(0.01f, multiThread: false);
        world.Step(0.01f, multiThread: false);
        world.Remove(first);
        world.Remove(second);
    }
}
