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
    public static Mesh BuildRoad(float length, float width, Func<float, (Vector3 Position, Vector3 Right, bool InBend)> at)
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
            if (p0.InBend && p1.InBend)
            {
                var kerb = i % 2 == 0 ? KerbRed : KerbWhite;
                Strip(b, p0, p1, -half - KerbWidth, -half, 0.05f, kerb);
                Strip(b, p0, p1, half, half + KerbWidth, 0.05f, kerb);
            }
        }
        return b.Build("CircuitRoad");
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
