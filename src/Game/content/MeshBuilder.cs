using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Appends coloured low-poly shapes into one mesh. Every face gets its own vertices and its own
/// normal (flat shading), and faces are wound so that their normal points away from the shape.
/// Shapes are placed by the current transform, which <see cref="Push(Matrix4x4)"/> composes.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>The host uploads meshes with 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Along z, the longest slender shape keyed as one: far beyond any prop, short of a fence's rail.</summary>
    public const float LongestKeyedWhole = MeshFaces.LongestKeyedWhole;

    private readonly MeshFaces _faces = new();
    private readonly Stack<Matrix4x4> _saved = new();
    private readonly uint _seed;
    private Matrix4x4 _transform = Matrix4x4.Identity;

    public MeshBuilder(uint seed = 1) => _seed = seed;

    /// <summary>Each face's colour is scaled by a random factor in 1 ± this, for a hand-made look.</summary>
    public float ColorJitter { get; set; }

    /// <summary>
    /// For meshes drawn unlit that should still look solid: each face is shaded as if lit from above,
    /// faces turned up keeping their colour and faces turned down darkened.
    /// </summary>
    public bool BakeShading { get; set; }

    /// <summary>
    /// For scenery seen only from afar: rounder shapes get fewer sides, tiny shapes are left out and so
    /// are faces turned straight down, which a far camera sees edge-on; the distant level goes further.
    /// Props keep their place, size and colours, so a far version stands in for a near one built from
    /// the same calls.
    /// </summary>
    public SceneryDetail Detail { get; init; }

    /// <summary>Uvs are the mesh-space (x, z) of each vertex times this, so textures tile in world units.</summary>
    public Vector2 UvScale { get; set; } = Vector2.One;

    public int VertexCount => _faces.Vertices.Count;

    /// <summary>Places the shapes added until the scope ends by <paramref name="local"/> within the current transform.</summary>
    public Scope Push(Matrix4x4 local)
    {
        _saved.Push(_transform);
        _transform = local * _transform;
        return new Scope(this);
    }

    public Scope Push(Vector3 position, float yawDegrees = 0, float pitchDegrees = 0, float rollDegrees = 0) =>
        Push(Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(pitchDegrees, yawDegrees, rollDegrees)) *
             Matrix4x4.CreateTranslation(position));

    /// <summary>An axis-aligned box around <paramref name="center"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Color color) =>
        Frustum(center - new Vector3(0, size.Y * 0.5f, 0), new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, color);

    /// <summary>
    /// A solid between a bottom rectangle (centred on <paramref name="baseCenter"/>) and a top rectangle
    /// <paramref name="height"/> above it, shifted by <paramref name="topShift"/> on x and z: tapered boxes,
    /// wedges, roofs, wind-screens. A top size of zero on one axis makes a ridge.
    /// </summary>
    public void Frustum(Vector3 baseCenter, Vector2 bottomSize, Vector2 topSize, float height, Color color, Vector2 topShift = default)
    {
        Span<Vector3> bottom = stackalloc Vector3[4];
        Span<Vector3> top = stackalloc Vector3[4];
        Rectangle(bottom, baseCenter, bottomSize);
        Rectangle(top, baseCenter + new Vector3(topShift.X, height, topShift.Y), topSize);
        Solid(bottom, top, color);
    }

    /// <summary>A cylinder or cone frustum along local y, <paramref name="sides"/> faces round.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color, float topRadius = -1)
    {
        if (topRadius < 0) topRadius = radius;
        sides = Detail switch
        {
            SceneryDetail.Far => Math.Min(sides, Math.Max(4, sides - 2)),
            SceneryDetail.Distant => Math.Min(sides, Math.Max(3, sides / 2)),
            _ => sides,
        };
        Span<Vector3> bottom = stackalloc Vector3[sides];
        Span<Vector3> top = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * i / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            bottom[i] = baseCenter + dir * radius;
            top[i] = baseCenter + dir * topRadius + new Vector3(0, height, 0);
        }
        Solid(bottom, top, color);
    }

    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Cylinder(baseCenter, radius, height, sides, color, topRadius: 0);

    /// <summary>A wheel or disc: a cylinder whose axis is local x, centred on <paramref name="center"/>.</summary>
    public void Wheel(Vector3 center, float radius, float width, int sides, Color color)
    {
        using (Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(center)))
            Cylinder(new Vector3(0, -width * 0.5f, 0), radius, width, sides, color);
    }

    /// <summary>
    /// A flat disc across local x, its corners where <see cref="Wheel"/> puts its rim's, seen from the side
    /// <paramref name="facing"/> points to: a hub cap on a wheel, for a fraction of a cylinder's faces.
    /// </summary>
    public void Disc(Vector3 center, float radius, int sides, Color color, Vector3 facing)
    {
        Span<Vector3> rim = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * i / sides;
            rim[i] = center + new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Face(rim, color, facing);
    }

    /// <summary>
    /// A box of cross-section <paramref name="width"/> × <paramref name="height"/> running from one point
    /// to another: limbs, rails, cables, trunks. Its height stays as upright as the direction allows.
    /// Without <paramref name="capped"/> its two ends are left open, for pieces whose ends are always
    /// hidden (a trunk on the ground and in its crown, the joints of a bent trunk).
    /// </summary>
    public void Strut(Vector3 from, Vector3 to, float width, float height, Color color, bool capped = true)
    {
        var length = Vector3.Distance(from, to);
        if (length < 1e-5f) return;
        var forward = (to - from) / length;
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            from.X, from.Y, from.Z, 1);
        Span<Vector3> start = stackalloc Vector3[4];
        Span<Vector3> end = stackalloc Vector3[4];
        float hx = width * 0.5f, hy = height * 0.5f;
        start[0] = new Vector3(-hx, -hy, 0);
        start[1] = new Vector3(hx, -hy, 0);
        start[2] = new Vector3(hx, hy, 0);
        start[3] = new Vector3(-hx, hy, 0);
        for (var i = 0; i < 4; i++) end[i] = start[i] + new Vector3(0, 0, length);
        using (Push(basis))
            Solid(start, end, color, capped);
    }

    /// <summary>A low-poly ellipsoid: <paramref name="rings"/> bands of <paramref name="segments"/> faces.</summary>
    public void Sphere(Vector3 center, Vector3 radii, Color color, int segments = 6, int rings = 4)
    {
        if (Detail != SceneryDetail.Near)
        {
            if (IsTiny(2 * radii)) return;
            segments = Math.Min(segments, Detail == SceneryDetail.Far ? Math.Max(4, segments - 1) : 4);
            rings = 2;
        }
        var firstFace = _faces.Count;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                quad[0] = SpherePoint(center, radii, r, s, rings, segments);
                quad[1] = SpherePoint(center, radii, r, s + 1, rings, segments);
                quad[2] = SpherePoint(center, radii, r + 1, s + 1, rings, segments);
                quad[3] = SpherePoint(center, radii, r + 1, s, rings, segments);
                var mid = (quad[0] + quad[1] + quad[2] + quad[3]) * 0.25f;
                // The bands at the poles close in triangles.
                if (r == 0) Face([quad[0], quad[2], quad[3]], color, mid - center);
                else if (r == rings - 1) Face(quad[..3], color, mid - center);
                else Face(quad, color, mid - center);
            }
        }
        _faces.KeyAsOneShape(firstFace);
    }

    /// <summary>A flat four-sided face, seen from the side <paramref name="facing"/> points to.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 facing)
    {
        Span<Vector3> quad = [a, b, c, d];
        Face(quad, color, facing);
    }

    /// <summary>An upright rectangle across local z, seen from the side <paramref name="facing"/> points to: lamps, signs.</summary>
    public void Panel(Vector3 center, Vector2 size, Color color, Vector3 facing)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        Quad(center + new Vector3(-hx, -hy, 0), center + new Vector3(hx, -hy, 0), center + new Vector3(hx, hy, 0),
            center + new Vector3(-hx, hy, 0), color, facing);
    }

    /// <summary>A horizontal rectangle facing up, for markings, decks and water.</summary>
    public void Plane(Vector3 center, Vector2 size, Color color)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        Rectangle(quad, center, size);
        Face(quad, color, Vector3.UnitY);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing)
    {
        Span<Vector3> tri = [a, b, c];
        Face(tri, color, facing);
    }

    /// <summary>
    /// One flat polygon (convex, points in order), wound so its normal points along <paramref name="facing"/>
    /// in mesh space after the current transform. Faces with no area are skipped.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> points, Color color, Vector3 facing)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
            normal += Vector3.Cross(points[i], points[(i + 1) % points.Length]);
        if (normal.LengthSquared() < 1e-12f) return;
        var reverse = Vector3.Dot(normal, facing) < 0;
        var worldNormal = Vector3.Normalize(Vector3.TransformNormal(reverse ? -normal : normal, NormalMatrix()));
        if (Detail != SceneryDetail.Near && worldNormal.Y < -0.99f) return;
        if (ColorJitter > 0) color *= 1f + ColorJitter * (2 * JitterAt(points) - 1);
        if (BakeShading) color *= 0.8f + 0.2f * worldNormal.Y;

        var first = _faces.BeginFace();
        for (var i = 0; i < points.Length; i++)
        {
            var p = Vector3.Transform(points[reverse ? points.Length - 1 - i : i], _transform);
            _faces.Vertices.Add(p);
            _faces.Normals.Add(worldNormal);
            _faces.Colors.Add(color);
            _faces.Uvs.Add(new Vector2(p.X, p.Z) * UvScale);
        }
        var flipped = _transform.GetDeterminant() < 0;
        for (var i = 1; i + 1 < points.Length; i++)
        {
            _faces.Indices.Add(first);
            _faces.Indices.Add(first + (flipped ? i + 1 : i));
            _faces.Indices.Add(first + (flipped ? i : i + 1));
        }
    }

    /// <summary>
    /// Takes in every face built so far in <paramref name="other"/>, as it was built there (its own colours
    /// and shading), so things drawn with the same material can share meshes and draws.
    /// </summary>
    public void Append(MeshBuilder other) => _faces.Append(other._faces);

    /// <summary>Everything added so far as one mesh; throws if it needs more than <see cref="MaxVertices"/>.</summary>
    public Mesh Build(string name) => _faces.Build(name);

    /// <inheritdoc cref="MeshFaces.BuildTiles"/>
    public Mesh[] BuildTiles(string name, Func<Bounds, int> tileOf) => _faces.BuildTiles(name, tileOf);

    private Matrix4x4 NormalMatrix()
    {
        // Normals follow the inverse transpose, so stretched shapes keep faces lit correctly.
        Matrix4x4.Invert(_transform, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    /// <summary>Solid between two equal-length rings of points, closed by caps unless told otherwise, faces facing outwards.</summary>
    private void Solid(ReadOnlySpan<Vector3> bottom, ReadOnlySpan<Vector3> top, Color color, bool capped = true)
    {
        if (Detail != SceneryDetail.Near && IsTiny(SizeOf(bottom, top))) return;
        var firstFace = _faces.Count;
        var n = bottom.Length;
        var bottomCentre = Vector3.Zero;
        var topCentre = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            bottomCentre += bottom[i];
            topCentre += top[i];
        }
        var centre = (bottomCentre + topCentre) / (2 * n);

        Span<Vector3> side = stackalloc Vector3[4];
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            side[0] = bottom[i];
            side[1] = bottom[j];
            side[2] = top[j];
            side[3] = top[i];
            var mid = (side[0] + side[1] + side[2] + side[3]) * 0.25f;
            if (top[i] == top[j]) Face(side[..3], color, mid - centre);
            else Face(side, color, mid - centre);
        }
        if (capped)
        {
            var along = topCentre - bottomCentre;
            Face(bottom, color, -along);
            Face(top, color, along);
        }
        _faces.KeyAsOneShape(firstFace);
    }

    private static void Rectangle(Span<Vector3> corners, Vector3 center, Vector2 size)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        corners[0] = center + new Vector3(-hx, 0, -hz);
        corners[1] = center + new Vector3(hx, 0, -hz);
        corners[2] = center + new Vector3(hx, 0, hz);
        corners[3] = center + new Vector3(-hx, 0, hz);
    }

    /// <summary>
    /// Shapes smaller than this are left out of far and distant scenery: a couple of pixels where each
    /// is drawn from, and in the distance faint in the fog too.
    /// </summary>
    private float Smallest => Detail == SceneryDetail.Distant ? 1f : 0.4f;

    private bool IsTiny(Vector3 localSize) => Vector3.TransformNormal(localSize, _transform).Length() < Smallest * MathF.Sqrt(3);

    private static Vector3 SizeOf(ReadOnlySpan<Vector3> bottom, ReadOnlySpan<Vector3> top)
    {
        Vector3 min = bottom[0], max = bottom[0];
        foreach (var p in bottom) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        foreach (var p in top) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        return max - min;
    }

    /// <summary>
    /// A face's share of colour variation, in [0, 1), from where it is: the same face gets the same
    /// shade in a near and a far version of a mesh.
    /// </summary>
    private float JitterAt(ReadOnlySpan<Vector3> points)
    {
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre = Vector3.Transform(centre / points.Length, _transform) * 16f;
        return ContentRandom.Hash((int)MathF.Round(centre.X) * 31 + (int)MathF.Round(centre.Y), (int)MathF.Round(centre.Z), _seed);
    }

    private static Vector3 SpherePoint(Vector3 center, Vector3 radii, int ring, int segment, int rings, int segments)
    {
        var polar = MathF.PI * ring / rings;
        var azimuth = MathF.Tau * segment / segments;
        var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        return center + dir * radii;
    }

    /// <summary>Restores the transform that was current before the matching <see cref="Push(Matrix4x4)"/>.</summary>
    public readonly struct Scope(MeshBuilder builder) : IDisposable
    {
        public void Dispose() => builder._transform = builder._saved.Pop();
    }
}
