using System.Numerics;

namespace LaneRush.Desktop.Rendering;

/// <summary>Where the horizon (the level directions) crosses the screen for a perspective camera.</summary>
internal static class Horizon
{
    /// <summary>
    /// The lowest screen row, counted from the top, at which the horizon meets either side of the
    /// screen: nothing below it can be sky. The height when the view shows no horizon or looks down
    /// on it from straight above; 0 when the whole screen is below it.
    /// </summary>
    public static float LowestRow(Quaternion rotation, float verticalFovDegrees, float aspect, int height)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanUp = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var tanAcross = tanUp * aspect;
        // A ray through screen point (x, y) in -1..1 runs along right·x·tanAcross + up·y·tanUp + forward;
        // it is level where its height is zero.
        if (up.Y * tanUp < 1e-4f) return height;
        var lowest = float.NegativeInfinity;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var y = -(right.Y * x * tanAcross + forward.Y) / (up.Y * tanUp);
            lowest = MathF.Max(lowest, (1f - y) * 0.5f * height);
        }
        return Math.Clamp(lowest, 0f, height);
    }
}
