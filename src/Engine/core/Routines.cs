using System.Collections;

namespace LaneRush.Engine;

/// <summary>Yield this to wait seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait until a condition holds; it is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Anything a routine can wait on until it reports done (a background load, another routine).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>A running resumable routine. It ends when its iterator ends, when stopped, or with its object.</summary>
public sealed class Routine : IAwaitable
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal object? Waiting;
    internal double ResumeAt;
    internal long YieldFrame;

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}

/// <summary>Runs routines once a frame after the frame callbacks.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void Tick()
    {
        // Routines started during this pass wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Owner.GameObject.IsDestroyed) continue;
            if (IsReady(r)) Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone || r.Owner.GameObject.IsDestroyed);
    }

    private bool IsReady(Routine r)
    {
        var time = _runtime.Time;
        // Every wait resumes in a later frame, even one that is already over when it is yielded.
        if (time.FrameCount <= r.YieldFrame) return false;
        return r.Waiting switch
        {
            WaitSeconds => time.Time >= r.ResumeAt,
            WaitRealSeconds => time.RealTime >= r.ResumeAt,
            WaitUntil until => until.Condition(),
            IAwaitable awaitable => awaitable.IsDone,
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            _runtime.ReportCallbackError(r.Owner, "routine", e);
            return;
        }
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        var time = _runtime.Time;
        r.Waiting = r.Body.Current;
        r.YieldFrame = time.FrameCount;
        r.ResumeAt = r.Waiting switch
        {
            WaitSeconds w => time.Time + w.Seconds,
            WaitRealSeconds w => time.RealTime + w.Seconds,
            _ => 0,
        };
    }
}

/// <summary>Delayed and repeated calls, timed in game time.</summary>
public sealed class InvocationScheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Action;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly Runtime _runtime;
    // Room for the calls a busy scene has pending at once: growing mid-ride would allocate in a frame.
    private readonly List<Entry> _entries = new(32);

    internal InvocationScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _entries.Count;

    internal void Add(Behaviour owner, Action action, float delay, float rate) =>
        _entries.Add(new Entry { Owner = owner, Action = action, Due = _runtime.Time.Time + Math.Max(0, delay), Rate = rate });

    internal void Cancel(Behaviour owner, Action? action)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner == owner && (action == null || e.Action == action))
            {
                e.Cancelled = true;
                _entries[i] = e;
            }
        }
    }

    internal bool IsPending(Behaviour owner, Action action)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Action == action) return true;
        return false;
    }

    internal void Tick()
    {
        var now = _runtime.Time.Time;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Owner.GameObject.IsDestroyed || now < e.Due) continue;
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Cancelled = true;
            _entries[i] = e;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                _runtime.ReportCallbackError(e.Owner, "delayed call", ex);
            }
        }
        _entries.RemoveAll(static e => e.Cancelled || e.Owner.GameObject.IsDestroyed);
    }
}
