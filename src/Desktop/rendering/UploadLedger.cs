namespace LaneRush.Desktop.Rendering;

/// <summary>
/// Remembers when each uploaded resource was last drawn, so copies nothing has drawn for a while (the
/// meshes of a finished scene, merged chunks left behind) can be freed instead of piling up in video memory.
/// </summary>
internal sealed class UploadLedger
{
    private readonly Dictionary<int, long> _lastUsed = new();
    // Room for a sweep's usual haul, so the first sweep that frees something does not grow the list mid-ride.
    private readonly List<int> _stale = new(StaleRoom);

    public const int StaleRoom = 256;

    /// <summary>Frames a resource may go undrawn before it is freed.</summary>
    public long KeepFrames { get; init; } = 1800;

    public int Count => _lastUsed.Count;

    public void Used(int id, long frame) => _lastUsed[id] = frame;

    /// <summary>The resources not drawn within <see cref="KeepFrames"/> of <paramref name="frame"/>, now forgotten; the list is reused.</summary>
    public List<int> TakeStale(long frame)
    {
        _stale.Clear();
        foreach (var (id, last) in _lastUsed)
            if (frame - last > KeepFrames) _stale.Add(id);
        foreach (var id in _stale) _lastUsed.Remove(id);
        return _stale;
    }
}
