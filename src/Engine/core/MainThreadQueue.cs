namespace LaneRush.Engine;

/// <summary>
/// Hands work from other threads to the main thread: a service whose callbacks arrive on a worker
/// (the ads network's loads) posts them here, and the runtime runs them at the start of a frame, before
/// the physics steps, so no component is ever called off the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();
    // Two lists swapped on each drain: posting during a drain lands in the next frame, and nothing is allocated once both have grown.
    private List<Action> _posted = new();
    private List<Action> _running = new();

    /// <summary>Queues <paramref name="action"/> for the next frame's drain. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _posted.Add(action);
    }

    /// <summary>Actions posted and not yet run.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _posted.Count;
        }
    }

    /// <summary>
    /// Runs what was posted before this call, in posting order. An action that throws is reported to
    /// <paramref name="onError"/> (or rethrown when it is null) and the rest still run.
    /// </summary>
    internal void Drain(Action<Exception>? onError)
    {
        lock (_gate)
        {
            if (_posted.Count == 0) return;
            (_posted, _running) = (_running, _posted);
        }
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                if (onError == null)
                {
                    _running[i]();
                    continue;
                }
                try
                {
                    _running[i]();
                }
                catch (Exception e)
                {
                    onError(e);
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
