using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>Keeps shape sizes strictly positive: a zero-sized shape breaks the collision routines.</summary>
internal static class ShapeSizes
{
    public const float Minimum = 1e-4f;

    public static float Positive(float size) => MathF.Max(size, Minimum);

    public static float MaxAxis(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
