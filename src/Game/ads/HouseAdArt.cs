/*
 * Paints the square pictures of the house ad cards by computing a colour for each pixel, with no
 * image files. Draw maps a pixel to a point between -1 and 1 and passes it to the painter of the
 * chosen scene, which tests shapes from front to back and returns the first hit. The painters use
 * just their arguments and read-only colours, which suits the worker thread that first asks for a
 * card's picture.
 */
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using System.Numerics;

namespace LaneRush.Game.Ads;

/// <summary>Small square pictures for the house cards: one scene per game, painted pixel by pixel.</summary>
public static class HouseAdArt
{
    /// <summary>
    /// Pixels per side. The scenes are laid out in -1 to 1, so another size changes the sharpness
    /// and not the composition.
    /// </summary>
    public const int Size = 160;

    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Asphalt = Color.FromHex(0x30343C);
    private static readonly uint[] TileColours = [0xE2483D, 0x2F8FD8, 0x3E9D4B, 0xF5B82E];

    public static Texture2D Draw(HouseArt art, Color accent)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Centred coordinates, y up, from -1 to 1.
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                pixels[y * Size + x] = art switch
                {
                    HouseArt.Road => Road(p, accent),
                    HouseArt.Sky => Sky(p, accent),
                    HouseArt.Hills => Hills(p, accent),
                    _ => Tiles(p),
                };
            }
        }
        return new Texture2D($"HouseAd{art}", Size, Size, pixels) { Repeat = false };
    }

    private static Color Road(Vector2 p, Color accent)
    {
        if (p.Y > 0.1f) return Color.Lerp(Color.FromHex(0xFFB35C), Color.FromHex(0x5B3A8C), (p.Y - 0.1f) / 0.9f);
        // Runs from 0 at the horizon (y = 0.1) to 1 at the bottom edge, widening the road's
        // half-width from 0.08 to 0.98.
        var depth = (0.1f - p.Y) / 1.1f;
        var halfWidth = 0.08f + depth * 0.9f;
        if (MathF.Abs(p.X) > halfWidth) return Color.Lerp(Color.FromHex(0x2E6B35), Color.FromHex(0x1E4A24), depth);
        // A car in the card's colour in the right-hand lane, seen from behind.
        var car = new Vector2(p.X - 0.24f, p.Y + 0.6f);
        if (MathF.Abs(car.X) < 0.17f && MathF.Abs(car.Y) < 0.13f)
        {
            if (car.Y > 0.02f && MathF.Abs(car.X) < 0.12f) return Color.FromHex(0x23303F);
            if (car.Y > -0.07f && car.Y < 0f && MathF.Abs(car.X) > 0.1f) return Color.FromHex(0xFFD23F);
            return accent;
        }
        if (car.Y > -0.17f && car.Y <= -0.13f && MathF.Abs(car.X) > 0.08f && MathF.Abs(car.X) < 0.16f) return Color.FromHex(0x111111);
        // Dividing by depth stretches the dashes toward the viewer: the sine's phase falls from 80
        // at the horizon to about 10.4 at the bottom. The 0.15 keeps the divisor above zero.
        var stripe = MathF.Abs(p.X) < 0.02f + depth * 0.04f && MathF.Sin(12f / (depth + 0.15f)) > 0f;
        if (stripe) return White;
        return Asphalt;
    }

    private static Color Sky(Vector2 p, Color accent)
    {
        var sky = Color.Lerp(Color.FromHex(0xBFE6FF), Color.FromHex(0x3C7FD0), (p.Y + 1f) / 2f);
        if (Cloud(p, new Vector2(-0.45f, -0.45f), 0.28f) || Cloud(p, new Vector2(0.5f, 0.55f), 0.2f)) return White;
        // A paper plane: a triangle pointing up and right.
        var local = Rotate(p - new Vector2(0.05f, -0.02f), -0.6f);
        // The half-height shrinks from about 0.43 at the tail to 0 at the nose, x = 0.5; the lower
        // half is darkened like a fold.
        if (local.X > -0.45f && local.X < 0.5f && MathF.Abs(local.Y) < (0.5f - local.X) * 0.45f)
            return local.Y > 0 ? accent : Color.Lerp(accent, Color.Black, 0.3f);
        return sky;
    }

    private static Color Hills(Vector2 p, Color accent)
    {
        var far = -0.05f + 0.18f * MathF.Sin(p.X * 2.6f + 0.8f);
        var near = -0.45f + 0.22f * MathF.Sin(p.X * 3.4f - 1.1f);
        // The near hill is tested first so that it covers the far one. It peaks at -0.23, the
        // lowest the far one can dip.
        if (p.Y < near) return accent;
        if (p.Y < far) return Color.Lerp(accent, Color.FromHex(0x1C3A24), 0.45f);
        if (Vector2.Distance(p, new Vector2(0.45f, 0.5f)) < 0.22f) return Color.FromHex(0xFFE27A);
        return Color.Lerp(Color.FromHex(0xFFD6A0), Color.FromHex(0xF08A5D), (p.Y + 1f) / 2f);
    }

    /// <summary>Four rounded tiles, one per card colour: the whole catalogue.</summary>
    private static Color Tiles(Vector2 p)
    {
        var cell = (p.X < 0 ? 0 : 1) + (p.Y < 0 ? 2 : 0);
        var centre = new Vector2(p.X < 0 ? -0.5f : 0.5f, p.Y < 0 ? -0.5f : 0.5f);
        var d = Vector2.Abs(p - centre) - new Vector2(0.28f);
        // Distance to a box of half-size 0.28, less a corner radius of 0.1, so a tile reaches 0.38
        // from its centre. At an offset of (0.36, 0.36) the result is about 0.013, outside the
        // rounded corner.
        var outside = Vector2.Max(d, Vector2.Zero).Length() - 0.1f;
        return outside < 0 ? Color.FromHex(TileColours[cell]) : Color.FromHex(0x24163A);
    }

    /// <summary>
    /// Three overlapping circles: the main one, and a smaller, slightly lower one on either side.
    /// </summary>
    private static bool Cloud(Vector2 p, Vector2 at, float r) =>
        Vector2.Distance(p, at) < r || Vector2.Distance(p, at + new Vector2(r, -r * 0.3f)) < r * 0.75f ||
        Vector2.Distance(p, at - new Vector2(r, r * 0.3f)) < r * 0.7f;

    /// <summary>
    /// Counter-clockwise for positive angles, as y points up. Sky passes -0.6 to bring a point into
    /// the plane's own frame, which tilts the drawn plane by +0.6.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
