using System.Numerics;
using System.Text;
using LaneRush.Desktop.Rendering;
using LaneRush.Engine.UI;
using Raylib_cs;

namespace LaneRush.Desktop.UI;

/// <summary>How one text is drawn, in pixels.</summary>
internal readonly record struct TextLook(
    float PixelSize,
    bool Bold,
    TextAlignment Alignment,
    bool Wrap,
    Engine.Color Color,
    TextEffect Effect = TextEffect.None,
    Engine.Color EffectColor = default,
    float EffectPixels = 0,
    float LaidOutPixels = 0);

/// <summary>
/// Draws texts line by line, aligned in their rectangles, wrapped at spaces when asked, with an optional
/// shadow or outline. A text enlarged by the player's text scale grows as far as its rectangle holds it
/// (never below its laid-out size), so enlarged screens keep their layout. Letters go to raylib as UTF-8 from one reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter(UiFonts fonts)
{
    private const float LineHeight = 1.2f;

    private byte[] _utf8 = new byte[256];

    /// <summary>The whole pixel size text of a fractional size is drawn at.</summary>
    public static int PixelSize(float size) => (int)MathF.Round(size);

    public void Draw(ReadOnlySpan<char> chars, Engine.Rect rect, in TextLook look)
    {
        var size = PixelSize(look.PixelSize);
        // Faded-out texts (pop-ups and warnings waiting for their turn) would still fill every letter
        // and outline pass on a software renderer: nearly a millisecond a frame in a ride.
        if (size < 1 || chars.IsEmpty || look.Color.A <= 0) return;
        size = FittedSize(chars, rect, look, size);
        var font = fonts.Get(size, look.Bold);
        var spacing = fonts.SpacingFor(size);
        var maxWidth = look.Wrap ? rect.Width : float.PositiveInfinity;
        var lines = CountLines(chars, maxWidth, font, size, spacing);
        var column = (int)look.Alignment % 3;
        var row = (int)look.Alignment / 3;
        var y = rect.Y + (rect.Height - size * (LineHeight * (lines - 1) + 1)) * row * 0.5f;
        var main = RaylibColors.ToRaylib(look.Color);
        var under = RaylibColors.ToRaylib(look.EffectColor, look.Color.A);
        var effectPixels = MathF.Max(1, MathF.Round(look.EffectPixels));

        for (var at = 0; NextLine(chars, ref at, maxWidth, font, size, spacing, out var line);)
        {
            fixed (byte* utf8 = Encode(chars[line]))
            {
                var width = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
                var x = rect.X + (rect.Width - width) * column * 0.5f;
                // Whole pixels keep the atlas' letters sharp.
                var position = new Vector2(MathF.Round(x), MathF.Round(y));
                DrawEffect(font, (sbyte*)utf8, position, size, spacing, look.Effect, under, effectPixels);
                Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, main);
            }
            y += size * LineHeight;
        }
    }

    /// <summary>
    /// The largest whole pixel size from <paramref name="size"/> down to the laid-out one at which the text
    /// fits its rectangle: each line within the width, all the lines within the height. Widths are measured
    /// with the atlas of <paramref name="size"/> and scaled, so trying smaller sizes builds no atlas for them.
    /// </summary>
    public int FittedSize(ReadOnlySpan<char> chars, Engine.Rect rect, in TextLook look, int size)
    {
        var smallest = look.LaidOutPixels > 0 ? Math.Max(1, PixelSize(look.LaidOutPixels)) : size;
        if (size <= smallest) return size;
        var font = fonts.Get(size, look.Bold);
        var spacing = fonts.SpacingFor(size);
        var tried = size;
        while (tried > smallest && !Fits(chars, rect, look.Wrap, font, size, spacing, tried / (float)size))
            tried = Math.Max(smallest, tried - Math.Max(1, (tried - smallest) / 3));
        return tried;
    }

    /// <summary>Whether the text at <paramref name="shrink"/> times the size of <paramref name="font"/> fits the rectangle.</summary>
    private bool Fits(ReadOnlySpan<char> chars, Engine.Rect rect, bool wrap, Font font, int size, float spacing, float shrink)
    {
        var width = rect.Width / shrink;
        var maxWidth = wrap ? width : float.PositiveInfinity;
        var lines = 0;
        for (var at = 0; NextLine(chars, ref at, maxWidth, font, size, spacing, out var line);)
        {
            if (!wrap && Measure(chars[line], font, size, spacing).X > width) return false;
            lines++;
        }
        return size * shrink * (LineHeight * (lines - 1) + 1) <= rect.Height;
    }

    private int CountLines(ReadOnlySpan<char> chars, float maxWidth, Font font, int size, float spacing)
    {
        var lines = 0;
        for (var at = 0; NextLine(chars, ref at, maxWidth, font, size, spacing, out _);) lines++;
        return lines;
    }

    /// <summary>Width and height in pixels of a single line, as drawn.</summary>
    public Vector2 Measure(ReadOnlySpan<char> line, float pixelSize, bool bold)
    {
        var size = PixelSize(pixelSize);
        if (size < 1) return Vector2.Zero;
        return Measure(line, fonts.Get(size, bold), size, fonts.SpacingFor(size));
    }

    /// <summary>
    /// The next line from <paramref name="at"/>: up to the next '\n', or, when that is wider than
    /// <paramref name="maxWidth"/>, the most whole words that fit (a single over-long word stays whole).
    /// </summary>
    private bool NextLine(ReadOnlySpan<char> text, ref int at, float maxWidth, Font font, int size, float spacing, out Range line)
    {
        line = default;
        if (at > text.Length) return false;
        var rest = text[at..];
        var hardEnd = rest.IndexOf('\n');
        if (hardEnd < 0) hardEnd = rest.Length;
        var end = hardEnd;
        if (!Fits(rest[..hardEnd], maxWidth, font, size, spacing))
        {
            var firstSpace = rest[..hardEnd].IndexOf(' ');
            end = firstSpace < 0 ? hardEnd : firstSpace;
            for (var space = NextSpace(rest, end, hardEnd); space >= 0 && Fits(rest[..space], maxWidth, font, size, spacing);
                 space = NextSpace(rest, space, hardEnd))
                end = space;
        }
        line = at..(at + end);
        at += end + 1; // past the '\n' or the space the line broke at
        return true;
    }

    private bool Fits(ReadOnlySpan<char> line, float maxWidth, Font font, int size, float spacing) =>
        float.IsPositiveInfinity(maxWidth) || Measure(line, font, size, spacing).X <= maxWidth;

    private static int NextSpace(ReadOnlySpan<char> text, int after, int limit)
    {
        if (after + 1 >= limit) return -1;
        var next = text[(after + 1)..limit].IndexOf(' ');
        return next < 0 ? -1 : after + 1 + next;
    }

    private Vector2 Measure(ReadOnlySpan<char> line, Font font, int size, float spacing)
    {
        fixed (byte* utf8 = Encode(line)) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
    }

    private static void DrawEffect(Font font, sbyte* utf8, Vector2 at, int size, float spacing, TextEffect effect, Color color, float d)
    {
        switch (effect)
        {
            case TextEffect.Shadow:
                Raylib.DrawTextEx(font, utf8, at + new Vector2(d, d), size, spacing, color);
                break;
            case TextEffect.Outline:
                for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, utf8, at + new Vector2(dx * d, dy * d), size, spacing, color);
                break;
        }
    }

    /// <summary>The line as null-terminated UTF-8 in the shared buffer.</summary>
    private ReadOnlySpan<byte> Encode(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[length] = 0;
        return _utf8.AsSpan(0, length + 1);
    }
}
