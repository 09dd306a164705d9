using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// Combines many small meshes into one vertex-coloured mesh, so static scenery or a vehicle costs one
/// draw call instead of one per part. Each part's material colour is baked into its vertex colours.
/// </summary>
public sealed class MeshMerger
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Adds a mesh placed by <paramref name="transform"/> (System.Numerics layout) and tinted.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform flips the winding; swap two corners so faces stay front-facing.
        var mirrored = transform.GetDeterminant() < 0;
        var first = _vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            _colors.Add(Multiply(mesh.Colors?[i] ?? Color.White, tint));
        }
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add(first + mesh.Indices[i]);
            _indices.Add(first + mesh.Indices[i + (mirrored ? 2 : 1)]);
            _indices.Add(first + mesh.Indices[i + (mirrored ? 1 : 2)]);
        }
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray());

    /// <summary>
    /// One mesh, in <paramref name="root"/>'s own coordinates, of every enabled untextured renderer on the
    /// root's active objects (textured ones cannot share a vertex-coloured mesh and are left out).
    /// </summary>
    public static Mesh Merge(GameObject root, string name, List<MeshRenderer>? merged = null)
    {
        var merger = new MeshMerger();
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var worldToRoot);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!IsMergeable(r)) continue;
            merger.Add(r.Mesh!, r.Transform.WorldMatrix * worldToRoot, r.Material?.Color ?? Color.White);
            merged?.Add(r);
        }
        return merger.Build(name);
    }

    /// <summary>
    /// Merges the renderers under <paramref name="root"/>, switches them off and draws the result from one
    /// renderer on the root (or on a new last child when the root already has a renderer of its own).
    /// </summary>
    public static MeshRenderer Combine(GameObject root, string name)
    {
        var merged = new List<MeshRenderer>();
        var mesh = Merge(root, name, merged);
        var castShadow = false;
        foreach (var r in merged)
        {
            r.Enabled = false;
            castShadow |= r.CastShadow;
        }
        var holder = root.GetComponent<MeshRenderer>() == null ? root : root.Runtime.CreateObject(name, root.Transform);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name);
        renderer.CastShadow = castShadow;
        return renderer;
    }

    private static bool IsMergeable(MeshRenderer r) => r.Enabled && r.Mesh != null && r.Material?.Texture == null;

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
