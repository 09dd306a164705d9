using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The HUD's steering indicator: a white three-spoke wheel with a red mark at the top on a dim disc,
/// so it reads at a glance over any road, snow included, when it turns.
/// </summary>
public static class SteerDialTexture
{
    public const string Name = "SteerDial";
    public const int Size = 128;

    private const float RingRadius = 54f;
    private const float RingHalfWidth = 5f;
    private const float SpokeHalfWidth = 4.5f;
    private const float HubRadius = 11f;

    private static readonly Color Wheel = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.08f, 0.4f);
    private static readonly Color Mark = Color.FromHex(0xFF3B1F);
    private static readonly Lazy<Texture2D> Shared = new(Build);

    public static Texture2D Texture => Shared.Value;

    private static Texture2D Build()
    {
        var pixels = new Color[Size * Size];
        var centre = new Vector2(Size / 2f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // y grows downwards in the texture, as on screen.
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var wheel = MathF.Max(Coverage(RingHalfWidth - MathF.Abs(p.Length() - RingRadius)), Spokes(p));
                var mark = p.Y < 0 ? Coverage(MathF.Min(7f - MathF.Abs(p.X), RingHalfWidth + 2f - MathF.Abs(p.Length() - RingRadius))) : 0f;
                var backdrop = Backdrop.WithAlpha(Backdrop.A * Coverage(RingRadius + RingHalfWidth + 3f - p.Length()));
                var top = mark > 0 ? Mark.WithAlpha(MathF.Max(mark, wheel * Wheel.A)) : Wheel.WithAlpha(wheel * Wheel.A);
                pixels[y * Size + x] = Over(backdrop, top);
            }
        }
        return new Texture2D(Name, Size, Size, pixels) { Repeat = false };
    }

    /// <summary>The hub and the spokes to the left, right and bottom of the ring.</summary>
    private static float Spokes(Vector2 p)
    {
        var hub = Coverage(HubRadius - p.Length());
        var across = MathF.Abs(p.X) < RingRadius ? Coverage(SpokeHalfWidth - MathF.Abs(p.Y)) : 0f;
        var down = p.Y > 0 && p.Y < RingRadius ? Coverage(SpokeHalfWidth - MathF.Abs(p.X)) : 0f;
        return MathF.Max(hub, MathF.Max(across, down));
    }

    /// <summary><paramref name="top"/> blended over <paramref name="under"/>, straight alpha.</summary>
    private static Color Over(Color under, Color top)
    {
        var a = top.A + under.A * (1 - top.A);
        if (a <= 0) return Color.Clear;
        var rgb = (new Vector3(top.R, top.G, top.B) * top.A + new Vector3(under.R, under.G, under.B) * under.A * (1 - top.A)) / a;
        return new Color(rgb.X, rgb.Y, rgb.Z, a);
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance inward.</summary>
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);
}
