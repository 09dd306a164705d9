using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The faces a <see cref="MeshBuilder"/> has made, each with the key it is ordered by along z, and the
/// packer that turns them into one mesh or into tiles of meshes split at the vertex limit.
/// </summary>
internal sealed class MeshFaces
{
    /// <summary>Along z, the longest slender shape keyed as one (<see cref="KeyAsOneShape"/>).</summary>
    public const float LongestKeyedWhole = 50f;

    /// <summary>A shape this many times longer along z than across is slender: a rail, not a hill.</summary>
    private const float SlenderRatio = 4f;

    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();
    private readonly List<(int Vertex, int Index)> _starts = new();
    // Per face, the key it is ordered by along z when built in tiles: its shape's lowest z, or NaN for its own.
    private readonly List<float> _keys = new();

    public int Count => _starts.Count;

    /// <summary>Starts a face at the next vertex, keyed by its own z until its shape keys it; returns its first vertex.</summary>
    public int BeginFace()
    {
        _starts.Add((Vertices.Count, Indices.Count));
        _keys.Add(float.NaN);
        return Vertices.Count;
    }

    /// <summary>
    /// Takes in every face built so far in <paramref name="other"/>, as it was built there (its own colours
    /// and shading), so things drawn with the same material can share meshes and draws.
    /// </summary>
    public void Append(MeshFaces other)
    {
        var vertexOffset = Vertices.Count;
        var indexOffset = Indices.Count;
        Vertices.AddRange(other.Vertices);
        Normals.AddRange(other.Normals);
        Colors.AddRange(other.Colors);
        Uvs.AddRange(other.Uvs);
        foreach (var index in other.Indices) Indices.Add(index + vertexOffset);
        foreach (var (vertex, index) in other._starts) _starts.Add((vertex + vertexOffset, index + indexOffset));
        _keys.AddRange(other._keys);
    }

    /// <summary>Everything added so far as one mesh; throws if it needs more than <see cref="MeshBuilder.MaxVertices"/>.</summary>
    public Mesh Build(string name)
    {
        if (Vertices.Count > MeshBuilder.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MeshBuilder.MaxVertices} vertices; use BuildTiles.");
        return new(name, Vertices.ToArray(), Normals.ToArray(), Indices.ToArray(), Colors.ToArray(), Uvs.ToArray());
    }

    /// <summary>
    /// Everything added so far, in one set of meshes per tile that <paramref name="tileOf"/> gives each face
    /// (from the face's bounds), tiles in ascending order and named "name.tile", each split between whole
    /// faces into meshes of at most <see cref="MeshBuilder.MaxVertices"/>. Small tiles let the renderer skip what the
    /// camera cannot see, and their triangles are ordered along z so only the stretch in view is drawn.
    /// </summary>
    public Mesh[] BuildTiles(string name, Func<Bounds, int> tileOf)
    {
        var tiles = new SortedDictionary<int, List<int>>();
        for (var face = 0; face < _starts.Count; face++)
        {
            var tile = tileOf(FaceBounds(face));
            if (!tiles.TryGetValue(tile, out var faces)) tiles[tile] = faces = new List<int>();
            faces.Add(face);
        }
        var meshes = new List<Mesh>();
        // Faces in order along z, so each split-off part covers its own stretch and its bounds stay short.
        foreach (var (tile, faces) in tiles) PackFaces($"{name}.{tile}", faces.OrderBy(KeyOf).ToList(), meshes);
        return meshes.ToArray();
    }

    /// <summary>
    /// The given faces, in their order, into meshes of at most <see cref="MeshBuilder.MaxVertices"/> each, ordered
    /// along z by key: the first named <paramref name="name"/>, then "name.1", ….
    /// </summary>
    private void PackFaces(string name, List<int> faces, List<Mesh> into)
    {
        var first = into.Count;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var triangleKeys = new List<float>();
        foreach (var face in faces)
        {
            var (vertexStart, indexStart) = _starts[face];
            var (vertexEnd, indexEnd) = FaceEnd(face);
            if (vertices.Count + vertexEnd - vertexStart > MeshBuilder.MaxVertices) Flush();
            var offset = vertices.Count - vertexStart;
            for (var v = vertexStart; v < vertexEnd; v++)
            {
                vertices.Add(Vertices[v]);
                normals.Add(Normals[v]);
                colors.Add(Colors[v]);
                uvs.Add(Uvs[v]);
            }
            for (var i = indexStart; i < indexEnd; i++) indices.Add(Indices[i] + offset);
            var key = KeyOf(face);
            for (var t = indexStart; t < indexEnd; t += 3) triangleKeys.Add(key);
        }
        if (vertices.Count > 0) Flush();

        void Flush()
        {
            var part = into.Count - first;
            var mesh = new Mesh(part == 0 ? name : $"{name}.{part}",
                vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray());
            mesh.OrderTrianglesAlongZ(triangleKeys.ToArray());
            into.Add(mesh);
            vertices.Clear();
            normals.Clear();
            colors.Clear();
            uvs.Clear();
            indices.Clear();
            triangleKeys.Clear();
        }
    }

    /// <summary>Where a face goes along z: its shape's key, or its own lowest z.</summary>
    private float KeyOf(int face) => float.IsNaN(_keys[face]) ? FaceBounds(face).Min.Z : _keys[face];

    private Bounds FaceBounds(int face)
    {
        var (start, _) = _starts[face];
        var (end, _) = FaceEnd(face);
        Vector3 min = Vertices[start], max = min;
        for (var i = start + 1; i < end; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private (int Vertex, int Index) FaceEnd(int face) =>
        face + 1 < _starts.Count ? _starts[face + 1] : (Vertices.Count, Indices.Count);

    /// <summary>
    /// Gives the faces added since <paramref name="firstFace"/> one key, their lowest z, so a shape is
    /// drawn whole from either a near or a far version of its mesh, never half of each. A slender shape
    /// longer than <see cref="LongestKeyedWhole"/> along z keeps each face's own key: its far end keyed by
    /// its near end (a fence rail's end 500 units on) would hold the whole stretch between them in every
    /// view. A broad one (a mountain) stays whole, since its versions differ in outline.
    /// </summary>
    public void KeyAsOneShape(int firstFace)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (var face = firstFace; face < _starts.Count; face++)
        {
            var bounds = FaceBounds(face);
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }
        var size = max - min;
        if (size.Z > LongestKeyedWhole && size.Z > SlenderRatio * size.X) return;
        for (var face = firstFace; face < _starts.Count; face++) _keys[face] = min.Z;
    }
}
