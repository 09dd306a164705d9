using System.Numerics;
using LaneRush.Engine.Physics;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class ContactPoolTests
{
    [Fact]
    public void Contacts_ending_in_a_new_world_allocate_nothing()
    {
        // The same scene on fresh objects, until the runtime has compiled all it will.
        JitQuiet.Rehearse(() => LiftCratesOffTheFloor());

        var (allocated, ended) = LiftCratesOffTheFloor();

        Assert.Equal(CrateCount, ended);
        Assert.Equal(0, allocated);
    }

    private const int CrateCount = 40;

    /// <summary>Crates settle on a floor, then are lifted clear at once: the bytes the steps that end their contacts allocate, and how many ended.</summary>
    private static (long Allocated, int Ended) LiftCratesOffTheFloor()
    {
        using var f = new PhysicsFixture { Quiet = true };
        f.World.Gravity = new Vector3(0, -9.81f, 0);
        var floor = f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)).AddComponent<ExitCounter>();
        var crates = new List<Rigidbody>();
        for (var i = 0; i < CrateCount; i++)
        {
            var crate = f.Body($"crate{i}", new Vector3(i % 8 * 3 - 12, 0.5f, i / 8 * 3 - 6), Vector3.One);
            crate.UseGravity = true;
            crates.Add(crate);
        }
        f.Run(30);
        var exitsBefore = floor.Exits;

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var crate in crates)
        {
            crate.UseGravity = false;
            crate.Velocity = new Vector3(0, 20, 0);
        }
        f.Run(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (allocated, floor.Exits - exitsBefore);
    }

    private sealed class ExitCounter : Behaviour
    {
        public int Exits { get; private set; }

        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }
}
