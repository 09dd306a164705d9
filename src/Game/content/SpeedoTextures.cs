/*
 * Paints the speedometer's textures pixel by pixel on the CPU and keeps them for reuse. A caller
 * picks a scale with DialTopFor and passes it to DialTextureFor, which builds one dial per scale
 * and caches it; the needle is built once, on first use. A dial is made in two passes: face, rim
 * and ticks are worked out together for each pixel, then the digits are stamped on top. Ticks and
 * labels map speed to angle with the same formula, so a change to one has to be made in the other.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The speedometer's dial and needle. The dial's scale runs clockwise from <see cref="StopAngle"/>
/// (speed 0) to <see cref="TopSpeedAngle"/> (<see cref="TopSpeed"/>), angles as the GUI turns them:
/// 0 points right and positive turns clockwise on screen. The needle points right from its left end.
/// </summary>
public static class SpeedoTextures
{
    public const string DialName = "SpeedoDial";
    public const string NeedleName = "SpeedoNeedle";

    public const float TopSpeed = 200f;

    /// <summary>The scales a dial can have; the starter's is <see cref="TopSpeed"/>, faster bikes get longer ones.</summary>
    public static readonly float[] DialTops = [TopSpeed, 240f, 280f, 320f];
    public const float StopAngle = 135f;
    /// <summary>
    /// 405 is 45 plus a full turn, so interpolating up from 135 sweeps 270 degrees clockwise over
    /// the top: on the 200 scale, speed 100 lands at 270, straight up.
    /// </summary>
    public const float TopSpeedAngle = 405f;

    /// <summary>
    /// Tick lengths, rim width and label inset are fixed pixel counts, so changing this size alters
    /// the dial's proportions.
    /// </summary>
    public const int DialSize = 256;
    public const int NeedleLength = 104;
    public const int NeedleWidth = 11;

    /// <summary>
    /// A multiple of TickStep, so each label meets a major tick. The scales in DialTops are
    /// multiples of it too, which puts a label at the very end of each.
    /// </summary>
    private const float LabelStep = 40f;
    private const float TickStep = 10f;

    private static readonly Color Face = Color.FromHex(0x15181D);
    private static readonly Color Rim = Color.FromHex(0xC9CDD2);
    private static readonly Color Marks = Color.FromHex(0xF2F2F2);
    private static readonly Color RedZone = Color.FromHex(0xE53935);
    private static readonly Color NeedleColor = Color.FromHex(0xFF3B1F);

    // 3 × 5 pixel digits, one string per row.
    private static readonly string[] Digits =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    private static readonly Lazy<Texture2D> Needle = new(BuildNeedle);
    private static readonly Dictionary<float, Texture2D> Dials = [];

    public static Texture2D DialTexture => DialTextureFor(TopSpeed);

    /// <summary>The shortest scale that reaches <paramref name="fastestReadout"/>, or the longest there is.</summary>
    public static float DialTopFor(float fastestReadout)
    {
        // Relies on DialTops being in ascending order: 200 gives 200, 210 gives 240, and 350 falls
        // through to 320.
        foreach (var top in DialTops)
            if (top >= fastestReadout) return top;
        return DialTops[^1];
    }

    /// <summary>The dial with a scale from 0 to <paramref name="top"/>, made on first use.</summary>
    public static Texture2D DialTextureFor(float top)
    {
        // Building inside the lock makes simultaneous callers wait and share one texture per
        // scale.
        lock (Dials)
        {
            if (!Dials.TryGetValue(top, out var dial)) Dials[top] = dial = BuildDial(top);
            return dial;
        }
    }
    public static Texture2D NeedleTexture => Needle.Value;

    private static Texture2D BuildDial(float top)
    {
        var pixels = new Color[DialSize * DialSize];
        var centre = new Vector2(DialSize / 2f);
        var radius = DialSize / 2f - 2;
        for (var y = 0; y < DialSize; y++)
        {
            for (var x = 0; x < DialSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var r = p.Length();
                var c = r < radius - 8 ? Face : Rim;
                c = Over(c, TickColour(p, r, radius, top));
                // Soft edge: coverage of the outer circle.
                pixels[y * DialSize + x] = c.WithAlpha(Math.Clamp(radius - r + 0.5f, 0f, 1f));
            }
        }
        // Labels go last because they overwrite pixels outright, including the alpha set above.
        DrawLabels(pixels, centre, radius - 46, top);
        var name = top == TopSpeed ? DialName : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{DialName}{top}");
        return new Texture2D(name, DialSize, DialSize, pixels) { Repeat = false };
    }

    /// <summary>Minor ticks every 10, major ones every 40, red over the last fifth of the scale.</summary>
    private static Color TickColour(Vector2 p, float r, float radius, float top)
    {
        var angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        for (var speed = 0f; speed <= top; speed += TickStep)
        {
            var tickAngle = StopAngle + (TopSpeedAngle - StopAngle) * speed / top;
            // Distance from the tick's centre line in pixels, as arc length at this radius, so a
            // tick keeps its width from end to end.
            var delta = MathF.Abs(Wrap180(angle - tickAngle)) * MathF.PI / 180f * r;
            // The remainder is exact because the speeds are whole numbers, which floats of this
            // size hold without error.
            var major = speed % LabelStep == 0;
            var inner = radius - (major ? 30 : 20);
            if (r < inner || r > radius - 9) continue;
            var halfWidth = major ? 2.2f : 1.1f;
            var coverage = Math.Clamp(halfWidth - delta + 0.5f, 0f, 1f);
            if (coverage > 0) return (speed >= top * 0.8f ? RedZone : Marks).WithAlpha(coverage);
        }
        return Color.Clear;
    }

    private static void DrawLabels(Color[] pixels, Vector2 centre, float labelRadius, float topSpeed)
    {
        const int scale = 3;
        for (var speed = 0f; speed <= topSpeed; speed += LabelStep)
        {
            var a = (StopAngle + (TopSpeedAngle - StopAngle) * speed / topSpeed) * MathF.PI / 180f;
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * labelRadius;
            var text = ((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A digit is three columns plus one blank, 12 pixels at this scale; the last blank is
            // dropped, so "200" is 33 wide.
            var width = text.Length * 4 * scale - scale;
            var left = (int)(at.X - width / 2f);
            var top = (int)(at.Y - 5 * scale / 2f);
            for (var i = 0; i < text.Length; i++)
                DrawDigit(pixels, text[i] - '0', left + i * 4 * scale, top, scale, speed >= topSpeed * 0.8f ? RedZone : Marks);
        }
    }

    private static void DrawDigit(Color[] pixels, int digit, int left, int top, int scale, Color colour)
    {
        // Fifteen characters, read three to a row: index row * 3 + col.
        var glyph = Digits[digit];
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 3; col++)
                if (glyph[row * 3 + col] == '1')
                    for (var dy = 0; dy < scale; dy++)
                        for (var dx = 0; dx < scale; dx++)
                        {
                            var x = left + col * scale + dx;
                            var y = top + row * scale + dy;
                            // Without the x check, a pixel past the side would land in a
                            // neighbouring row of the flat array.
                            if (x >= 0 && y >= 0 && x < DialSize && y < DialSize) pixels[y * DialSize + x] = colour;
                        }
    }

    /// <summary>A tapered red bar with a round hub at its left end, the pivot.</summary>
    private static Texture2D BuildNeedle()
    {
        var pixels = new Color[NeedleLength * NeedleWidth];
        var mid = NeedleWidth / 2f;
        for (var y = 0; y < NeedleWidth; y++)
        {
            for (var x = 0; x < NeedleLength; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f - mid;
                var halfWidth = Lerp.Clamped(3.2f, 0.8f, px / NeedleLength);
                var bar = Math.Clamp(halfWidth - MathF.Abs(py) + 0.5f, 0f, 1f);
                var hub = Math.Clamp(mid - new Vector2(px - mid, py).Length() + 0.5f, 0f, 1f);
                // On a tie the bar wins, so the red runs across the hub's middle and the rim
                // colour shows only above and below it.
                var c = hub > bar ? Rim.WithAlpha(hub) : NeedleColor.WithAlpha(bar);
                pixels[y * NeedleLength + x] = c;
            }
        }
        return new Texture2D(NeedleName, NeedleLength, NeedleWidth, pixels) { Repeat = false };
    }

    /// <summary>
    /// Treats the colour underneath as opaque: the upper colour's alpha serves only as the blend
    /// weight.
    /// </summary>
    private static Color Over(Color under, Color over) =>
        over.A <= 0 ? under : Color.Lerp(under, over.WithAlpha(1), over.A);

    /// <summary>
    /// Brings an angle difference into [-180, 180). Atan2 gives -90 for straight up while the tick
    /// there may be at 270; their difference of -360 becomes 0.
    /// </summary>
    private static float Wrap180(float degrees)
    {
        var d = (degrees % 360f + 540f) % 360f - 180f;
        return d;
    }
}
