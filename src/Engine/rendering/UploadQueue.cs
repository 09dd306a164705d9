namespace LaneRush.Engine.Rendering;

/// <summary>
/// Meshes and textures a scene about to load will draw, handed to the host ahead of time so it can copy
/// them to the GPU a few at a time (behind a loading screen) instead of all on the new scene's first frame.
/// A host that draws nothing never takes them, and nothing should wait on the queue unless <see cref="Drained"/> says a host empties it.
/// </summary>
public sealed class UploadQueue
{
    private readonly Queue<Mesh> _meshes = new();
    private readonly Queue<Texture2D> _textures = new();
    private readonly object _gate = new();

    /// <summary>Set by a host that uploads what is queued, every frame.</summary>
    public bool Drained { get; set; }

    public int Count
    {
        get
        {
            lock (_gate) return _meshes.Count + _textures.Count;
        }
    }

    // Filled from the loading worker, emptied on the main thread.
    public void Add(Mesh mesh)
    {
        lock (_gate) _meshes.Enqueue(mesh);
    }

    public void Add(Texture2D texture)
    {
        lock (_gate) _textures.Enqueue(texture);
    }

    public bool TryTakeMesh(out Mesh mesh)
    {
        lock (_gate) return _meshes.TryDequeue(out mesh!);
    }

    public bool TryTakeTexture(out Texture2D texture)
    {
        lock (_gate) return _textures.TryDequeue(out texture!);
    }
}
