using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class PairSetTests
{
    /// <summary>
    /// Each step lists the pairs in the order the simulation found them (duplicates included);
    /// events must come out in collider order however they were found, whether the set is new,
    /// unchanged, reordered or changed in one place with its size kept.
    /// </summary>
    [Fact]
    public void Pairs_come_out_in_id_order_with_enter_stay_and_exit_whatever_order_they_were_found_in()
    {
        using var f = new PhysicsFixture();
        var c = Enumerable.Range(0, 5).Select(i => f.Box($"c{i}", new(10 * i, 0, 0), new(1, 1, 1)).GetComponent<BoxCollider>()!).ToArray();
        var set = new PairSet();
        var sink = new RecordingSink();

        string Step(params (int, int)[] found)
        {
            set.BeginStep();
            foreach (var (a, b) in found) set.Add(new ColliderPair(c[a], c[b], null));
            set.EndStep();
            sink.Log.Clear();
            set.Diff(sink);
            return string.Join(" ", sink.Log);
        }

        Assert.Equal("enter c0c1 enter c0c2 enter c1c3", Step((3, 1), (0, 2), (1, 0), (0, 1)));
        Assert.Equal("stay c0c1 stay c0c2 stay c1c3", Step((3, 1), (0, 2), (1, 0), (0, 1)));
        Assert.Equal("stay c0c1 stay c0c2 stay c1c3", Step((0, 1), (1, 3), (2, 0), (1, 0)));
        Assert.Equal("stay c0c1 exit c0c2 stay c1c3 enter c2c4", Step((0, 1), (1, 3), (4, 2), (1, 0)));
        Assert.Equal("exit c0c1 exit c1c3 exit c2c4", Step());
    }

    private sealed class RecordingSink : IPairSink
    {
        public List<string> Log { get; } = new();

        public void Enter(in ColliderPair pair) => Write("enter", pair);
        public void Stay(in ColliderPair pair) => Write("stay", pair);
        public void Exit(in ColliderPair pair) => Write("exit", pair);

        private void Write(string what, in ColliderPair pair) => Log.Add($"{what} {pair.A.GameObject.Name}{pair.B.GameObject.Name}");
    }
}
