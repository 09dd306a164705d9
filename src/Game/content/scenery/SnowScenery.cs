/*
 * Fills one scenery chunk with a snowy mountain roadside. Build is the entry point: it hands
 * Height and Colour to the chunk as callbacks that shape and tint the terrain, then adds ground
 * detail, pylons, pines, rocks, and the banks and poles on both sides. Tree and rock sizes and
 * tints come from the chunk's own random source, so the order and number of draws shape the
 * result.
 */
using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>White slopes rising to mountains, dense snowy pines, grey rocks and marker poles.</summary>
internal static class SnowScenery
{
    private static readonly Color SnowWhite = Color.FromHex(0xF3F7FB);
    private static readonly Color SnowShade = Color.FromHex(0xB9C9DC);
    private static readonly Color RockGrey = Color.FromHex(0x6F737A);
    private static readonly Color Needles = Color.FromHex(0x2F5A3E);

    public static void Build(SceneryChunk c)
    {
        c.NearGround(SceneryChunk.Patches(new Color(0.76f, 0.83f, 0.96f), 303));
        c.Terrain(Height, Colour);
        GroundDetail.Mounds(c, 80, 11, 50, new Vector2(2f, 5f), SnowWhite, SnowShade);
        GroundDetail.Footprints(c, 24, SnowShade * 0.7f);
        GroundDetail.TyreTracks(c, 6, SnowShade * 0.7f);
        // Dark shrubs and dry stalks poking through the snow.
        GroundDetail.Tufts(c, 420, 11, 40, Color.FromHex(0x4F6B55));
        // A cable car's pylons climbing the slope on the left.
        for (var i = 0; i < 4; i++)
        {
            // Each step goes 55 further out and 40 along, from (-120, -200) to (-285, -80); the
            // base height is looked up per pylon because the slope differs at each.
            var (x, z) = (-120f - i * 55f, -200f + i * 40f);
            GroundDetail.Pylon(c.Lit, new Vector3(x, c.GroundAt(x, z), z), 24f, Color.FromHex(0x55606B));
        }
        // These draws come before the rocks', so changing the count or the draws per tree also
        // alters the rocks.
        for (var i = 0; i < 210; i++)
        {
            var foot = c.Spot(13, 200);
            SceneryProps.Pine(c.Lit, foot, c.Random.Range(6f, 14f), Needles * c.Random.Range(0.8f, 1.15f), snowTips: true);
        }
        for (var i = 0; i < 60; i++)
        {
            var foot = c.Spot(12, 200);
            SceneryProps.Rock(c.Lit, foot, c.Random.Range(0.6f, 2.4f), RockGrey * c.Random.Range(0.85f, 1.1f), c.Random);
        }
        // Snow banks ploughed against both kerbs, and red-and-white marker poles.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Lit.Frustum(new Vector3(side * 9.2f, SceneryChunk.NearHeight - 0.1f, 0), new Vector2(3.2f, SceneryChunk.Length), new Vector2(1.4f, SceneryChunk.Length), 0.9f, SnowWhite);
            foreach (var z in SceneryChunk.Along(25))
            {
                var foot = new Vector3(side * 8.2f, 0, z);
                // Centred at 0.7 and 1.4 tall, the red part ends at 1.4, just where the white cap
                // (1.65 less half of 0.5) begins.
                c.Lit.Box(foot + new Vector3(0, 0.7f, 0), new Vector3(0.12f, 1.4f, 0.12f), Color.FromHex(0xD32F2F));
                c.Lit.Box(foot + new Vector3(0, 1.65f, 0), new Vector3(0.12f, 0.5f, 0.12f), Color.White);
            }
        }
    }

    private static float Height(float x, float z)
    {
        var ax = MathF.Abs(x);
        var hills = SceneryChunk.PeriodicNoise(x, 60, z, 8, 301) * 10f;
        // Squared below, so middling noise stays low and peaks stand out: 0.5 gives 27.5 of the
        // 110, before the ramp scales it.
        var peaks = SceneryChunk.PeriodicNoise(x, 70, z, 6, 302, 4);
        return SceneryChunk.NearHeight + SceneryChunk.Ramp(ax, SceneryChunk.NearOuter, 110) * (hills + 0.8f)
            + SceneryChunk.Ramp(ax, 150, 300) * peaks * peaks * 110f;
    }

    private static Color Colour(float x, float z, float h, float slope)
    {
        // Tested first, as the blend below is already full shade from a slope of about 0.45; a
        // slope of 0.25 blends 0.55 of the way.
        if (slope > 0.55f) return RockGrey;
        return Color.Lerp(SnowWhite, SnowShade, Math.Clamp(slope * 2.2f, 0f, 1f));
    }
}
