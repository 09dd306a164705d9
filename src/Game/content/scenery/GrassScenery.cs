/*
 * Fills one SceneryChunk with farmland: rolling ground from Height, coloured in blocks by Colour,
 * then fences, trees, barns and hay bales on top. Scattered props get their foot from c.Spot and
 * their variation from the shared c.Random, so the order of the loops affects the result. The
 * field colours come from a hash of the block's position instead and don't depend on those draws.
 */
using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>A patchwork of green and golden fields, fences along the road, trees, barns and hay.</summary>
internal static class GrassScenery
{
    /// <summary>
    /// The first entry also colours the strip beside the road, so reordering the list changes that
    /// strip.
    /// </summary>
    private static readonly Color[] Fields =
    [
        Color.FromHex(0x5E9E3E), Color.FromHex(0x74B04A), Color.FromHex(0x4E8A36),
        Color.FromHex(0xC9B458), Color.FromHex(0x8DB95A), Color.FromHex(0x9C7A4E),
    ];

    private static readonly Color Leaves = Color.FromHex(0x3F7F32);
    private static readonly Color Wood = Color.FromHex(0x8A6644);

    public static void Build(SceneryChunk c)
    {
        c.NearGround(SceneryChunk.Patches(new Color(1.1f, 1.02f, 0.62f), 204));
        c.Terrain(Height, Colour);
        GroundDetail.Tufts(c, 1100, GroundDetail.MinX, 40, Color.FromHex(0x7CC447));
        GroundDetail.Flowers(c, 200, GroundDetail.MinX, 45, [Color.FromHex(0xF4F1E8), Color.FromHex(0xF2C531), Color.FromHex(0xD9453A), Color.FromHex(0x9B6FD0)]);
        GroundDetail.TyreTracks(c, 3, Color.FromHex(0x6F6A3E));
        // Windmills on the far hills, one each side.
        foreach (var (x, z) in new[] { (-190f, -120f), (210f, 140f) })
            GroundDetail.Windmill(c.Lit, new Vector3(x, c.GroundAt(x, z), z), 30f, c.Random.Range(-30f, 30f), Color.FromHex(0xE8E2D4), Color.FromHex(0xF7F5EE));
        foreach (var side in new[] { -1f, 1f })
            SceneryProps.Fence(c.Lit, side * 11.5f, SceneryChunk.NearHeight, -SceneryChunk.HalfLength, SceneryChunk.HalfLength, 4, Wood);
        for (var i = 0; i < 170; i++)
        {
            // The first 40 trees are kept within 60 to thicken the near view; the other 130 spread
            // out to 260.
            var foot = i < 40 ? c.Spot(16, 60) : c.Spot(16, 260);
            SceneryProps.Tree(c.Lit, foot, c.Random.Range(6f, 12f), Leaves * c.Random.Range(0.8f, 1.15f), c.Random);
        }
        for (var i = 0; i < 4; i++)
        {
            var foot = c.Spot(35, 120);
            SceneryProps.Barn(c.Lit, foot, c.Random.Range(0f, 90f), Color.FromHex(0xA8322A), Color.FromHex(0x4A4A4E));
        }
        for (var i = 0; i < 40; i++)
        {
            var foot = c.Spot(14, 70);
            // The roll lays the cylinder on its side, and starting it at -0.6 centres its 1.2
            // length on the pivot. With a radius of 0.75 and the pivot 0.6 up, the bale sinks 0.15
            // into the ground.
            using (c.Lit.Push(foot + new Vector3(0, 0.6f, 0), pitchDegrees: 0, rollDegrees: 90))
                c.Lit.Cylinder(new Vector3(0, -0.6f, 0), 0.75f, 1.2f, 8, Color.FromHex(0xD8B85A));
        }
    }

    /// <summary>
    /// Flat out to NearOuter, then rising to full hills at 150, where a noise of 0.5 gives 9 + 0.8
    /// = 9.8 above NearHeight.
    /// </summary>
    private static float Height(float x, float z)
    {
        var hills = SceneryChunk.PeriodicNoise(x, 90, z, 5, 201) * 18f;
        return SceneryChunk.NearHeight + SceneryChunk.Ramp(MathF.Abs(x), SceneryChunk.NearOuter, 150) * (hills + 0.8f);
    }

    /// <summary>Each field is one 40 × 50 block of one crop colour.</summary>
    private static Color Colour(float x, float z, float h, float slope)
    {
        // Floor comes before the cast because a cast alone rounds towards zero: x = -10 must fall
        // in column -1, not share column 0 with x = 10. Adding HalfLength makes row 0 start at the
        // chunk's edge.
        var field = ContentRandom.Hash((int)MathF.Floor(x / 40f), (int)MathF.Floor((z + SceneryChunk.HalfLength) / 50f), 203);
        // The hash must stay below 1 for the index to be in range; 0.5 picks entry 3 of the six.
        var crop = MathF.Abs(x) < SceneryChunk.NearOuter + 6 ? Fields[0] : Fields[(int)(field * Fields.Length)];
        return crop * (1f - slope * 0.5f);
    }
}
