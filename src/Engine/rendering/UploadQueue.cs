namespace LaneRush.Engine.Rendering;

/// <summary>
/// A size and weight of text a coming scene draws, in the UI's reference units; with
/// <paramref name="LargestSize"/> above <paramref name="Size"/>, every size between, which an animation takes it through.
/// </summary>
public readonly record struct FontUse(float Size, bool Bold, float LargestSize = 0);

/// <summary>
/// Meshes, textures and text fonts a scene about to load will draw, handed to the host ahead of time so it
/// can copy them to the GPU a few at a time (behind a loading screen) instead of all on the new scene's first frame.
/// A host that draws nothing never takes them, and nothing should wait on the queue unless <see cref="Drained"/> says a host empties it.
/// </summary>
public sealed class UploadQueue
{
    /// <summary>Frames a load waits at most for the host to take what it queued: a couple of seconds, so a queue nobody empties holds nothing for ever.</summary>
    public const int MaxWaitFrames = 120;

    private readonly Queue<Mesh> _meshes = new();
    private readonly Queue<Texture2D> _textures = new();
    private readonly Queue<FontUse> _fonts = new();
    private readonly object _gate = new();

    /// <summary>Set by a host that uploads what is queued, every frame.</summary>
    public bool Drained { get; set; }

    public int Count
    {
        get
        {
            lock (_gate) return _meshes.Count + _textures.Count + _fonts.Count;
        }
    }

    // Filled from the loading worker, emptied on the main thread.
    public void Add(Mesh mesh)
    {
        // Worked out here, so the upload on the main thread only copies.
        _ = mesh.SharedCorners;
        lock (_gate) _meshes.Enqueue(mesh);
    }

    public void Add(Texture2D texture)
    {
        lock (_gate) _textures.Enqueue(texture);
    }

    /// <summary>A host that empties the queue has not taken everything yet: worth waiting a frame for.</summary>
    public bool AwaitsHost => Drained && Count > 0;

    public void Add(FontUse font)
    {
        lock (_gate) _fonts.Enqueue(font);
    }

    /// <summary>Queues what the component will draw: a renderer's meshes (near and far) and texture, a text's font.</summary>
    public void AddDrawnBy(Component component)
    {
        switch (component)
        {
            case MeshRenderer { Mesh: { } mesh } renderer:
                Add(mesh);
                if (renderer.FarMesh is { } far) Add(far);
                if (renderer.Material?.Texture is { } texture) Add(texture);
                break;
            case UI.Text text:
                Add(new FontUse(text.FontSize, text.Bold, text.LargestFontSize));
                break;
        }
    }

    /// <summary>Queues what every <typeparamref name="T"/> on the objects will draw, each once.</summary>
    public void AddDrawnByEach<T>(IReadOnlyList<GameObject> objects) where T : Component
    {
        var found = new List<T>();
        foreach (var obj in objects) obj.GetComponents(found);
        foreach (var component in found) AddDrawnBy(component);
    }

    public bool TryTakeMesh(out Mesh mesh)
    {
        lock (_gate) return _meshes.TryDequeue(out mesh!);
    }

    public bool TryTakeTexture(out Texture2D texture)
    {
        lock (_gate) return _textures.TryDequeue(out texture!);
    }

    public bool TryTakeFont(out FontUse font)
    {
        lock (_gate) return _fonts.TryDequeue(out font);
    }
}
