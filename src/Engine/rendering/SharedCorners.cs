using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// A flat-shaded mesh's vertices shared between the faces that meet at them. Every face here has one
/// normal and one colour, so each corner is stored once per face; a renderer that takes a triangle's
/// colour from its last corner alone (flat interpolation) needs the face's values only there, and the
/// other two corners can be any vertex at the same place. A software renderer shades every vertex it
/// is sent, so a closed shape then costs about a vertex per triangle instead of two or three.
/// </summary>
public sealed class SharedCorners
{
    private SharedCorners(int[] sources, int[] indices)
    {
        Sources = sources;
        Indices = indices;
    }

    /// <summary>For each vertex to draw, the mesh's vertex whose values it takes.</summary>
    public int[] Sources { get; }

    /// <summary>The triangles in the mesh's order, each turned so its last corner carries its face's normal and colour.</summary>
    public int[] Indices { get; }

    /// <summary>
    /// The shared form of <paramref name="mesh"/>. A mesh with a triangle whose corners differ in normal or
    /// colour keeps its vertices as they are (and is drawn flat all the same).
    /// </summary>
    public static SharedCorners Of(Mesh mesh)
    {
        var indices = mesh.Indices;
        if (!IsFlat(mesh)) return new SharedCorners(Enumerable.Range(0, mesh.Vertices.Length).ToArray(), indices);
        var builder = new Builder(mesh);
        var shared = new int[indices.Length];
        for (var t = 0; t < indices.Length; t += 3) builder.Add(indices.AsSpan(t, 3), shared.AsSpan(t, 3));
        return new SharedCorners(builder.Sources(), shared);
    }

    private static bool IsFlat(Mesh mesh)
    {
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
            if (!SameFace(mesh, indices[t], indices[t + 1]) || !SameFace(mesh, indices[t], indices[t + 2])) return false;
        return true;
    }

    private static bool SameFace(Mesh mesh, int a, int b) =>
        mesh.Normals[a] == mesh.Normals[b] && (mesh.Colors == null || mesh.Colors[a] == mesh.Colors[b]);

    /// <summary>What a corner that does not carry the face's values must still match: where it is and where it samples.</summary>
    private readonly record struct Place(Vector3 Position, Vector2 Uv, Vector2 LightmapUv);

    /// <summary>The shared vertices made so far, each taking a mesh vertex's values, some carrying a face's.</summary>
    private sealed class Builder(Mesh mesh)
    {
        private readonly List<int> _sources = new(mesh.Vertices.Length);
        private readonly List<bool> _carriesFace = new(mesh.Vertices.Length);
        private readonly Dictionary<Place, int> _firstAt = new(mesh.Vertices.Length);
        // The further vertices at a place, chained from the first one made there.
        private readonly List<int> _nextAt = new(mesh.Vertices.Length);

        public int[] Sources() => _sources.ToArray();

        /// <summary>A triangle's corners, turned so the last carries its face, as shared vertices.</summary>
        public void Add(ReadOnlySpan<int> corners, Span<int> shared)
        {
            var last = ChooseLast(corners, out var lastVertex);
            shared[0] = AnyAt(corners[(last + 1) % 3]);
            shared[1] = AnyAt(corners[(last + 2) % 3]);
            var source = corners[last];
            var vertex = lastVertex >= 0 ? lastVertex : New(source);
            _sources[vertex] = source;
            _carriesFace[vertex] = true;
            shared[2] = vertex;
        }

        /// <summary>
        /// Which corner goes last, and the vertex it reuses (or -1 for a new one): best one already
        /// carrying this face, then one carrying none yet, else the last as it was.
        /// </summary>
        private int ChooseLast(ReadOnlySpan<int> corners, out int vertex)
        {
            var freeCorner = -1;
            var freeVertex = -1;
            for (var k = 2; k >= 0; k--)
            {
                if (!_firstAt.TryGetValue(PlaceOf(corners[k]), out var v)) continue;
                for (; v >= 0; v = _nextAt[v])
                {
                    if (!_carriesFace[v])
                    {
                        if (freeCorner < 0) (freeCorner, freeVertex) = (k, v);
                    }
                    else if (SameFace(mesh, _sources[v], corners[k]))
                    {
                        vertex = v;
                        return k;
                    }
                }
            }
            vertex = freeVertex;
            return freeCorner >= 0 ? freeCorner : 2;
        }

        private int AnyAt(int source) => _firstAt.TryGetValue(PlaceOf(source), out var first) ? first : New(source);

        private int New(int source)
        {
            var vertex = _sources.Count;
            _sources.Add(source);
            _carriesFace.Add(false);
            var place = PlaceOf(source);
            if (_firstAt.TryGetValue(place, out var first))
            {
                // Chained after the first, which stays the one that corners needing only the place take.
                _nextAt.Add(_nextAt[first]);
                _nextAt[first] = vertex;
            }
            else
            {
                _nextAt.Add(-1);
                _firstAt[place] = vertex;
            }
            return vertex;
        }

        private Place PlaceOf(int v) => new(mesh.Vertices[v], mesh.Uvs?[v] ?? default, mesh.LightmapUvs?[v] ?? default);
    }
}
