namespace LaneRush.Desktop.Rendering;

/// <summary>
/// A software renderer fills pixels on worker threads, but only from what it has been handed: left
/// alone, the whole frame waits for the buffer swap, while the main thread sends every vertex first.
/// Handing the commands over every ten thousand vertices or so lets the workers rasterise one
/// batch while the next is sent. The last batch goes at the swap, with whatever is drawn after it.
/// </summary>
internal sealed class RasterHandOver
{
    /// <summary>
    /// Vertices between hand-overs. Each batch costs the workers a pass over the screen tiles it
    /// touches, so much smaller batches lose what the overlap wins.
    /// </summary>
    public const int VerticesPerBatch = 10_000;

    private readonly Action _flush;
    private int _sent;

    public RasterHandOver(Action flush) => _flush = flush;

    /// <summary>
    /// One for a CPU renderer; null for a GPU driver, which schedules its own work. It only flushes: it is
    /// made between direct draws, with Raylib's own batch empty, and leaves their bindings as they are.
    /// </summary>
    public static unsafe RasterHandOver? For(string? rendererName)
    {
        if (rendererName == null || !SoftwareRendering.IsSoftwareName(rendererName)) return null;
        var export = OpenGlExports.Find("glFlush");
        if (export == 0) return null;
        var glFlush = (delegate* unmanaged<void>)export;
        return new RasterHandOver(() => glFlush());
    }

    /// <summary>Counts what a draw sent; hands the batch over once it is big enough.</summary>
    public void Sent(int vertices)
    {
        _sent += vertices;
        if (_sent < VerticesPerBatch) return;
        _sent = 0;
        _flush();
    }
}
