namespace LaneRush.Game.Platform;

/// <summary>
/// Runs writes one at a time on a worker thread. Only the newest pending content matters, so
/// content handed over while a write is running replaces any older content still waiting.
/// </summary>
internal sealed class BackgroundWriter(Action<byte[]> write)
{
    private readonly object _gate = new();
    private byte[]? _pending;
    private bool _running;
    private Task _worker = Task.CompletedTask;

    public void Enqueue(byte[] content)
    {
        lock (_gate)
        {
            _pending = content;
            if (_running) return;
            _running = true;
            _worker = Task.Run(Drain);
        }
    }

    /// <summary>Blocks until everything handed over so far is written.</summary>
    public void WaitUntilIdle()
    {
        Task worker;
        lock (_gate) worker = _worker;
        worker.Wait();
    }

    private void Drain()
    {
        while (true)
        {
            byte[] next;
            lock (_gate)
            {
                if (_pending == null)
                {
                    _running = false;
                    return;
                }
                next = _pending;
                _pending = null;
            }
            write(next);
        }
    }
}
