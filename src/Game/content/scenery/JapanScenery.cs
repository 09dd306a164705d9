/*
 * Dresses one chunk as a Japanese landscape. Build lays mossy hills from Height and Colour, sets
 * torii and lanterns at even steps along the road, scatters trees at spots from c.Spot, then adds
 * one pagoda and a distant peak at fixed places. Props with glowing or bright parts take a second
 * builder, c.Glow or c.Bright, beside c.Lit.
 */
using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>Cherry blossom, torii gates across the road, stone lanterns, a pagoda and a snow-capped peak.</summary>
internal static class JapanScenery
{
    private static readonly Color Moss = Color.FromHex(0x5E9A40);
    private static readonly Color Bamboo = Color.FromHex(0x4E7A3A);
    private static readonly Color PagodaWall = Color.FromHex(0x9E2B25);
    private static readonly Color PagodaRoof = Color.FromHex(0x34363C);

    public static void Build(SceneryChunk c)
    {
        c.NearGround();
        c.Terrain(Height, Colour);
        for (var z = -SceneryChunk.HalfLength + 60; z < SceneryChunk.HalfLength; z += 125)
            SceneryProps.Torii(c.Lit, z, SceneryChunk.NearHeight);
        foreach (var z in SceneryChunk.Along(25))
        {
            foreach (var side in new[] { -1f, 1f })
                SceneryProps.StoneLantern(c.Lit, c.Glow, new Vector3(side * 11f, SceneryChunk.NearHeight, z));
        }
        for (var i = 0; i < 190; i++)
        {
            // The first 70 trees keep within 60, so blossom is thickest near the road.
            var foot = i < 70 ? c.Spot(14, 60) : c.Spot(14, 200);
            SceneryProps.CherryTree(c.Lit, c.Bright, foot, c.Random.Range(6f, 10f), c.Random);
        }
        for (var i = 0; i < 60; i++)
        {
            var foot = c.Spot(40, 240);
            SceneryProps.Pine(c.Lit, foot, c.Random.Range(8f, 13f), Bamboo * c.Random.Range(0.8f, 1.1f), snowTips: false);
        }
        // The position appears twice and must agree, as GroundAt supplies the foot's height for
        // that very x and z.
        Pagoda(c.Lit, new Vector3(-95, c.GroundAt(-95, 40), 40));
        // A far snow-capped volcano, the same one each chunk.
        c.Lit.Cone(new Vector3(300, -10, 0), 190, 150, 10, Color.FromHex(0x6E7C94));
        // Both cones peak at y = 140. At y = 95 the mountain is 57 in radius and the cap 63, so
        // the snow lies just outside the rock instead of being buried in it.
        c.Lit.Cone(new Vector3(300, 95, 0), 63, 45, 10, Color.FromHex(0xF4F6FA));
    }

    private static void Pagoda(MeshBuilder b, Vector3 foot)
    {
        b.Box(foot + new Vector3(0, 0.6f, 0), new Vector3(14, 1.2f, 14), Color.FromHex(0x9A968C));
        // Running top of the stack, starting on the 1.2 plinth. Each tier adds 3.2 of wall and 1.4
        // of roof, so the spire starts at 1.2 + 5 × 4.6 = 24.2.
        var y = 1.2f;
        for (var tier = 0; tier < 5; tier++)
        {
            var w = 9f - tier * 1.2f;
            b.Box(foot + new Vector3(0, y + 1.6f, 0), new Vector3(w, 3.2f, w), PagodaWall);
            y += 3.2f;
            // Eaves overhang the wall by 2.5 a side. The roof narrows to 0.6 of the wall width,
            // 5.4 on the first tier, so the next wall, 7.8 wide, covers its flat top.
            b.Frustum(foot + new Vector3(0, y, 0), new Vector2(w + 5, w + 5), new Vector2(w * 0.6f, w * 0.6f), 1.4f, PagodaRoof);
            y += 1.4f;
        }
        b.Cylinder(foot + new Vector3(0, y, 0), 0.25f, 6f, 6, Color.FromHex(0xC8A24A));
    }

    private static float Height(float x, float z)
    {
        var hills = SceneryChunk.PeriodicNoise(x, 70, z, 6, 501) * 20f;
        // Hills reach full height at 160 from the road; the pagoda at x = -95 stands on the ramp.
        return SceneryChunk.NearHeight + SceneryChunk.Ramp(MathF.Abs(x), SceneryChunk.NearOuter, 160) * (hills + 0.8f);
    }

    /// <summary>
    /// Slope dominates: 0.4 alone gives the full darker green, while a height of 20 adds only 0.2.
    /// </summary>
    private static Color Colour(float x, float z, float h, float slope) =>
        Color.Lerp(Moss, Color.FromHex(0x4F7040), Math.Clamp(slope * 2.5f + h * 0.01f, 0f, 1f));
}
