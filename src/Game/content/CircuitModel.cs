using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The paddock circuit's look: a loop of asphalt with white edge lines, a dashed centre line and striped
/// kerbs through the turns, built along any centre line; small houses; trees kept clear of the road.
/// </summary>
public static class CircuitModel
{
    private static readonly Color Asphalt = Color.FromHex(0x4A4C50);
    private static readonly Color Line = Color.FromHex(0xEDEDE6);
    private static readonly Color KerbRed = Color.FromHex(0xC8322A);
    private static readonly Color KerbWhite = Color.FromHex(0xF0F0EA);
    private static readonly Color[] Walls = [Color.FromHex(0xE9DCC2), Color.FromHex(0xC9D6DF), Color.FromHex(0xE6C7A8)];
    private static readonly Color[] Roofs = [Color.FromHex(0xA8322A), Color.FromHex(0x4A4A4E), Color.FromHex(0x7A4A2E)];
    private static readonly Color Door = Color.FromHex(0x6B4A32);
    private static readonly Color Window = Color.FromHex(0x2E4A62);
    private static readonly Color Leaves = Color.FromHex(0x3F7F32);

    /// <summary>Length of road each strip of the mesh covers; short enough for the hairpin to stay round.</summary>
    private const float Step = 2.5f;
    private const float LineWidth = 0.25f;
    private const float LineInset = 0.5f;
    private const float KerbWidth = 1.2f;
    private const float DashLength = 3f;

    /// <summary>Width, height and depth of a house's walls, for its collider.</summary>
    public static readonly Vector3 HouseSize = new(6f, 3.6f, 5f);

    public static int HouseVariants => Walls.Length;

    /// <summary>
    /// The road along the centre line that <paramref name="at"/> gives for a distance from 0 to
    /// <paramref name="length"/>, its points' right sides and whether they lie in a bend.
    /// </summary>
    /// <param name="startLine">Where along the loop the chequered start and finish line crosses the road.</param>
    public static Mesh BuildRoad(float length, float width, Func<float, (Vector3 Position, Vector3 Right, bool InBend)> at, float startLine = 0f)
    {
        var b = new MeshBuilder();
        var strips = (int)MathF.Ceiling(length / Step);
        var half = width / 2f;
        for (var i = 0; i < strips; i++)
        {
            var s0 = i * length / strips;
            var s1 = (i + 1) * length / strips;
            var p0 = at(s0);
            var p1 = at(s1);
            Strip(b, p0, p1, -half, half, 0.02f, Asphalt);
            Strip(b, p0, p1, -half + LineInset, -half + LineInset + LineWidth, 0.03f, Line);
            Strip(b, p0, p1, half - LineInset - LineWidth, half - LineInset, 0.03f, Line);
            if ((int)(s0 / DashLength) % 2 == 0) Strip(b, p0, p1, -LineWidth / 2, LineWidth / 2, 0.03f, Line);
            if (s0 <= startLine && startLine < s1) StartLine(b, p0, p1, half);
            if (p0.InBend && p1.InBend)
            {
                var kerb = i % 2 == 0 ? KerbRed : KerbWhite;
                Strip(b, p0, p1, -half - KerbWidth, -half, 0.05f, kerb);
                Strip(b, p0, p1, half, half + KerbWidth, 0.05f, kerb);
            }
        }
        return b.Build("CircuitRoad");
    }

    /// <summary>Two rows of black and white squares across the road.</summary>
    private static void StartLine(MeshBuilder b, (Vector3 Position, Vector3 Right, bool InBend) p0, (Vector3 Position, Vector3 Right, bool InBend) p1, float half)
    {
        const float square = 1f;
        var forward = Vector3.Normalize(p1.Position - p0.Position) * square;
        var squares = (int)(2 * half / square);
        for (var row = 0; row < 2; row++)
            for (var k = 0; k < squares; k++)
            {
                var colour = (row + k) % 2 == 0 ? Line : Color.FromHex(0x1E1F22);
                var corner = p0.Position + p0.Right * (-half + k * square) + forward * row + new Vector3(0f, 0.04f, 0f);
                b.Quad(corner, corner + p0.Right * square, corner + p0.Right * square + forward, corner + forward, colour, Vector3.UnitY);
            }
    }

    /// <summary>Width along the road, height and depth of the grandstand, and of the pit building, for their colliders.</summary>
    public static readonly Vector3 GrandstandSize = new(36f, 6.4f, 9f);
    public static readonly Vector3 PitsSize = new(42f, 4.2f, 7f);

    /// <summary>A covered grandstand facing +z: four tiers of coloured seats under a roof on slim posts.</summary>
    public static Mesh BuildGrandstand()
    {
        var b = new MeshBuilder(11);
        var s = GrandstandSize;
        Color[] seats = [Color.FromHex(0x1E5FA8), Color.FromHex(0xE8E8E4), Color.FromHex(0xC8322A), Color.FromHex(0xE8E8E4)];
        for (var tier = 0; tier < 4; tier++)
        {
            var height = 0.9f + tier * 0.9f;
            var z = s.Z / 2 - 1.1f - tier * 2.1f;
            b.Box(new Vector3(0, height / 2, z), new Vector3(s.X, height, 2.1f), Color.FromHex(0x9A9A96));
            b.Box(new Vector3(0, height + 0.2f, z + 0.3f), new Vector3(s.X - 0.6f, 0.4f, 0.9f), seats[tier]);
        }
        b.Box(new Vector3(0, s.Y / 2, -s.Z / 2 + 0.2f), new Vector3(s.X, s.Y, 0.4f), Color.FromHex(0x7E7F82));
        b.Box(new Vector3(0, s.Y, -0.5f), new Vector3(s.X + 1f, 0.3f, s.Z + 1f), Color.FromHex(0xDCDCD8));
        for (var x = -s.X / 2 + 1f; x <= s.X / 2 - 1f; x += 8.5f)
            b.Box(new Vector3(x, s.Y / 2, s.Z / 2 - 0.3f), new Vector3(0.2f, s.Y, 0.2f), Color.FromHex(0x5C5E62));
        return b.Build("PaddockGrandstand");
    }

    /// <summary>The pit building facing +z: a long garage block with its doors, a sign band and the pit wall in front.</summary>
    public static Mesh BuildPits()
    {
        var b = new MeshBuilder(13);
        var s = PitsSize;
        b.Box(new Vector3(0, s.Y / 2, 0), s, Color.FromHex(0xE4E4E0));
        b.Box(new Vector3(0, s.Y - 0.35f, s.Z / 2 + 0.05f), new Vector3(s.X, 0.7f, 0.1f), KerbRed);
        for (var x = -s.X / 2 + 3.5f; x < s.X / 2 - 2f; x += 6f)
            b.Panel(new Vector3(x, 1.4f, s.Z / 2 + 0.02f), new Vector2(4.2f, 2.8f), Color.FromHex(0x2F3338), Vector3.UnitZ);
        // The pit wall between the garages and the track, striped like the kerbs.
        for (var k = 0; k < 14; k++)
            b.Box(new Vector3(-s.X / 2 + (k + 0.5f) * s.X / 14, 0.5f, s.Z / 2 + 1.8f), new Vector3(s.X / 14, 1f, 0.4f), k % 2 == 0 ? KerbRed : KerbWhite);
        return b.Build("PaddockPits");
    }

    private static void Strip(MeshBuilder b, (Vector3 Position, Vector3 Right, bool InBend) p0,
        (Vector3 Position, Vector3 Right, bool InBend) p1, float from, float to, float y, Color color)
    {
        var up = new Vector3(0f, y, 0f);
        b.Quad(p0.Position + p0.Right * from + up, p0.Position + p0.Right * to + up,
            p1.Position + p1.Right * to + up, p1.Position + p1.Right * from + up, color, Vector3.UnitY);
    }

    /// <summary>A small house facing +z, its walls <see cref="HouseSize"/> on y = 0, with a pitched roof.</summary>
    public static Mesh BuildHouse(int variant)
    {
        var v = ((variant % Walls.Length) + Walls.Length) % Walls.Length;
        var b = new MeshBuilder();
        var s = HouseSize;
        b.Box(new Vector3(0, s.Y / 2, 0), s, Walls[v]);
        b.Frustum(new Vector3(0, s.Y, 0), new Vector2(s.X + 0.6f, s.Z + 0.6f), new Vector2(s.X + 0.6f, 0.05f), 1.8f, Roofs[v]);
        b.Panel(new Vector3(0, 1.0f, s.Z / 2 + 0.02f), new Vector2(1.0f, 2.0f), Door, Vector3.UnitZ);
        foreach (var x in new[] { -1.9f, 1.9f })
        {
            b.Panel(new Vector3(x, 2.1f, s.Z / 2 + 0.02f), new Vector2(1.1f, 0.9f), Window, Vector3.UnitZ);
            b.Panel(new Vector3(x, 2.1f, -s.Z / 2 - 0.02f), new Vector2(1.1f, 0.9f), Window, -Vector3.UnitZ);
        }
        return b.Build($"PaddockHouse{v}");
    }

    /// <summary>Side of the square cells the trees are cut into, so the ones out of view are not drawn.</summary>
    private const float TreeCell = 60f;

    /// <summary>Trees scattered over a rectangle around the circuit, none closer to the road than <paramref name="clearance"/>, one mesh per cell.</summary>
    public static Mesh[] BuildTrees(Vector2 min, Vector2 max, int count, float clearance, Func<Vector3, float> distanceToRoad)
    {
        var b = new MeshBuilder(7);
        var random = new ContentRandom(17);
        var placed = 0;
        for (var tries = 0; placed < count && tries < count * 20; tries++)
        {
            var foot = new Vector3(random.Range(min.X, max.X), 0f, random.Range(min.Y, max.Y));
            if (distanceToRoad(foot) < clearance) continue;
            SceneryProps.Tree(b, foot, random.Range(6f, 10f), Leaves * random.Range(0.85f, 1.1f), random);
            placed++;
        }
        return b.BuildTiles("PaddockTrees", bounds =>
            (int)MathF.Floor(bounds.Center.X / TreeCell) * 1000 + (int)MathF.Floor(bounds.Center.Z / TreeCell));
    }
}
