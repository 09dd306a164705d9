using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// Small pictures of each patch for the patch cards: its sky, its ground, the road running into the
/// distance and a row of the patch's landmark colour beside it. Made once, shared by every menu load.
/// </summary>
public static class PatchPreviews
{
    public const int Width = 96;
    public const int Height = 64;

    public static readonly string[] Names = ["DESERT", "BRIDGE", "GRASS", "SNOW", "JAPAN", "BEACH"];

    // Ground and landmark colours per patch number: sand and cacti, sea and cables, fields and trees,
    // snow and pines, blossom and gates, sand and sea.
    private static readonly (uint Ground, uint Landmark)[] Colours =
    [
        (0xD9B46A, 0x4E8A3A), (0x2F6FA8, 0xC8CDD6), (0x5FA043, 0x2F6B2A),
        (0xEEF3F8, 0x2E5A45), (0x7FA35A, 0xF3A5C0), (0xF0DDA6, 0x1BA3C6),
    ];

    private static readonly Lazy<Texture2D>[] Pictures = Enumerable.Range(0, Names.Length)
        .Select(i => new Lazy<Texture2D>(() => Paint(i))).ToArray();

    public static Texture2D For(int patch) => Pictures[patch].Value;

    private static Texture2D Paint(int patch)
    {
        var look = PatchLooks.For(patch);
        var ground = Color.FromHex(Colours[patch].Ground);
        var landmark = Color.FromHex(Colours[patch].Landmark);
        var road = Color.FromHex(0x3A3D44);
        var pixels = new Color[Width * Height];
        const int horizon = Height * 9 / 20;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Color c;
                if (y < horizon) c = Color.Lerp(look.SkyTop, look.SkyHorizon, y / (float)horizon);
                else
                {
                    // The road narrows toward the horizon; landmarks stand in bands on both sides.
                    var depth = (y - horizon) / (float)(Height - horizon);
                    var halfRoad = 3 + depth * Width * 0.32f;
                    var fromCentre = MathF.Abs(x - Width / 2f);
                    var band = halfRoad + 4 + depth * 10;
                    if (fromCentre < halfRoad) c = depth > 0.15f && fromCentre < 1 + depth && (int)(depth * 12) % 2 == 0 ? Color.White : road;
                    else if (fromCentre < band + 6 + depth * 8 && fromCentre > band) c = landmark;
                    else c = Color.Lerp(ground * 0.85f, ground, depth);
                }
                pixels[y * Width + x] = c with { A = 1 };
            }
        }
        return new Texture2D($"Patch preview {Names[patch]}", Width, Height, pixels) { Repeat = false };
    }
}
