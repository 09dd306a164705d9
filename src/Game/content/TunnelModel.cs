using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// One piece of a road tunnel through a ridge, <see cref="PieceLength"/> long from its origin along +z:
/// the inside (a raised road deck with its lines, the walls and the vaulted roof), whose second uvs
/// unroll it for a lightmap (u along the piece, v around the cross-section); the ridge over it, in the
/// patch's ground colour; the concrete end faces around the mouth; and the lamps along the walls.
/// Pieces set end to end make the tunnel.
/// </summary>
public static class TunnelModel
{
    public const float PieceLength = 70f;
    public const float HalfWidth = 9f;
    public const float WallHeight = 6f;
    public const float RoofRise = 2.6f;

    /// <summary>The deck sits above the road's kerbs, which it hides.</summary>
    public const float DeckHeight = 0.2f;

    private const float RidgeHalfBase = 70f;
    private const float RidgeHalfTop = 24f;
    private const float RidgeHeight = 17f;
    private const float FrameGrowth = 1.22f;
    private const float LampHeight = 4.6f;
    private const float LampSpacing = 10f;
    private const float GroundHeight = GroundModel.LandHeight;

    private static readonly Color Asphalt = Color.FromHex(0x3E4045);
    private static readonly Color Line = Color.FromHex(0xE8E6DF);
    private static readonly Color Wall = Color.FromHex(0xB8B2A6);
    private static readonly Color Roof = Color.FromHex(0x9C978D);
    private static readonly Color Concrete = Color.FromHex(0xA9A398);
    private static readonly Color Lamp = Color.FromHex(0xFFD58A);

    // The ridge's colour by patch: sand, rocky green above the sea, grass, snow, meadow, dune.
    private static readonly uint[] RidgeColours = [0xC8945A, 0x6F7F62, 0x5FA043, 0xEEF3F8, 0x7FA35A, 0xE0C98F];

    private static readonly Lazy<Mesh> InsideMesh = new(BuildInside);
    private static readonly Lazy<(Mesh Ridge, Mesh Portal)> OutsideMeshes = new(BuildOutside);
    private static readonly Lazy<Mesh> LampsMesh = new(BuildLamps);
    private static readonly Material[] RidgeMaterials = PatchStyles.All
        .Select(p => new Material($"TunnelRidge{p}") { Color = Color.FromHex(RidgeColours[(int)p]) }).ToArray();

    public static Mesh Inside => InsideMesh.Value;
    public static Mesh Ridge => OutsideMeshes.Value.Ridge;
    public static Mesh Portal => OutsideMeshes.Value.Portal;
    public static Mesh Lamps => LampsMesh.Value;

    /// <summary>A piece: "Inside", "Ridge", "Portal" and "Lamps" children, in that order, each with its renderer.</summary>
    public static GameObject BuildPiece(Runtime runtime, PatchStyle patch, string name = "TunnelPiece")
    {
        var piece = runtime.CreateObject(name);
        ModelParts.AddPart(runtime, "Inside", piece.Transform, Inside);
        ModelParts.AddPart(runtime, "Ridge", piece.Transform, Ridge, RidgeMaterials[(int)patch]);
        ModelParts.AddPart(runtime, "Portal", piece.Transform, Portal);
        ModelParts.AddPart(runtime, "Lamps", piece.Transform, Lamps, ContentMaterials.Glow);
        return piece;
    }

    /// <summary>Every solid surface of a piece, for the baker's rays.</summary>
    public static IEnumerable<Mesh> Solids => [Inside, Ridge, Portal];

    /// <summary>The inside's cross-section, counter-clockwise seen from +z: deck, right wall, roof, left wall.</summary>
    public static Vector2[] CrossSection()
    {
        var points = new List<Vector2> { new(-HalfWidth, DeckHeight), new(HalfWidth, DeckHeight), new(HalfWidth, WallHeight) };
        const int roofSteps = 6;
        for (var i = 1; i < roofSteps; i++)
        {
            var t = i / (float)roofSteps;
            var x = HalfWidth * (1f - 2f * t);
            points.Add(new Vector2(x, WallHeight + RoofRise * (1f - x * x / (HalfWidth * HalfWidth))));
        }
        points.Add(new Vector2(-HalfWidth, WallHeight));
        return points.ToArray();
    }

    private static Mesh BuildInside()
    {
        var outline = CrossSection();
        var lengths = new float[outline.Length + 1];
        for (var i = 0; i < outline.Length; i++) lengths[i + 1] = lengths[i] + Vector2.Distance(outline[i], outline[(i + 1) % outline.Length]);
        var around = lengths[^1];
        var mesh = new InsideBuilder();
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var colour = i == 0 ? Asphalt : MathF.Abs(a.X - b.X) < 1e-3f ? Wall : Roof;
            mesh.Strip(a, b, lengths[i] / around, lengths[i + 1] / around, 0f, PieceLength, colour);
        }
        // Lines on the deck: its edges and dashes between the lanes, lying in the deck's stretch of the lightmap.
        var deckV = (float x) => (x + HalfWidth) / (2 * HalfWidth) * lengths[1] / around;
        foreach (var x in new[] { -RoadModel.Width / 2 + 0.3f, RoadModel.Width / 2 - 0.3f })
            mesh.Mark(x, 0.18f, 0f, PieceLength, deckV, Line);
        const int dashes = 6;
        foreach (var x in new[] { -RoadModel.LaneWidth, 0f, RoadModel.LaneWidth })
            for (var d = 0; d < dashes; d++)
            {
                var z0 = (d + 0.25f) * PieceLength / dashes;
                mesh.Mark(x, 0.15f, z0, z0 + RoadModel.DashLength, deckV, Line);
            }
        return mesh.Build("TunnelInside");
    }

    private static (Mesh Ridge, Mesh Portal) BuildOutside()
    {
        var b = new MeshBuilder(71);
        Vector2[] ridge = [new(RidgeHalfBase, GroundHeight), new(RidgeHalfTop, RidgeHeight), new(-RidgeHalfTop, RidgeHeight), new(-RidgeHalfBase, GroundHeight)];
        for (var i = 0; i + 1 < ridge.Length; i++)
        {
            var p = ridge[i];
            var q = ridge[i + 1];
            var outward = new Vector3(q.Y - p.Y, p.X - q.X, 0f);
            b.Quad(new Vector3(p.X, p.Y, 0), new Vector3(q.X, q.Y, 0), new Vector3(q.X, q.Y, PieceLength), new Vector3(p.X, p.Y, PieceLength),
                Color.White * (i == 1 ? 1f : 0.92f), outward);
        }
        // The end faces: a concrete frame round the mouth, then the ridge's own face out to its outline,
        // each point of the mouth joined to where a line from the mouth's middle meets the frame and the ridge.
        var portal = new MeshBuilder(72);
        var mouth = CrossSection();
        var centre = new Vector2(0f, WallHeight * 0.5f);
        foreach (var (z, facing) in new[] { (0f, -Vector3.UnitZ), (PieceLength, Vector3.UnitZ) })
        {
            for (var i = 0; i < mouth.Length; i++)
            {
                var a = mouth[i];
                var c = mouth[(i + 1) % mouth.Length];
                Vector2 aFrame = centre + (a - centre) * FrameGrowth, cFrame = centre + (c - centre) * FrameGrowth;
                var a2 = OnRidge(centre, a, ridge);
                var c2 = OnRidge(centre, c, ridge);
                portal.Quad(At(a, z), At(c, z), At(cFrame, z), At(aFrame, z), Concrete, facing);
                b.Quad(At(aFrame, z), At(cFrame, z), At(c2, z), At(a2, z), Color.White * 0.85f, facing);
            }
        }
        var ridgeMesh = b.Build("TunnelRidge");
        return (ridgeMesh, portal.Build("TunnelPortal"));

        static Vector3 At(Vector2 p, float z) => new(p.X, p.Y, z);
    }

    /// <summary>Strip lamps along both walls, facing the road.</summary>
    private static Mesh BuildLamps()
    {
        var b = new MeshBuilder(73);
        for (var z = LampSpacing / 2; z < PieceLength; z += LampSpacing)
            foreach (var side in new[] { -1f, 1f })
                b.Box(new Vector3(side * (HalfWidth - 0.08f), LampHeight, z), new Vector3(0.16f, 0.22f, 1.8f), Lamp);
        return b.Build("TunnelLamps");
    }

    /// <summary>Where the ray from <paramref name="from"/> through <paramref name="through"/> leaves the ridge's outline (or meets the ground).</summary>
    private static Vector2 OnRidge(Vector2 from, Vector2 through, Vector2[] ridge)
    {
        var direction = through - from;
        var best = float.PositiveInfinity;
        Vector2[] closed = [.. ridge, ridge[0]];
        for (var i = 0; i + 1 < closed.Length; i++)
        {
            var p = closed[i];
            var edge = closed[i + 1] - p;
            var denominator = direction.X * edge.Y - direction.Y * edge.X;
            if (MathF.Abs(denominator) < 1e-6f) continue;
            var offset = p - from;
            var t = (offset.X * edge.Y - offset.Y * edge.X) / denominator;
            var s = (offset.X * direction.Y - offset.Y * direction.X) / denominator;
            if (t > 1f && s >= 0f && s <= 1f) best = MathF.Min(best, t);
        }
        return from + direction * best;
    }

    /// <summary>Flat faces with their own vertices, colours and a second uv set.</summary>
    private sealed class InsideBuilder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Color> _colors = new();
        private readonly List<Vector2> _lightmapUvs = new();
        private readonly List<int> _indices = new();

        /// <summary>A face along z between two cross-section points, facing into the tube, at v0 to v1 of the lightmap.</summary>
        public void Strip(Vector2 a, Vector2 b, float v0, float v1, float z0, float z1, Color colour)
        {
            // The outline runs counter-clockwise, so its inside lies to the left of each edge.
            var edge = b - a;
            var inward = Vector3.Normalize(new Vector3(-edge.Y, edge.X, 0f));
            Quad([new(a.X, a.Y, z0), new(b.X, b.Y, z0), new(b.X, b.Y, z1), new(a.X, a.Y, z1)],
                [new(z0 / PieceLength, v0), new(z0 / PieceLength, v1), new(z1 / PieceLength, v1), new(z1 / PieceLength, v0)], inward, colour);
        }

        /// <summary>A line on the deck, just above it, sharing the deck's lightmap texels.</summary>
        public void Mark(float x, float width, float z0, float z1, Func<float, float> deckV, Color colour)
        {
            var y = DeckHeight + 0.01f;
            float x0 = x - width / 2, x1 = x + width / 2;
            Quad([new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)],
                [new(z0 / PieceLength, deckV(x0)), new(z0 / PieceLength, deckV(x1)), new(z1 / PieceLength, deckV(x1)), new(z1 / PieceLength, deckV(x0))],
                Vector3.UnitY, colour);
        }

        private void Quad(Vector3[] corners, Vector2[] uvs, Vector3 normal, Color colour)
        {
            var start = _vertices.Count;
            for (var i = 0; i < 4; i++)
            {
                _vertices.Add(corners[i]);
                _normals.Add(normal);
                _colors.Add(colour);
                _lightmapUvs.Add(uvs[i]);
            }
            // Wound so the face's front is the side its normal points to.
            var front = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) > 0;
            int[] order = front ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            foreach (var o in order) _indices.Add(start + o);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray());
            mesh.SetLightmapUvs(_lightmapUvs.ToArray());
            return mesh;
        }
    }
}
