using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Ground and road textures painted from tiling noise: every one repeats seamlessly, left edge
/// onto right and top onto bottom. Each is made once, on first use.
/// </summary>
public static class ContentTextures
{
    public const string Desert1 = "Desert1";
    public const string Snow1 = "Snow1";
    public const string Grass1 = "Grass1";
    public const string Sand1 = "Sand1";
    public const string Asphalt = "Asphalt";
    public const string Water1 = "Water1";

    /// <summary>World units covered by one repeat of a ground texture.</summary>
    public const float GroundTileSize = 8f;

    private const int Size = 256;

    private static readonly Lazy<Texture2D> DesertTexture = new(() => Paint(Desert1, 11, DesertPixel));
    private static readonly Lazy<Texture2D> SnowTexture = new(() => Paint(Snow1, 23, SnowPixel));
    private static readonly Lazy<Texture2D> GrassTexture = new(() => Paint(Grass1, 37, GrassPixel));
    private static readonly Lazy<Texture2D> SandTexture = new(() => Paint(Sand1, 41, SandPixel));
    private static readonly Lazy<Texture2D> AsphaltTexture = new(() => Paint(Asphalt, 53, AsphaltPixel));
    private static readonly Lazy<Texture2D> WaterTexture = new(() => Paint(Water1, 61, WaterPixel));

    public static Texture2D Desert => DesertTexture.Value;
    public static Texture2D Snow => SnowTexture.Value;
    public static Texture2D Grass => GrassTexture.Value;
    public static Texture2D Sand => SandTexture.Value;
    public static Texture2D Water => WaterTexture.Value;

    /// <summary>A light grain to multiply with the road's dark vertex colour, so markings keep their colour.</summary>
    public static Texture2D AsphaltGrain => AsphaltTexture.Value;

    /// <summary>The ground texture of a patch's near-road ground, or null where the ground is water.</summary>
    public static Texture2D? GroundFor(PatchStyle patch) => patch switch
    {
        PatchStyle.Desert => Desert,
        PatchStyle.Snow => Snow,
        PatchStyle.Grass or PatchStyle.Japan => Grass,
        PatchStyle.Beach => Sand,
        _ => null,
    };

    /// <summary>The texture of that name, or null.</summary>
    public static Texture2D? Named(string name) => name switch
    {
        Desert1 => Desert,
        Snow1 => Snow,
        Grass1 => Grass,
        Sand1 => Sand,
        Asphalt => AsphaltGrain,
        Water1 => Water,
        _ => null,
    };

    /// <summary>Paints a square texture; <paramref name="pixel"/> gets coordinates in [0, 1) and must tile itself.</summary>
    private static Texture2D Paint(string name, uint seed, Func<float, float, uint, Color> pixel)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                pixels[y * Size + x] = pixel((float)x / Size, (float)y / Size, seed);
        return new Texture2D(name, Size, Size, pixels);
    }

    private static float Noise(float u, float v, int cells, uint seed, int octaves = 4) =>
        TileNoise.Fractal(u * cells, v * cells, cells, cells, seed, octaves);

    private static float Grain(float u, float v, uint seed) =>
        ContentRandom.Hash((int)(u * Size), (int)(v * Size), seed);

    private static Color DesertPixel(float u, float v, uint seed)
    {
        // Wind ripples: whole waves across the tile, bent by noise so they never look ruled.
        var bend = Noise(u, v, 4, seed) * 2.2f;
        var ripple = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (v * 9 + u * 2 + bend));
        var shade = 0.86f + 0.1f * Noise(u, v, 8, seed + 1) + 0.06f * ripple + 0.04f * (Grain(u, v, seed) - 0.5f);
        return new Color(0.9f * shade, 0.74f * shade, 0.52f * shade);
    }

    private static Color SnowPixel(float u, float v, uint seed)
    {
        var drift = Noise(u, v, 4, seed);
        var shade = 0.88f + 0.1f * drift + 0.03f * (Grain(u, v, seed) - 0.5f);
        var sparkle = Grain(u, v, seed + 9) > 0.994f ? 0.08f : 0f;
        return new Color(Math.Min(1, shade * 0.95f + sparkle), Math.Min(1, shade * 0.97f + sparkle), Math.Min(1, shade + sparkle));
    }

    private static Color GrassPixel(float u, float v, uint seed)
    {
        var patches = Noise(u, v, 4, seed);
        var blades = Grain(u, v, seed);
        var g = 0.52f + 0.17f * patches + 0.1f * (blades - 0.5f);
        return new Color(g * 0.55f, g, g * 0.32f);
    }

    private static Color SandPixel(float u, float v, uint seed)
    {
        var shade = 0.8f + 0.08f * Noise(u, v, 6, seed) + 0.05f * (Grain(u, v, seed) - 0.5f);
        return new Color(0.92f * shade, 0.82f * shade, 0.62f * shade);
    }

    private static Color WaterPixel(float u, float v, uint seed)
    {
        var swell = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (u * 3 + v * 5 + Noise(u, v, 4, seed) * 1.5f));
        var shade = 0.85f + 0.1f * swell + 0.05f * Noise(u, v, 8, seed + 1);
        return new Color(0.16f * shade, 0.5f * shade, 0.68f * shade);
    }

    private static Color AsphaltPixel(float u, float v, uint seed)
    {
        var wear = Noise(u, v, 4, seed, 3);
        var grain = Grain(u, v, seed);
        var g = 0.82f + 0.1f * wear + 0.12f * (grain - 0.5f);
        if (grain > 0.985f) g = 1f;
        return new Color(g, g, g);
    }
}
