using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// Triangle geometry made in code. The host uploads a mesh once, on first draw, and shares it between
/// every renderer that uses it; change <see cref="Version"/> (via <see cref="MarkChanged"/>) to re-upload.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException("One uv per vertex.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.", nameof(indices));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = ComputeBounds(vertices);
    }

    /// <summary>Unique for the process; the host keys its uploaded copy on it.</summary>
    public int Id { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }

    /// <summary>Per-vertex colours, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }
    public Vector2[]? Uvs { get; }

    /// <summary>The second uv set, where each vertex lies on a lightmap (in 0..1, before the renderer's rectangle); null for none.</summary>
    public Vector2[]? LightmapUvs { get; private set; }

    /// <summary>Bounds in the mesh's own coordinates.</summary>
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    private SharedCorners? _sharedCorners;

    /// <summary>
    /// The vertices to draw, shared between the faces that meet at them, worked out on first use after any
    /// change: ask for it where the mesh is made, off the main thread, so its upload does not pay for it.
    /// </summary>
    public SharedCorners SharedCorners => _sharedCorners ??= SharedCorners.Of(this);

    /// <summary>Set by <see cref="OrderTrianglesAlongZ"/>: renderers then draw only the triangles a view reaches along z.</summary>
    public TrianglesAlongZ? AlongZ { get; private set; }

    /// <summary>
    /// For long meshes seen from inside, such as scenery: reorders the triangles along local z, by
    /// <paramref name="keys"/> (one per triangle) or else by each one's lowest z.
    /// </summary>
    public void OrderTrianglesAlongZ(float[]? keys = null)
    {
        AlongZ = new TrianglesAlongZ(Vertices, Indices, keys);
        // The shared corners follow the triangles' order.
        _sharedCorners = null;
    }

    /// <summary>Gives the mesh its second uv set, one per vertex.</summary>
    public void SetLightmapUvs(Vector2[] uvs)
    {
        if (uvs.Length != Vertices.Length) throw new ArgumentException("One lightmap uv per vertex.", nameof(uvs));
        LightmapUvs = uvs;
        _sharedCorners = null;
        Version++;
    }

    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        AlongZ = AlongZ?.Reordered(Vertices, Indices);
        _sharedCorners = null;
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }
}
