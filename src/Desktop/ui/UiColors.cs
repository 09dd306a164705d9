/*
 * Converts engine colours with float channels to raylib's byte colours, scaling alpha by an
 * opacity when given.
 */
namespace LaneRush.Desktop.UI;

internal static class UiColors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(Engine.Color c, float opacity) => ToRaylib(c with { A = c.A * opacity });

    /// <summary>
    /// Out-of-range values clamp; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
