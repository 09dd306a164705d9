/*
 * Fills one SceneryChunk with a beach: land is laid first from Height and Colour, which are handed
 * to the terrain as callbacks, then the sea and the props are added to the chunk's lit mesh
 * builder. Positive x is the seaward side and negative x the dunes. Scattered props ask GroundAt
 * for the ground's height at their own x and z. The steps draw from the one c.Random in turn, so
 * adding or moving a draw changes the placing of what comes after it.
 */
using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>Palms and dunes on the left; on the right a sandy beach with umbrellas running into a turquoise sea.</summary>
internal static class BeachScenery
{
    /// <summary>
    /// Inner edge of the sea planes. The foam, the umbrellas' outer limit and the slope of the sea
    /// bed are measured from it too, so they move together.
    /// </summary>
    private const float ShoreX = 63f;

    /// <summary>Just under the near ground, and above any flat terrain laid under the land.</summary>
    private const float SeaLevel = -0.2f;
    /// <summary>
    /// Drop of the sea bed below NearHeight, not below SeaLevel, where the slope in Height ends at
    /// x = 93.
    /// </summary>
    private const float SeaDepth = 3f;

    private static readonly Color Sand = Color.FromHex(0xD9C290);
    private static readonly Color WetSand = Color.FromHex(0xB39A6C);
    private static readonly Color DuneGrass = Color.FromHex(0x8FA85A);
    private static readonly Color[] Umbrellas =
        [Color.FromHex(0xE53935), Color.FromHex(0xFDD835), Color.FromHex(0x1E88E5), Color.FromHex(0x43A047), Color.FromHex(0xFB8C00)];

    public static void Build(SceneryChunk c)
    {
        var b = c.Lit;
        c.NearGround(SceneryChunk.Patches(new Color(0.9f, 0.84f, 0.74f), 603));
        c.Terrain(Height, Colour, hiddenBelow: SeaLevel);
        // Wet sand where the near beach meets the water.
        GroundDetail.Band(c, 50f, SceneryChunk.NearOuter, WetSand);
        GroundDetail.Shells(c, 200, GroundDetail.MinX, 58f);
        GroundDetail.Tufts(c, 200, GroundDetail.MinX, 35, Color.FromHex(0xB4BE72));
        GroundDetail.Mounds(c, 30, GroundDetail.MinX, 40, new Vector2(1.5f, 3f), Sand, WetSand);
        GroundDetail.TyreTracks(c, 6, WetSand);
        // A lighthouse on a rock out at sea.
        SceneryProps.Rock(b, new Vector3(170f, SeaLevel - 2f, 40f), 8f, Color.FromHex(0x8C8677), c.Random);
        GroundDetail.Lighthouse(b, c.Glow, new Vector3(170f, SeaLevel + 2f, 40f), 34f);
        // The sea from the shore out to the horizon, in bands that deepen in colour.
        for (var i = 0; i < 8; i++)
        {
            // Eight bands of 35 run from x = 63 to 343, each centred 17.5 past its inner edge. The
            // colour blend divides by 7 so that the last band gets the full deep colour; change it
            // along with the band count.
            var x0 = ShoreX + i * 35f;
            var colour = Color.Lerp(Color.FromHex(0x2FA6B4), Color.FromHex(0x17609A), i / 7f);
            b.Plane(new Vector3(x0 + 17.5f, SeaLevel, 0), new Vector2(35f, SceneryChunk.Length), colour);
        }
        // Foam streaks between x = 65 and 93, lifted 0.04 so that they don't flicker against the
        // sea plane.
        for (var i = 0; i < 30; i++)
        {
            var z = c.Random.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            b.Plane(new Vector3(ShoreX + c.Random.Range(2f, 30f), SeaLevel + 0.04f, z), new Vector2(0.6f, c.Random.Range(6f, 18f)), Color.FromHex(0xF2FBFC));
        }
        for (var i = 0; i < 110; i++)
        {
            var x = -c.Random.Range(12f, 160f);
            var z = c.Random.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            SceneryProps.Palm(b, new Vector3(x, c.GroundAt(x, z), z), c.Random.Range(7f, 12f), new Vector3(c.Random.Range(-1f, 1f), 0, c.Random.Range(-1f, 1f)), c.Random);
        }
        // These palms get a direction with x fixed at 1, towards the sea, where those on the left
        // get a random one on both axes.
        for (var i = 0; i < 24; i++)
        {
            var x = c.Random.Range(14f, 40f);
            var z = c.Random.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            SceneryProps.Palm(b, new Vector3(x, c.GroundAt(x, z), z), c.Random.Range(7f, 11f), new Vector3(1, 0, c.Random.Range(-0.5f, 0.5f)), c.Random);
        }
        for (var i = 0; i < 50; i++)
        {
            // Stops at x = 55, 8 short of the sea, so a canopy 1.6 in radius or a towel reaching
            // 1.65 sideways stays ashore.
            var x = c.Random.Range(16f, ShoreX - 8f);
            var z = c.Random.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            Umbrella(b, new Vector3(x, c.GroundAt(x, z), z), c.Random.Pick(Umbrellas), c.Random);
        }
        for (var i = 0; i < 70; i++)
        {
            var x = -c.Random.Range(10f, 120f);
            var z = c.Random.Range(-SceneryChunk.HalfLength, SceneryChunk.HalfLength);
            var r = c.Random.Range(0.5f, 1.2f);
            b.Cone(new Vector3(x, c.GroundAt(x, z), z), r, r * 1.3f, 5, DuneGrass * c.Random.Range(0.85f, 1.1f));
        }
    }

    /// <summary>
    /// The canopy spans heights 2.0 to 2.7, so the top of the 2.4 pole ends inside it. The towel
    /// lies 0.03 above the foot's height, to the +x side, in the canopy's colour mixed halfway to
    /// white.
    /// </summary>
    private static void Umbrella(MeshBuilder b, Vector3 foot, Color colour, ContentRandom random)
    {
        b.Cylinder(foot, 0.05f, 2.4f, 4, Color.FromHex(0xEEEEEE));
        b.Cone(foot + new Vector3(0, 2.0f, 0), 1.6f, 0.7f, 8, colour);
        b.Plane(foot + new Vector3(random.Range(0.5f, 1.2f), 0.03f, random.Range(-0.5f, 0.5f)), new Vector2(0.9f, 1.9f), Color.Lerp(colour, Color.White, 0.5f));
    }

    /// <summary>
    /// Both sides start from NearHeight and leave it only through a ramp beyond NearOuter, so
    /// switching formula at x = 0 makes no step. The left side gains 0.8 besides the dunes, which
    /// keeps it above NearHeight even where the noise is 0.
    /// </summary>
    private static float Height(float x, float z)
    {
        if (x > 0)
        {
            // The beach slopes gently under the water beyond the near ground.
            return SceneryChunk.NearHeight - SceneryChunk.Ramp(x, SceneryChunk.NearOuter, ShoreX + 30) * SeaDepth;
        }
        var dunes = SceneryChunk.PeriodicNoise(x, 40, z, 10, 601) * 10f;
        return SceneryChunk.NearHeight + SceneryChunk.Ramp(-x, SceneryChunk.NearOuter, 120) * (dunes + 0.8f);
    }

    /// <summary>
    /// Grass tint appears only beyond x = -90 and grows with height: h = 5 gives a 0.6 blend, and
    /// from about 8.3 up it is all DuneGrass.
    /// </summary>
    private static Color Colour(float x, float z, float h, float slope) =>
        x > SceneryChunk.NearOuter ? WetSand : x < -90 ? Color.Lerp(Sand, DuneGrass, Math.Clamp(h * 0.12f, 0f, 1f)) : Sand;
}
