/*
 * Fills one large trigger with 600 crates in a single scene and checks that the pair table
 * outgrows its starting slots while the zone still hears one enter per crate.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class PairTableTests
{
    /// <summary>Also stands guard over the swap: a new library version laid out otherwise fails the first check.</summary>
    [Fact]
    public void The_pair_table_starts_small_and_grows_for_a_crowd_with_every_overlap_still_reported()
    {
        using var f = new PhysicsFixture { Quiet = true };
        var tree = f.World.Jitter.DynamicTree;
        Assert.Equal(PairTable.StartSlots, tree.HashSetInfo.TotalSize);
        var zone = f.Box("zone", Vector3.Zero, new Vector3(200, 2, 200), trigger: true).GetComponent<EventRecorder>()!;
        // The grid spans x -30 to 28 and z -20 to 18, well inside the zone; at 2 apart, crates 0.5
        // wide never touch one another.
        for (var i = 0; i < 600; i++) f.Body($"crate{i}", new Vector3(i % 30 * 2 - 30, 0, i / 30 * 2 - 20), new Vector3(0.5f, 0.5f, 0.5f));

        f.Run(2);

        Assert.True(tree.HashSetInfo.TotalSize > PairTable.StartSlots, "grown past its start");
        Assert.Equal(600, zone.Heard);
    }
}
