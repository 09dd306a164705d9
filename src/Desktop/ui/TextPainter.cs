using System.Numerics;
using System.Text;
using LaneRush.Engine.UI;
using Raylib_cs;

namespace LaneRush.Desktop.UI;

/// <summary>
/// Draws texts line by line, aligned in their rectangles, with an optional shadow or outline. Letters go
/// to raylib as UTF-8 from one reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter(UiFonts fonts)
{
    private const float LineHeight = 1.2f;

    private byte[] _utf8 = new byte[256];

    /// <summary>Draws <paramref name="chars"/> in <paramref name="rect"/>; sizes are in pixels.</summary>
    public void Draw(ReadOnlySpan<char> chars, Engine.Rect rect, float pixelSize, bool bold, TextAlignment alignment,
        Engine.Color color, TextEffect effect, Engine.Color effectColor, float effectPixels)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size < 1 || chars.IsEmpty) return;
        var font = fonts.Get(size, bold);
        var spacing = fonts.SpacingFor(size);
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var lines = chars.Count('\n') + 1;
        var blockHeight = size * (LineHeight * (lines - 1) + 1);
        var y = rect.Y + (rect.Height - blockHeight) * row * 0.5f;
        var main = UiColors.ToRaylib(color);
        var under = UiColors.ToRaylib(effectColor, color.A);

        foreach (var line in chars.Split('\n'))
        {
            var text = Encode(chars[line]);
            fixed (byte* utf8 = text)
            {
                var width = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
                var x = rect.X + (rect.Width - width) * column * 0.5f;
                // Whole pixels keep the atlas' letters sharp.
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                DrawEffect(font, (sbyte*)utf8, at, size, spacing, effect, under, MathF.Max(1, MathF.Round(effectPixels)));
                Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, spacing, main);
            }
            y += size * LineHeight;
        }
    }

    /// <summary>Width and height in pixels of a single line, as drawn.</summary>
    public Vector2 Measure(ReadOnlySpan<char> line, float pixelSize, bool bold)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size < 1) return Vector2.Zero;
        var font = fonts.Get(size, bold);
        fixed (byte* utf8 = Encode(line))
            return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, fonts.SpacingFor(size));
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
