/*
 * Fills one SceneryChunk with desert, laying the ground from Height and Colour and then standing
 * landmarks and scattered props on it. The scatter loops take each foot from c.Spot with a near
 * and a far limit, while the landmarks and telegraph poles have fixed places. Sizes and tints are
 * drawn from the shared c.Random in turn, so a new draw early on alters the props after it.
 */
using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>Sand, rolling dunes, red rocks, cacti, far mesas and a line of telegraph poles.</summary>
internal static class DesertScenery
{
    private static readonly Color SandLight = Color.FromHex(0xE9C98F);
    private static readonly Color SandDark = Color.FromHex(0xC8945A);
    private static readonly Color RockRed = Color.FromHex(0xA5553A);
    private static readonly Color MesaRock = Color.FromHex(0xB8643F);

    public static void Build(SceneryChunk c)
    {
        c.NearGround(SceneryChunk.Patches(new Color(0.78f, 0.64f, 0.5f), 103));
        c.Terrain(Height, Colour);
        GroundDetail.TyreTracks(c, 16, Color.FromHex(0xA07848));
        GroundDetail.Mounds(c, 50, GroundDetail.MinX, 45, new Vector2(1.5f, 3.5f), SandLight, SandDark);
        GroundDetail.Tufts(c, 450, GroundDetail.MinX, 40, Color.FromHex(0xA39A55));
        // A water tower and a radio mast far out, landmarks against the sky.
        GroundDetail.WaterTower(c.Lit, new Vector3(-150f, c.GroundAt(-150f, 60f), 60f), 26f, Color.FromHex(0x7B6F63), Color.FromHex(0xC9C2B4));
        // GroundAt must be given the same x and z as the foot, as for the tower, or the mast would
        // float or sink when it is moved.
        GroundDetail.Pylon(c.Lit, new Vector3(230f, c.GroundAt(230f, -170f), -170f), 70f, Color.FromHex(0xA7443A));
        for (var i = 0; i < 8; i++)
        {
            var foot = c.Spot(190, 320);
            SceneryProps.Mesa(c.Lit, foot, new Vector2(c.Random.Range(30f, 70f), c.Random.Range(30f, 80f)), c.Random.Range(25f, 55f), MesaRock * c.Random.Range(0.9f, 1.05f));
        }
        for (var i = 0; i < 110; i++)
        {
            var foot = c.Spot(11, 200);
            SceneryProps.Rock(c.Lit, foot, c.Random.Range(0.5f, 2.6f), RockRed * c.Random.Range(0.8f, 1.1f), c.Random);
        }
        for (var i = 0; i < 120; i++)
        {
            var foot = c.Spot(12, 150);
            SceneryProps.Cactus(c.Lit, foot, c.Random.Range(2.5f, 5.5f), c.Random);
        }
        for (var i = 0; i < 90; i++)
        {
            var foot = c.Spot(9, 120);
            var r = c.Random.Range(0.4f, 0.9f);
            c.Lit.Sphere(foot, new Vector3(r, r * 0.6f, r), Color.FromHex(0x8D8A4A), 5, 3);
        }
        // Telegraph poles on the left, every 50 units.
        foreach (var z in SceneryChunk.Along(50))
        {
            // NearHeight serves here without GroundAt because x = -12.5 lies inside NearOuter,
            // where the ramps in Height have not begun.
            var foot = new Vector3(-12.5f, SceneryChunk.NearHeight, z);
            c.Lit.Cylinder(foot, 0.16f, 8f, 5, Color.FromHex(0x6E5238));
            c.Lit.Box(foot + new Vector3(0, 7.4f, 0), new Vector3(2.2f, 0.15f, 0.15f), Color.FromHex(0x6E5238));
        }
    }

    /// <summary>
    /// Dunes fade in from NearOuter to 90 and broader hills from 140 to 300, leaving the roadside
    /// flat. With both ramps full and both noises at 0.5, the ground is 4.5 + 0.8 + 11 = 16.3 above
    /// NearHeight.
    /// </summary>
    private static float Height(float x, float z)
    {
        var ax = MathF.Abs(x);
        var dunes = SceneryChunk.PeriodicNoise(x, 45, z, 10, 101) * 9f;
        var far = SceneryChunk.PeriodicNoise(x, 120, z, 4, 102) * 22f;
        return SceneryChunk.NearHeight + SceneryChunk.Ramp(ax, SceneryChunk.NearOuter, 90) * (dunes + 0.8f)
            + SceneryChunk.Ramp(ax, 140, 300) * far;
    }

    /// <summary>
    /// Height lightens the sand and slope darkens it. At h = 4 flat ground blends to 0.75, while a
    /// slope of 0.5 brings that down to 0, fully dark.
    /// </summary>
    private static Color Colour(float x, float z, float h, float slope) =>
        Color.Lerp(SandDark, SandLight, Math.Clamp(0.55f + h * 0.05f - slope * 1.5f, 0f, 1f));
}
