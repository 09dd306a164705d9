using EngineColor = LaneRush.Engine.Color;

namespace LaneRush.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as Raylib's bytes, rounded and clamped the same way for meshes, textures and UI.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(EngineColor c, float opacity) => ToRaylib(c with { A = c.A * opacity });

    /// <summary>One vertex or pixel colour as four RGBA bytes.</summary>
    public static void Write(Span<byte> rgba, EngineColor c)
    {
        rgba[0] = ToByte(c.R);
        rgba[1] = ToByte(c.G);
        rgba[2] = ToByte(c.B);
        rgba[3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
