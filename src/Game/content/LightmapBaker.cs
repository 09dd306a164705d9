using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// A small CPU light baker for static geometry. For each texel of a mesh's second uv set it finds the
/// surface point, casts rays over the hemisphere above it to see how much sky it sees, and one ray
/// toward the sun; both against every occluding triangle. The result is a light factor per texel,
/// 1 in the open and down to <see cref="Floor"/> where neither sky nor sun reaches (bounced light).
/// Plain data on any thread, and deterministic: no clock and no shared random source.
/// </summary>
public sealed class LightmapBaker
{
    /// <summary>The factor where no light reaches directly.</summary>
    public const float Floor = 0.2f;

    /// <summary>The sky's share of the light in the open; the sun gives the rest.</summary>
    public const float SkyShare = 0.45f;

    public const int SkyRays = 24;
    public const float RayLength = 150f;

    private const float Lift = 0.02f;

    private readonly Triangle[] _triangles;

    /// <summary>A texel's point on the surface, or not covered by any triangle.</summary>
    public readonly record struct Texel(bool Covered, Vector3 Position, Vector3 Normal);

    private readonly record struct Triangle(Vector3 A, Vector3 Edge1, Vector3 Edge2, Vector3 Min, Vector3 Max);

    public LightmapBaker(IEnumerable<(Mesh Mesh, Matrix4x4 World)> occluders)
    {
        var triangles = new List<Triangle>();
        foreach (var (mesh, world) in occluders)
        {
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = Vector3.Transform(mesh.Vertices[mesh.Indices[t]], world);
                var b = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], world);
                var c = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], world);
                triangles.Add(new Triangle(a, b - a, c - a, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))));
            }
        }
        _triangles = triangles.ToArray();
    }

    /// <summary>The light factor of a point: its sky and its sun, each 0 to 1, mixed and floored.</summary>
    public static float Factor(float sky, float sun) => Floor + (1f - Floor) * (SkyShare * sky + (1f - SkyShare) * sun);

    /// <summary>The share of the sky a point with this normal sees, cosine-weighted; <paramref name="turn"/> (0..1) turns the ray set, so neighbours sample apart.</summary>
    public float SkyVisibility(Vector3 position, Vector3 normal, float turn = 0f)
    {
        Frame(normal, out var tangent, out var bitangent);
        var origin = position + normal * Lift;
        var open = 0;
        for (var i = 0; i < SkyRays; i++)
        {
            // Hammersley points, mapped to a cosine-weighted hemisphere.
            var u = (i + 0.5f) / SkyRays;
            var phi = (RadicalInverse((uint)i) + turn) * MathF.Tau;
            var r = MathF.Sqrt(u);
            var direction = tangent * (r * MathF.Cos(phi)) + bitangent * (r * MathF.Sin(phi)) + normal * MathF.Sqrt(1f - u);
            if (!Hits(origin, direction, RayLength)) open++;
        }
        return open / (float)SkyRays;
    }

    /// <summary>1 where the sun reaches the point, 0 where it is shadowed or behind the surface.</summary>
    public float SunVisibility(Vector3 position, Vector3 normal, Vector3 towardSun)
    {
        if (Vector3.Dot(normal, towardSun) <= 0f) return 0f;
        return Hits(position + normal * Lift, towardSun, RayLength * 4f) ? 0f : 1f;
    }

    /// <summary>
    /// Where each texel of a <paramref name="width"/> × <paramref name="height"/> map lies on the mesh placed
    /// by <paramref name="world"/>, through its second uvs (row 0 at v = 0).
    /// </summary>
    public static Texel[] Texels(Mesh mesh, Matrix4x4 world, int width, int height)
    {
        var uvs = mesh.LightmapUvs ?? throw new ArgumentException("The mesh has no lightmap uvs.", nameof(mesh));
        var texels = new Texel[width * height];
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            var p0 = uvs[i0] * new Vector2(width, height);
            var p1 = uvs[i1] * new Vector2(width, height);
            var p2 = uvs[i2] * new Vector2(width, height);
            var area = Cross(p1 - p0, p2 - p0);
            if (MathF.Abs(area) < 1e-9f) continue;
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i0], world));
            var min = Vector2.Max(Vector2.Min(p0, Vector2.Min(p1, p2)) - new Vector2(0.5f), Vector2.Zero);
            var max = Vector2.Min(Vector2.Max(p0, Vector2.Max(p1, p2)) + new Vector2(0.5f), new Vector2(width, height));
            for (var y = (int)min.Y; y < (int)MathF.Ceiling(max.Y); y++)
            {
                for (var x = (int)min.X; x < (int)MathF.Ceiling(max.X); x++)
                {
                    var c = new Vector2(x + 0.5f, y + 0.5f);
                    var w1 = Cross(c - p0, p2 - p0) / area;
                    var w2 = Cross(p1 - p0, c - p0) / area;
                    var w0 = 1f - w1 - w2;
                    // Texels a little outside a triangle take its edge, so edges have no dark rim.
                    const float slack = -0.05f;
                    if (w0 < slack || w1 < slack || w2 < slack || texels[y * width + x].Covered) continue;
                    // Taken back onto the triangle, so an edge texel's point lies on the surface.
                    var weights = Vector3.Max(new Vector3(w0, w1, w2), Vector3.Zero);
                    weights /= weights.X + weights.Y + weights.Z;
                    var local = mesh.Vertices[i0] * weights.X + mesh.Vertices[i1] * weights.Y + mesh.Vertices[i2] * weights.Z;
                    texels[y * width + x] = new Texel(true, Vector3.Transform(local, world), normal);
                }
            }
        }
        return texels;
    }

    /// <summary>Averages each covered value with its covered neighbours (3 × 3), <paramref name="passes"/> times: rays leave grain.</summary>
    public static void Blur(float[] values, Texel[] texels, int width, int height, int passes = 2)
    {
        var scratch = new float[values.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    float sum = 0, count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height || !texels[ny * width + nx].Covered) continue;
                            sum += values[ny * width + nx];
                            count++;
                        }
                    scratch[y * width + x] = count > 0 ? sum / count : values[y * width + x];
                }
            }
            Array.Copy(scratch, values, values.Length);
        }
    }

    private bool Hits(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        foreach (ref readonly var t in _triangles.AsSpan())
        {
            if (!BoxHit(origin, inverse, t.Min, t.Max, maxDistance)) continue;
            // Möller–Trumbore, both sides.
            var p = Vector3.Cross(direction, t.Edge2);
            var det = Vector3.Dot(t.Edge1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - t.A;
            var u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, t.Edge1);
            var v = Vector3.Dot(direction, q) / det;
            if (v < 0f || u + v > 1f) continue;
            var distance = Vector3.Dot(t.Edge2, q) / det;
            if (distance > 1e-4f && distance < maxDistance) return true;
        }
        return false;
    }

    private static bool BoxHit(Vector3 origin, Vector3 inverse, Vector3 min, Vector3 max, float maxDistance)
    {
        var t0 = (min - origin) * inverse;
        var t1 = (max - origin) * inverse;
        var near = Vector3.Min(t0, t1);
        var far = Vector3.Max(t0, t1);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        var exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return exit >= MathF.Max(enter, 0f) && enter <= maxDistance;
    }

    private static void Frame(Vector3 normal, out Vector3 tangent, out Vector3 bitangent)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        tangent = Vector3.Normalize(Vector3.Cross(helper, normal));
        bitangent = Vector3.Cross(normal, tangent);
    }

    private static float RadicalInverse(uint bits)
    {
        bits = (bits << 16) | (bits >> 16);
        bits = ((bits & 0x55555555u) << 1) | ((bits & 0xAAAAAAAAu) >> 1);
        bits = ((bits & 0x33333333u) << 2) | ((bits & 0xCCCCCCCCu) >> 2);
        bits = ((bits & 0x0F0F0F0Fu) << 4) | ((bits & 0xF0F0F0F0u) >> 4);
        bits = ((bits & 0x00FF00FFu) << 8) | ((bits & 0xFF00FF00u) >> 8);
        return bits * 2.3283064365386963e-10f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
