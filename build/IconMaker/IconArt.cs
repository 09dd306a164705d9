using System.Numerics;

namespace LaneRush.IconMaker;

/// <summary>
/// The game's icon, drawn from shapes at any size: a road running to a setting sun, a rider on a red bike
/// seen from behind, on a rounded tile. Each pixel averages a grid of samples, so edges stay smooth.
/// </summary>
internal static class IconArt
{
    private const float Horizon = 0.56f;

    private static readonly Vector3 SkyTop = Rgb(0x1b, 0x1f, 0x4b);
    private static readonly Vector3 SkyLow = Rgb(0xff, 0x7a, 0x3d);
    private static readonly Vector3 Sun = Rgb(0xff, 0xd1, 0x5c);
    private static readonly Vector3 Ground = Rgb(0x2b, 0x22, 0x38);
    private static readonly Vector3 Asphalt = Rgb(0x3c, 0x3c, 0x4a);
    private static readonly Vector3 Marking = Rgb(0xf4, 0xf1, 0xe6);
    private static readonly Vector3 Tyre = Rgb(0x14, 0x14, 0x18);
    private static readonly Vector3 Fairing = Rgb(0xe8, 0x34, 0x3a);
    private static readonly Vector3 Jacket = Rgb(0x22, 0x24, 0x30);
    private static readonly Vector3 Helmet = Rgb(0xf2, 0xf2, 0xf2);
    private static readonly Vector3 TailLight = Rgb(0xff, 0x20, 0x20);

    /// <summary>The icon as rows of straight (not premultiplied) RGBA bytes, <paramref name="size"/> pixels a side.</summary>
    public static byte[] Draw(int size)
    {
        var samples = size <= 256 ? 4 : 2;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var colour = Vector3.Zero;
                var cover = 0f;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size);
                        if (!InsideTile(p)) continue;
                        colour += Scene(p);
                        cover++;
                    }
                }
                var i = (y * size + x) * 4;
                if (cover == 0) continue;
                colour /= cover;
                pixels[i] = Byte(colour.X);
                pixels[i + 1] = Byte(colour.Y);
                pixels[i + 2] = Byte(colour.Z);
                pixels[i + 3] = Byte(cover / (samples * samples));
            }
        }
        return pixels;
    }

    private static bool InsideTile(Vector2 p) => RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.47f, 0.47f), 0.2f);

    /// <summary>The colour at a point of the tile, front-most shape first.</summary>
    private static Vector3 Scene(Vector2 p)
    {
        if (Circle(p, new Vector2(0.5f, 0.465f), 0.055f)) return MathF.Abs(p.X - 0.5f) < 0.012f ? Fairing : Helmet;
        if (RoundedBox(p, new Vector2(0.5f, 0.835f), new Vector2(0.022f, 0.025f), 0.01f)) return TailLight;
        if (RoundedBox(p, new Vector2(0.5f, 0.6f), new Vector2(0.075f, 0.1f), 0.05f)) return Jacket;
        if (RoundedBox(p, new Vector2(0.5f, 0.78f), new Vector2(0.1f, 0.085f), 0.05f)) return Fairing;
        if (RoundedBox(p, new Vector2(0.5f, 0.665f), new Vector2(0.15f, 0.014f), 0.014f)) return Tyre;
        if (RoundedBox(p, new Vector2(0.5f, 0.9f), new Vector2(0.04f, 0.06f), 0.035f)) return Tyre;
        if (p.Y < Horizon) return Sky(p);
        return Road(p) ?? Ground;
    }

    private static Vector3 Sky(Vector2 p)
    {
        if (Circle(p, new Vector2(0.5f, Horizon), 0.2f)) return Sun;
        return Vector3.Lerp(SkyTop, SkyLow, MathF.Pow(p.Y / Horizon, 1.6f));
    }

    /// <summary>The road in perspective, its edge lines and the dashes down its middle; null off the road.</summary>
    private static Vector3? Road(Vector2 p)
    {
        var depth = (p.Y - Horizon) / (1 - Horizon);
        var halfWidth = 0.02f + 0.46f * depth;
        var across = MathF.Abs(p.X - 0.5f) / halfWidth;
        if (across > 1) return null;
        if (across > 0.9f) return Marking;
        // Two lanes each way between the edge lines; the dashes shorten with distance, their phase
        // running with the inverse of the depth.
        var dashed = (1 / (depth + 0.05f)) % 1.4f < 0.7f;
        var onDivider = MathF.Abs(across - 0.45f) < 0.035f || across < 0.035f;
        return onDivider && dashed ? Marking : Asphalt;
    }

    private static bool Circle(Vector2 p, Vector2 centre, float radius) => Vector2.DistanceSquared(p, centre) <= radius * radius;

    private static bool RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - corner <= 0;
    }

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
