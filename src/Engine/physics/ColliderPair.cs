using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace LaneRush.Engine.Physics;

/// <summary>Two colliders that touch, the lower id first; solid pairs also carry their contact.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider a, Collider b, Arbiter? arbiter)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        Arbiter = arbiter;
    }

    public Collider A { get; }
    public Collider B { get; }
    public Arbiter? Arbiter { get; }

    /// <summary>Both ids packed, so sorting by key is sorting by (A, B).</summary>
    public ulong Key => ((ulong)(uint)A.Id << 32) | (uint)B.Id;
}

/// <summary>
/// The set of pairs touching after each step, kept sorted by collider ids so that events come out in
/// the same order on every run whatever order the simulation found the pairs in.
/// </summary>
internal sealed class PairSet
{
    private static readonly Comparison<ColliderPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
    private List<ColliderPair> _previous = new();
    private List<ColliderPair> _current = new();

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    public void Add(ColliderPair pair) => _current.Add(pair);

    /// <summary>Sorts this step's pairs and drops duplicates (both bodies of a pair may report it).</summary>
    public void EndStep()
    {
        var span = CollectionsMarshal.AsSpan(_current);
        span.Sort(ByKey);
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            if (kept > 0 && span[kept - 1].Key == span[i].Key) continue;
            span[kept++] = span[i];
        }
        _current.RemoveRange(kept, _current.Count - kept);
    }

    /// <summary>Walks last step's and this step's pairs together: entered, stayed or exited, in key order.</summary>
    public void Diff(IPairSink sink)
    {
        int i = 0, j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            var before = i < _previous.Count ? _previous[i].Key : ulong.MaxValue;
            var now = j < _current.Count ? _current[j].Key : ulong.MaxValue;
            if (i < _previous.Count && j < _current.Count && before == now)
            {
                sink.Stay(_current[j]);
                i++;
                j++;
            }
            else if (j >= _current.Count || (i < _previous.Count && before < now)) sink.Exit(_previous[i++]);
            else sink.Enter(_current[j++]);
        }
    }
}

internal interface IPairSink
{
    void Enter(in ColliderPair pair);
    void Stay(in ColliderPair pair);
    void Exit(in ColliderPair pair);
}
