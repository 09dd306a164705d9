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
        Key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
    }

    public Collider A { get; }
    public Collider B { get; }
    public Arbiter? Arbiter { get; }

    /// <summary>Both ids packed, so sorting by key is sorting by (A, B).</summary>
    public ulong Key { get; }
}

/// <summary>
/// The set of pairs touching after each step, kept sorted by collider ids so that events come out in
/// the same order on every run whatever order the simulation found the pairs in.
/// </summary>
internal sealed class PairSet
{
    private const int InitialCapacity = 256;
    private readonly List<ColliderPair> _found = new(InitialCapacity);
    private readonly List<ulong> _orderedKeys = new(InitialCapacity);
    private readonly List<ulong> _lastFoundKeys = new(InitialCapacity);
    private readonly List<int> _order = new(InitialCapacity);
    private List<ColliderPair> _previous = new(InitialCapacity);
    private List<ColliderPair> _current = new(InitialCapacity);

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _found.Clear();
    }

    public void Add(ColliderPair pair) => _found.Add(pair);

    /// <summary>
    /// Puts this step's pairs in key order without duplicates (both bodies of a pair may report it).
    /// The simulation finds an unchanged set of pairs in the same order each step, so the order
    /// worked out last time is reused until the pairs change.
    /// </summary>
    public void EndStep()
    {
        var found = CollectionsMarshal.AsSpan(_found);
        if (!FoundAsLastTime(found)) WorkOutOrder(found);
        foreach (var index in CollectionsMarshal.AsSpan(_order)) _current.Add(found[index]);
    }

    private bool FoundAsLastTime(ReadOnlySpan<ColliderPair> found)
    {
        var last = CollectionsMarshal.AsSpan(_lastFoundKeys);
        if (last.Length != found.Length) return false;
        for (var i = 0; i < found.Length; i++)
            if (found[i].Key != last[i]) return false;
        return true;
    }

    private void WorkOutOrder(ReadOnlySpan<ColliderPair> found)
    {
        CollectionsMarshal.SetCount(_lastFoundKeys, found.Length);
        CollectionsMarshal.SetCount(_orderedKeys, found.Length);
        CollectionsMarshal.SetCount(_order, found.Length);
        var lastKeys = CollectionsMarshal.AsSpan(_lastFoundKeys);
        var keys = CollectionsMarshal.AsSpan(_orderedKeys);
        var order = CollectionsMarshal.AsSpan(_order);
        for (var i = 0; i < found.Length; i++)
        {
            lastKeys[i] = keys[i] = found[i].Key;
            order[i] = i;
        }
        keys.Sort(order);
        var kept = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (kept > 0 && keys[kept - 1] == keys[i]) continue;
            keys[kept] = keys[i];
            order[kept++] = order[i];
        }
        _order.RemoveRange(kept, _order.Count - kept);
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
