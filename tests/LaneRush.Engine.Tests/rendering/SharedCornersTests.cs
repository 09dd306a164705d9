using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

public class SharedCornersTests
{
    /// <summary>A flat-shaded shape made the way the content builder makes one: each face its own corners, one normal and colour.</summary>
    private sealed class Faces
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Color> _colors = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public Faces Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Func<Vector3, Vector2>? uv = null)
        {
            var first = _vertices.Count;
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            foreach (var p in new[] { a, b, c, d })
            {
                _vertices.Add(p);
                _normals.Add(normal);
                _colors.Add(color);
                _uvs.Add(uv?.Invoke(p) ?? new Vector2(p.X, p.Z));
            }
            _indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            return this;
        }

        public Mesh Build() => new("faces", _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray(), _uvs.ToArray());
    }

    /// <summary>A unit cube of six quads, each face its own colour.</summary>
    private static Faces Cube()
    {
        Vector3 P(int x, int y, int z) => new(x, y, z);
        return new Faces()
            .Quad(P(0, 0, 0), P(0, 1, 0), P(1, 1, 0), P(1, 0, 0), new Color(1, 0, 0))
            .Quad(P(0, 0, 1), P(1, 0, 1), P(1, 1, 1), P(0, 1, 1), new Color(0, 1, 0))
            .Quad(P(0, 0, 0), P(0, 0, 1), P(0, 1, 1), P(0, 1, 0), new Color(0, 0, 1))
            .Quad(P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1), new Color(1, 1, 0))
            .Quad(P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1), new Color(0, 1, 1))
            .Quad(P(0, 1, 0), P(0, 1, 1), P(1, 1, 1), P(1, 1, 0), new Color(1, 0, 1));
    }

    /// <summary>
    /// Drawn flat, the shared form gives every triangle of the mesh, in order: the same corners in the same
    /// winding (where they are and what they sample), and its own face's normal and colour on its last corner.
    /// </summary>
    private static void AssertDrawsTheSame(Mesh mesh, SharedCorners shared)
    {
        Assert.Equal(mesh.Indices.Length, shared.Indices.Length);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var original = Enumerable.Range(0, 3).Select(k => Corner(mesh, mesh.Indices[t + k])).ToArray();
            var drawn = Enumerable.Range(0, 3).Select(k => Corner(mesh, shared.Sources[shared.Indices[t + k]])).ToArray();
            var turn = Enumerable.Range(0, 3).FirstOrDefault(r => Enumerable.Range(0, 3).All(k => drawn[k] == original[(k + r) % 3]), -1);
            Assert.True(turn >= 0, $"triangle {t / 3} is not drawn at its own corners in its own winding");
            var last = shared.Sources[shared.Indices[t + 2]];
            var face = mesh.Indices[t];
            Assert.Equal(mesh.Normals[face], mesh.Normals[last]);
            Assert.Equal(mesh.Colors?[face], mesh.Colors?[last]);
        }
    }

    private static (Vector3, Vector2, Vector2) Corner(Mesh mesh, int v) => (mesh.Vertices[v], mesh.Uvs?[v] ?? default, mesh.LightmapUvs?[v] ?? default);

    [Fact]
    public void ACubeSharesItsCornersAndDrawsTheSame()
    {
        var cube = Cube().Build();
        var shared = SharedCorners.Of(cube);
        AssertDrawsTheSame(cube, shared);
        // 24 corners made, one per face and corner; a face needs its colour on one corner of its own.
        Assert.InRange(shared.Sources.Length, 8, 12);
    }

    [Fact]
    public void CornersThatSampleDifferentlyStayApart()
    {
        // Two quads meeting along x = 1, each with its texture laid out from its own left edge: the shared
        // edge samples differently on each side, so no corner there can serve both.
        var mesh = new Faces()
            .Quad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), new Color(1, 1, 1), p => new Vector2(p.X, p.Z))
            .Quad(new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0), new Color(1, 1, 1), p => new Vector2(p.X - 1, p.Z))
            .Build();
        var shared = SharedCorners.Of(mesh);
        AssertDrawsTheSame(mesh, shared);
        Assert.Equal(8, shared.Sources.Length);
    }

    [Fact]
    public void ASmoothMeshKeepsItsVertices()
    {
        var cube = Cube().Build();
        cube.Normals[0] = Vector3.Normalize(new Vector3(1, 1, 1));
        var shared = SharedCorners.Of(cube);
        Assert.Equal(Enumerable.Range(0, cube.Vertices.Length), shared.Sources);
        Assert.Equal(cube.Indices, shared.Indices);
    }

    [Fact]
    public void TheMeshWorksItOutAgainOnceItsTrianglesAreOrderedAlongZ()
    {
        var cube = Cube().Build();
        var before = cube.SharedCorners;
        cube.OrderTrianglesAlongZ();
        Assert.NotSame(before, cube.SharedCorners);
        AssertDrawsTheSame(cube, cube.SharedCorners);
    }

    [Fact]
    public void TheMeshWorksItOutAgainOnceItsLightmapUvsChange()
    {
        var cube = Cube().Build();
        var before = cube.SharedCorners;
        Assert.Same(before, cube.SharedCorners);
        // Each face on its own patch of the lightmap: no corner is at the same place for two faces any more.
        cube.SetLightmapUvs(Enumerable.Range(0, cube.Vertices.Length).Select(v => new Vector2(v, v)).ToArray());
        var after = cube.SharedCorners;
        Assert.NotSame(before, after);
        AssertDrawsTheSame(cube, after);
        Assert.Equal(24, after.Sources.Length);
    }
}
