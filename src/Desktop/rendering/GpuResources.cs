using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = LaneRush.Engine.Rendering.Mesh;
using EngineTexture = LaneRush.Engine.Rendering.Texture2D;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes and textures: each is uploaded on first use and shared by every
/// renderer that draws it; a mesh is uploaded again only when its version changes.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>Raylib's index buffers are 16-bit; bigger meshes are uploaded as plain triangle lists.</summary>
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>How often, in frames, resources that went undrawn are looked for and freed.</summary>
    private const int SweepInterval = 256;

    private readonly Dictionary<int, (Mesh Mesh, int Version)> _meshes = new();
    private readonly Dictionary<int, Texture2D> _textures = new();
    private readonly UploadLedger _meshUse = new();
    private readonly UploadLedger _textureUse = new();
    private long _frame;

    /// <summary>Needs the window's GL context: the first unload calls are made here, on nothing, so the first sweep that frees a resource mid-ride does not pay their one-time set-up.</summary>
    public GpuResources()
    {
        Raylib.UnloadMesh(default);
        Raylib.UnloadTexture(default);
    }

    /// <summary>Meshes and textures sent to the GPU so far.</summary>
    public long Uploads { get; private set; }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public Mesh GetMesh(EngineMesh mesh)
    {
        _meshUse.Used(mesh.Id, _frame);
        if (_meshes.TryGetValue(mesh.Id, out var uploaded))
        {
            if (uploaded.Version == mesh.Version) return uploaded.Mesh;
            Raylib.UnloadMesh(uploaded.Mesh);
        }
        var gpu = Upload(mesh);
        Uploads++;
        _meshes[mesh.Id] = (gpu, mesh.Version);
        return gpu;
    }

    public Texture2D GetTexture(EngineTexture texture)
    {
        _textureUse.Used(texture.Id, _frame);
        if (_textures.TryGetValue(texture.Id, out var uploaded)) return uploaded;
        var gpu = Upload(texture);
        Uploads++;
        _textures[texture.Id] = gpu;
        return gpu;
    }

    /// <summary>
    /// Uploads queued meshes and textures until <paramref name="budgetTicks"/> of <see cref="Stopwatch"/>
    /// time is spent, so a scene's uploads spread over the frames before it is shown. Textures uploaded
    /// for the first time join <paramref name="uploadedTextures"/>.
    /// </summary>
    public void UploadAhead(LaneRush.Engine.Rendering.UploadQueue queue, long budgetTicks, Queue<EngineTexture> uploadedTextures)
    {
        var until = Stopwatch.GetTimestamp() + budgetTicks;
        while (Stopwatch.GetTimestamp() < until)
        {
            if (queue.TryTakeTexture(out var texture))
            {
                if (!_textures.ContainsKey(texture.Id)) uploadedTextures.Enqueue(texture);
                GetTexture(texture);
            }
            else if (queue.TryTakeMesh(out var mesh)) GetMesh(mesh);
            else return;
        }
    }

    /// <summary>Counts a drawn frame; now and then frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepInterval == 0) Sweep();
    }

    // Compiled optimised from the start, so the calls into raylib are made directly: through the runtime's
    // call stubs, the first sweep that frees many copies would have them recompiled, allocating mid-ride.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sweep()
    {
        foreach (var id in _meshUse.TakeStale(_frame))
        {
            Raylib.UnloadMesh(_meshes[id].Mesh);
            _meshes.Remove(id);
        }
        foreach (var id in _textureUse.TakeStale(_frame))
        {
            Raylib.UnloadTexture(_textures[id]);
            _textures.Remove(id);
        }
    }

    /// <summary>The mesh's shared corners (<see cref="EngineMesh.SharedCorners"/>) as Raylib's mesh, uploaded.</summary>
    private static Mesh Upload(EngineMesh source)
    {
        var shared = source.SharedCorners;
        var sourceOf = shared.Sources;
        var triangles = shared.Indices;
        var indexed = sourceOf.Length <= MaxIndexedVertices;
        var vertexCount = indexed ? sourceOf.Length : triangles.Length;
        var mesh = new Mesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        Span<Vector2> uvs = default;
        Span<byte> colors = default;
        Span<Vector2> lightmapUvs = default;
        if (source.LightmapUvs != null)
        {
            mesh.AllocTexCoords2();
            lightmapUvs = mesh.TexCoords2As<Vector2>();
        }
        if (source.Uvs != null)
        {
            mesh.AllocTexCoords();
            uvs = mesh.TexCoordsAs<Vector2>();
        }
        if (source.Colors != null)
        {
            mesh.AllocColors();
            colors = mesh.ColorsAs<byte>();
        }
        for (var i = 0; i < vertexCount; i++)
        {
            var v = sourceOf[indexed ? i : triangles[i]];
            vertices[i] = source.Vertices[v];
            normals[i] = source.Normals[v];
            if (source.Uvs != null) uvs[i] = source.Uvs[v];
            if (source.LightmapUvs != null) lightmapUvs[i] = source.LightmapUvs[v];
            if (source.Colors != null) RaylibColors.Write(colors.Slice(i * 4, 4), source.Colors[v]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D Upload(EngineTexture source)
    {
        var image = new Image
        {
            Width = source.Width,
            Height = source.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)(source.Width * source.Height * 4)),
        };
        var pixels = new Span<byte>(image.Data, source.Width * source.Height * 4);
        for (var i = 0; i < source.Pixels.Length; i++) RaylibColors.Write(pixels.Slice(i * 4, 4), source.Pixels[i]);
        // Tiled ground is seen at grazing angles far away: mipmaps keep it from shimmering. They are made
        // on the CPU: the software renderer's first GPU mipmap generation stalls a frame for some 80 ms.
        if (source.Repeat) Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        // Bilinear with mipmaps samples one level: close to trilinear at a fraction of the software renderer's cost.
        var filter = source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point;
        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
