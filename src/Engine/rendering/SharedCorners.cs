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
    private SharedCorners(int version, int[] sources, int[] indices)
    {
        Version = version;
        Sources = sources;
        Indices = indices;
    }

    /// <summary>The mesh's version this was worked out for.</summary>
    public int Version { get; }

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
        var sources = new List<int>(mesh.Vertices.Length);
        var claimed = new List<bool>(mesh.Vertices.Length);
        var atPlace = new Dictionary<Place, int>(mesh.Vertices.Length);
        // Further vertices at a place, chained from the first one made there.
        var nextAtPlace = new List<int>(mesh.Vertices.Length);
        var result = new int[indices.Length];
        Span<int> corner = stackalloc int[3];
        for (var t = 0; t < indices.Length; t += 3)
        {
            corner[0] = indices[t];
            corner[1] = indices[t + 1];
            corner[2] = indices[t + 2];
            if (!SameFace(mesh, corner[0], corner[1]) || !SameFace(mesh, corner[0], corner[2]))
                return new SharedCorners(mesh.Version, Enumerable.Range(0, mesh.Vertices.Length).ToArray(), indices);

            var last = ChooseLast(mesh, corner, atPlace, sources, claimed, nextAtPlace, out var lastVertex);
            for (var k = 0; k < 3; k++)
            {
                var source = corner[(last + 1 + k) % 3];
                int vertex;
                if (k == 2)
                {
                    vertex = lastVertex >= 0 ? lastVertex : Add(mesh, source, atPlace, sources, claimed, nextAtPlace);
                    sources[vertex] = source;
                    claimed[vertex] = true;
                }
                else vertex = atPlace.TryGetValue(PlaceOf(mesh, source), out var first) ? first : Add(mesh, source, atPlace, sources, claimed, nextAtPlace);
                result[t + k] = vertex;
            }
        }
        return new SharedCorners(mesh.Version, sources.ToArray(), result);
    }

    /// <summary>
    /// Which corner goes last, and the vertex it reuses (or -1 for a new one): best one already
    /// carrying this face, then one not yet carrying any, else the last as it was.
    /// </summary>
    private static int ChooseLast(Mesh mesh, ReadOnlySpan<int> corner, Dictionary<Place, int> atPlace, List<int> sources, List<bool> claimed,
        List<int> nextAtPlace, out int vertex)
    {
        var freeCorner = -1;
        var freeVertex = -1;
        for (var k = 2; k >= 0; k--)
        {
            if (!atPlace.TryGetValue(PlaceOf(mesh, corner[k]), out var v)) continue;
            for (; v >= 0; v = nextAtPlace[v])
            {
                if (!claimed[v])
                {
                    if (freeCorner < 0) (freeCorner, freeVertex) = (k, v);
                }
                else if (SameFace(mesh, sources[v], corner[k]))
                {
                    vertex = v;
                    return k;
                }
            }
        }
        vertex = freeVertex;
        return freeCorner >= 0 ? freeCorner : 2;
    }

    private static int Add(Mesh mesh, int source, Dictionary<Place, int> atPlace, List<int> sources, List<bool> claimed, List<int> nextAtPlace)
    {
        var vertex = sources.Count;
        sources.Add(source);
        claimed.Add(false);
        var place = PlaceOf(mesh, source);
        if (atPlace.TryGetValue(place, out var first))
        {
            // Chained after the first, which stays the one corners that need only the place take.
            nextAtPlace.Add(nextAtPlace[first]);
            nextAtPlace[first] = vertex;
        }
        else
        {
            nextAtPlace.Add(-1);
            atPlace[place] = vertex;
        }
        return vertex;
    }

    private static bool SameFace(Mesh mesh, int a, int b) =>
        mesh.Normals[a] == mesh.Normals[b] && (mesh.Colors == null || mesh.Colors[a] == mesh.Colors[b]);

    private static Place PlaceOf(Mesh mesh, int v) =>
        new(mesh.Vertices[v], mesh.Uvs?[v] ?? default, mesh.LightmapUvs?[v] ?? default);

    /// <summary>What a corner that does not carry the face's values must still match: where it is and where it samples.</summary>
    private readonly record struct Place(Vector3 Position, Vector2 Uv, Vector2 LightmapUv);
}
