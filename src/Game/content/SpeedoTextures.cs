using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The marks of a dial: its top figure, the figures written every <see cref="LabelStep"/>, the ticks
/// between them, and the unit written under the hub.
/// </summary>
public readonly record struct DialScale(float Top, float LabelStep, float TickStep, string Unit)
{
    // The figured steps a dial may use, each with the ticks between its figures.
    private static readonly (float Step, float Tick)[] Steps = [(10, 5), (20, 10), (40, 10), (50, 10), (60, 20), (100, 20), (200, 50), (500, 100)];

    /// <summary>
    /// The scale for a bike whose top speed is <paramref name="topSpeed"/>: six figured steps at most, the
    /// top the first figure at or above that speed, so a flat-out needle stands at the end or just short of it.
    /// </summary>
    public static DialScale For(float topSpeed, string unit)
    {
        var top = MathF.Max(topSpeed, 1f);
        var (step, tick) = Array.Find(Steps, s => top / s.Step <= 6f);
        if (step == 0) (step, tick) = (MathF.Ceiling(top / 6f), MathF.Ceiling(top / 6f) / 5f);
        return new DialScale(MathF.Ceiling(top / step) * step, step, tick, unit);
    }
}

/// <summary>
/// The speedometer's dial and needle. The dial's scale runs clockwise from <see cref="StopAngle"/>
/// (speed 0) to <see cref="TopSpeedAngle"/> (its top speed), angles as the GUI turns them:
/// 0 points right and positive turns clockwise on screen. The needle points right from its left end.
/// </summary>
public static class SpeedoTextures
{
    public const string DialName = "SpeedoDial";
    public const string NeedleName = "SpeedoNeedle";

    /// <summary>The starter bike's dial: flat out it rides 160 m/s, 576 km/h.</summary>
    public static readonly DialScale StarterScale = DialScale.For(576f, "KM/H");

    public const float StopAngle = 135f;
    public const float TopSpeedAngle = 405f;

    public const int DialSize = 256;
    public const int NeedleLength = 104;
    public const int NeedleWidth = 11;


    private static readonly Color Face = Color.FromHex(0x15181D);
    private static readonly Color Rim = Color.FromHex(0xC9CDD2);
    private static readonly Color Marks = Color.FromHex(0xF2F2F2);
    private static readonly Color RedZone = Color.FromHex(0xE53935);
    private static readonly Color NeedleColor = Color.FromHex(0xFF3B1F);

    // 3 × 5 pixel glyphs, one string per row: the digits and the letters of the units.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111",
        ['4'] = "101101111001001", ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001001001001",
        ['8'] = "111101111101111", ['9'] = "111101111001111", ['K'] = "101101110101101", ['M'] = "101111111101101",
        ['H'] = "101101111101101", ['P'] = "110101110100100", ['/'] = "001001010100100",
    };

    private static readonly Dictionary<DialScale, Texture2D> Dials = new();
    private static readonly Lazy<Texture2D> Needle = new(BuildNeedle);

    public static Texture2D NeedleTexture => Needle.Value;

    /// <summary>The dial marked for <paramref name="scale"/>, made once per scale (the race's warm-up may ask from its own thread).</summary>
    public static Texture2D DialTexture(DialScale scale)
    {
        lock (Dials)
        {
            if (!Dials.TryGetValue(scale, out var dial)) Dials[scale] = dial = BuildDial(scale);
            return dial;
        }
    }

    private static Texture2D BuildDial(DialScale scale)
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
                c = Over(c, TickColour(scale, p, r, radius));
                // Soft edge: coverage of the outer circle.
                pixels[y * DialSize + x] = c.WithAlpha(Math.Clamp(radius - r + 0.5f, 0f, 1f));
            }
        }
        DrawLabels(pixels, scale, centre, radius - 46);
        DrawText(pixels, scale.Unit, new Vector2(centre.X, centre.Y + 40), 3, Marks);
        var name = scale == StarterScale ? DialName : $"{DialName} {scale.Top} {scale.Unit}";
        return new Texture2D(name, DialSize, DialSize, pixels) { Repeat = false };
    }

    /// <summary>Minor ticks between the figures, major ones at them, red over the top fifth.</summary>
    private static Color TickColour(DialScale scale, Vector2 p, float r, float radius)
    {
        var angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        for (var speed = 0f; speed <= scale.Top; speed += scale.TickStep)
        {
            var tickAngle = StopAngle + (TopSpeedAngle - StopAngle) * speed / scale.Top;
            var delta = MathF.Abs(Wrap180(angle - tickAngle)) * MathF.PI / 180f * r;
            var major = speed % scale.LabelStep == 0;
            var inner = radius - (major ? 30 : 20);
            if (r < inner || r > radius - 9) continue;
            var halfWidth = major ? 2.2f : 1.1f;
            var coverage = Math.Clamp(halfWidth - delta + 0.5f, 0f, 1f);
            if (coverage > 0) return (speed >= scale.Top * 0.8f ? RedZone : Marks).WithAlpha(coverage);
        }
        return Color.Clear;
    }

    private static void DrawLabels(Color[] pixels, DialScale scale, Vector2 centre, float labelRadius)
    {
        for (var speed = 0f; speed <= scale.Top; speed += scale.LabelStep)
        {
            var a = (StopAngle + (TopSpeedAngle - StopAngle) * speed / scale.Top) * MathF.PI / 180f;
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * labelRadius;
            var text = ((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Three figures fit between the ticks only a little smaller.
            DrawText(pixels, text, at, text.Length > 2 ? 2 : 3, speed >= scale.Top * 0.8f ? RedZone : Marks);
        }
    }

    /// <summary>Writes <paramref name="text"/> centred on <paramref name="at"/>, each glyph pixel <paramref name="size"/> pixels wide.</summary>
    private static void DrawText(Color[] pixels, string text, Vector2 at, int size, Color colour)
    {
        var width = text.Length * 4 * size - size;
        var left = (int)(at.X - width / 2f);
        var top = (int)(at.Y - 5 * size / 2f);
        for (var i = 0; i < text.Length; i++)
            DrawGlyph(pixels, Glyphs[text[i]], left + i * 4 * size, top, size, colour);
    }

    private static void DrawGlyph(Color[] pixels, string glyph, int left, int top, int scale, Color colour)
    {
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 3; col++)
                if (glyph[row * 3 + col] == '1')
                    for (var dy = 0; dy < scale; dy++)
                        for (var dx = 0; dx < scale; dx++)
                        {
                            var x = left + col * scale + dx;
                            var y = top + row * scale + dy;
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
                var c = hub > bar ? Rim.WithAlpha(hub) : NeedleColor.WithAlpha(bar);
                pixels[y * NeedleLength + x] = c;
            }
        }
        return new Texture2D(NeedleName, NeedleLength, NeedleWidth, pixels) { Repeat = false };
    }

    private static Color Over(Color under, Color over) =>
        over.A <= 0 ? under : Color.Lerp(under, over.WithAlpha(1), over.A);

    private static float Wrap180(float degrees)
    {
        var d = (degrees % 360f + 540f) % 360f - 180f;
        return d;
    }
}
