using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>Low-poly props the patches scatter: each adds its shapes at a foot position.</summary>
public static class SceneryProps
{
    private static readonly Color Bark = Color.FromHex(0x6B4A2F);
    private static readonly Color DarkBark = Color.FromHex(0x3E2A1E);
    private static readonly Color Stone = Color.FromHex(0x8E8C86);

    public static void Rock(MeshBuilder b, Vector3 foot, float size, Color colour, ContentRandom random)
    {
        var radii = new Vector3(size * random.Range(0.8f, 1.4f), size * random.Range(0.5f, 0.9f), size * random.Range(0.8f, 1.3f));
        using (b.Push(foot, yawDegrees: random.Range(0f, 360f)))
            b.Sphere(new Vector3(0, radii.Y * 0.55f, 0), radii, colour, 6, 3);
    }

    /// <summary>A broadleaf tree: trunk and a cluster of round crowns.</summary>
    public static void Tree(MeshBuilder b, Vector3 foot, float height, Color leaves, ContentRandom random)
    {
        var trunk = height * 0.45f;
        b.Cylinder(foot, height * 0.05f, trunk + height * 0.1f, 5, Bark, height * 0.035f);
        var crown = foot + new Vector3(0, trunk + height * 0.25f, 0);
        var r = height * 0.3f;
        b.Sphere(crown, new Vector3(r, r * 0.85f, r), leaves, 6, 3);
        for (var i = 0; i < 2; i++)
        {
            var offset = new Vector3(random.Range(-r, r) * 0.7f, random.Range(-0.2f, 0.3f) * r, random.Range(-r, r) * 0.7f);
            b.Sphere(crown + offset, new Vector3(r, r * 0.8f, r) * 0.7f, leaves * random.Range(0.85f, 1.1f), 5, 3);
        }
    }

    /// <summary>A conifer of stacked cones; <paramref name="snowTips"/> whitens the upper tiers.</summary>
    public static void Pine(MeshBuilder b, Vector3 foot, float height, Color needles, bool snowTips)
    {
        b.Cylinder(foot, height * 0.04f, height * 0.25f, 5, DarkBark);
        const int tiers = 3;
        for (var i = 0; i < tiers; i++)
        {
            var baseY = height * (0.18f + 0.24f * i);
            var radius = height * (0.3f - 0.07f * i);
            var colour = snowTips && i == tiers - 1 ? Color.Lerp(needles, Color.White, 0.75f) : needles;
            b.Cone(foot + new Vector3(0, baseY, 0), radius, height * 0.42f, 6, colour);
            if (snowTips && i < tiers - 1)
                b.Cone(foot + new Vector3(0, baseY + height * 0.22f, 0), radius * 0.5f, height * 0.2f, 6, Color.FromHex(0xEEF3F8));
        }
    }

    /// <summary>A saguaro with one or two raised arms.</summary>
    public static void Cactus(MeshBuilder b, Vector3 foot, float height, ContentRandom random)
    {
        var green = Color.FromHex(0x4F7F3A) * random.Range(0.85f, 1.1f);
        var r = height * 0.08f;
        b.Cylinder(foot, r, height, 6, green, r * 0.8f);
        var arms = random.Range(1, 3);
        var firstSide = random.Sign();
        for (var i = 0; i < arms; i++)
        {
            var side = i == 0 ? firstSide : -firstSide;
            var y = height * random.Range(0.35f, 0.6f);
            var elbow = foot + new Vector3(side * r * 3.2f, y, 0);
            b.Strut(foot + new Vector3(0, y, 0), elbow, r * 1.3f, r * 1.3f, green, capped: false);
            b.Cylinder(elbow - new Vector3(0, r * 0.6f, 0), r * 0.7f, height * 0.3f, 6, green, r * 0.55f);
        }
    }

    /// <summary>
    /// A palm with a trunk bending away from <paramref name="lean"/>'s direction and drooping fronds. From
    /// afar the trunk bends in fewer pieces and every other frond is left out; the same draws are taken
    /// either way, so the props after it stand in the same places.
    /// </summary>
    public static void Palm(MeshBuilder b, Vector3 foot, float height, Vector3 lean, ContentRandom random)
    {
        var trunk = Color.FromHex(0x8A6A48);
        var frond = Color.FromHex(0x3E8E3A);
        var point = foot;
        var pieces = b.Detail switch { SceneryDetail.Near => 5, SceneryDetail.Far => 3, _ => 2 };
        for (var i = 1; i <= pieces; i++)
        {
            var t = (float)i / pieces;
            var next = foot + new Vector3(0, height * t, 0) + lean * (height * 0.25f * t * t);
            var width = height * 0.07f * (1.1f - 0.4f * t);
            b.Strut(point, next, width, width, trunk * (i % 2 == 0 ? 1f : 0.88f), capped: false);
            point = next;
        }
        const int fronds = 8;
        for (var i = 0; i < fronds; i++)
        {
            var a = MathF.Tau * i / fronds + random.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var mid = point + dir * height * 0.28f + new Vector3(0, height * 0.05f, 0);
            var tip = point + dir * height * 0.5f - new Vector3(0, height * 0.18f, 0);
            var side = Vector3.Cross(dir, Vector3.UnitY) * height * 0.07f;
            var shade = frond * random.Range(0.85f, 1.1f);
            if (b.Detail != SceneryDetail.Near && i % 2 == 1) continue;
            b.Quad(point, mid + side, tip, mid - side, shade, Vector3.UnitY);
            b.Quad(point, mid - side, tip, mid + side, shade * 0.8f, -Vector3.UnitY);
        }
        b.Sphere(point - new Vector3(0, height * 0.04f, 0), new Vector3(height * 0.06f), Color.FromHex(0x5A4025), 5, 3);
    }

    /// <summary>
    /// A cherry tree: dark leaning trunk (lit) under wide pink crowns (in <paramref name="blossom"/>). In the
    /// distance one crown as wide as the three stands in for them; from afar the fallen petals, flat on
    /// the ground, are left out. The same draws are taken either way.
    /// </summary>
    public static void CherryTree(MeshBuilder b, MeshBuilder blossom, Vector3 foot, float height, ContentRandom random)
    {
        var pink = Color.FromHex(0xF2A9C4) * random.Range(0.95f, 1.05f);
        var trunkTop = foot + new Vector3(random.Range(-0.6f, 0.6f), height * 0.5f, random.Range(-0.6f, 0.6f));
        b.Strut(foot, trunkTop, height * 0.08f, height * 0.08f, DarkBark, capped: false);
        var r = height * 0.3f;
        const int crowns = 3;
        var crownsCentre = Vector3.Zero;
        for (var i = 0; i < crowns; i++)
        {
            var a = MathF.Tau * i / crowns + random.Range(0f, 1f);
            var offset = new Vector3(MathF.Cos(a) * r * 0.6f, random.Range(0.2f, 0.6f) * r, MathF.Sin(a) * r * 0.6f);
            var radii = new Vector3(r, r * 0.6f, r) * random.Range(0.7f, 0.9f);
            crownsCentre += (trunkTop + offset) / crowns;
            if (blossom.Detail != SceneryDetail.Distant)
                blossom.Sphere(trunkTop + offset, radii, i % 2 == 0 ? pink : Color.Lerp(pink, Color.White, 0.3f), 6, 3);
        }
        if (blossom.Detail == SceneryDetail.Distant)
            blossom.Sphere(crownsCentre, new Vector3(r * 1.3f, r * 0.6f, r * 1.3f), Color.Lerp(pink, Color.White, 0.1f));
        if (b.Detail != SceneryDetail.Near) return;
        // Fallen petals under the crown.
        Span<Vector3> petals = stackalloc Vector3[8];
        for (var i = 0; i < petals.Length; i++)
        {
            var a = MathF.Tau * i / petals.Length;
            petals[i] = foot + new Vector3(MathF.Cos(a) * r * 1.1f, 0.03f, MathF.Sin(a) * r * 1.1f);
        }
        b.Face(petals, Color.Lerp(pink, Color.FromHex(0x6F9A4C), 0.5f), Vector3.UnitY);
    }

    /// <summary>
    /// A fence running along z at x from z0 to z1, posts every <paramref name="spacing"/> units; the post at z1
    /// is left to whatever continues the fence there.
    /// </summary>
    public static void Fence(MeshBuilder b, float x, float y, float z0, float z1, float spacing, Color wood)
    {
        for (var z = z0; z < z1 - 0.01f; z += spacing)
            b.Box(new Vector3(x, y + 0.6f, z), new Vector3(0.15f, 1.2f, 0.15f), wood);
        b.Box(new Vector3(x, y + 0.95f, (z0 + z1) / 2), new Vector3(0.08f, 0.12f, z1 - z0), wood * 1.1f);
        b.Box(new Vector3(x, y + 0.5f, (z0 + z1) / 2), new Vector3(0.08f, 0.12f, z1 - z0), wood * 1.1f);
    }

    /// <summary>A stone lantern whose window glows.</summary>
    public static void StoneLantern(MeshBuilder lit, MeshBuilder glow, Vector3 foot)
    {
        lit.Frustum(foot, new Vector2(0.9f, 0.9f), new Vector2(0.6f, 0.6f), 0.3f, Stone);
        lit.Cylinder(foot + new Vector3(0, 0.3f, 0), 0.18f, 1.0f, 6, Stone);
        lit.Box(foot + new Vector3(0, 1.35f, 0), new Vector3(0.8f, 0.1f, 0.8f), Stone);
        glow.Box(foot + new Vector3(0, 1.65f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.82f, 0.45f));
        lit.Frustum(foot + new Vector3(0, 1.9f, 0), new Vector2(1.2f, 1.2f), new Vector2(0.15f, 0.15f), 0.5f, Stone * 0.9f);
        lit.Sphere(foot + new Vector3(0, 2.45f, 0), new Vector3(0.12f), Stone, 5, 3);
    }

    /// <summary>A torii gate spanning the road, centred on x = 0 at z.</summary>
    public static void Torii(MeshBuilder b, float z, float y)
    {
        var red = Color.FromHex(0xD23A22);
        var black = Color.FromHex(0x1E1E20);
        const float halfSpan = 9.2f, height = 8.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            b.Cylinder(new Vector3(side * halfSpan, y, z), 0.45f, height, 8, red, 0.38f);
            b.Cylinder(new Vector3(side * halfSpan, y, z), 0.6f, 0.6f, 8, black);
        }
        b.Box(new Vector3(0, y + height - 1.6f, z), new Vector3(2 * halfSpan + 1.6f, 0.5f, 0.45f), red);
        b.Box(new Vector3(0, y + height - 0.2f, z), new Vector3(2 * halfSpan + 2.6f, 0.55f, 0.7f), red);
        // The black top beam sweeps up at both ends.
        b.Box(new Vector3(0, y + height + 0.3f, z), new Vector3(2 * halfSpan + 1.5f, 0.35f, 0.9f), black);
        foreach (var side in new[] { -1f, 1f })
            b.Strut(new Vector3(side * (halfSpan + 0.7f), y + height + 0.3f, z), new Vector3(side * (halfSpan + 2.4f), y + height + 0.85f, z), 0.9f, 0.35f, black);
        b.Box(new Vector3(0, y + height - 0.9f, z), new Vector3(0.5f, 1.0f, 0.3f), black);
    }

    /// <summary>A far mesa or butte: layered tapered blocks.</summary>
    public static void Mesa(MeshBuilder b, Vector3 foot, Vector2 size, float height, Color rock)
    {
        b.Frustum(foot - new Vector3(0, 2, 0), size * 1.25f, size, height * 0.6f + 2, rock);
        b.Frustum(foot + new Vector3(0, height * 0.6f, 0), size, size * 0.85f, height * 0.4f, rock * 0.85f);
    }

    /// <summary>A simple farm building with a pitched roof.</summary>
    public static void Barn(MeshBuilder b, Vector3 foot, float yaw, Color walls, Color roof)
    {
        using (b.Push(foot, yawDegrees: yaw))
        {
            b.Box(new Vector3(0, 2.5f, 0), new Vector3(8, 5, 12), walls);
            b.Frustum(new Vector3(0, 5, 0), new Vector2(9, 13), new Vector2(0.01f, 13), 3.2f, roof);
            b.Box(new Vector3(0, 1.8f, 6.02f), new Vector3(3.2f, 3.6f, 0.05f), Color.FromHex(0xF2EDE4));
        }
    }
}
