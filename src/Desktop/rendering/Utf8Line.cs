using System.Globalization;
using Raylib_cs;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// A reusable UTF-8 buffer for texts that change every frame, so drawing them builds no strings:
/// <c>Utf8.TryWrite(line.Buffer, Invariant, $"...", out var n); line.Draw(n, ...)</c>.
/// </summary>
internal sealed unsafe class Utf8Line(int capacity = 256)
{
    private readonly byte[] _bytes = new byte[capacity + 1];

    public static IFormatProvider Invariant => CultureInfo.InvariantCulture;

    /// <summary>Room for the text; one byte is kept back for the terminating zero.</summary>
    public Span<byte> Buffer => _bytes.AsSpan(0, _bytes.Length - 1);

    public void Draw(int length, int x, int y, int size, Raylib_cs.Color color)
    {
        _bytes[length] = 0;
        fixed (byte* p = _bytes) Raylib.DrawText((sbyte*)p, x, y, size, color);
    }
}
