namespace LaneRush.Engine.Rendering;

/// <summary>A scene's air and sky: fog that things fade into, the sky gradient behind them, the ambient light.</summary>
public sealed class SceneEnvironment : Component
{
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.90f);

    /// <summary>Density of exponential-squared fog: visibility is exp(-(distance × density)²).</summary>
    public float FogDensity { get; set; } = 0.006f;

    public Color SkyTopColor { get; set; } = new(0.30f, 0.52f, 0.85f);
    public Color SkyHorizonColor { get; set; } = new(0.72f, 0.80f, 0.90f);
    public Color AmbientColor { get; set; } = new(0.38f, 0.40f, 0.46f);

    /// <summary>
    /// The fog is drawn with its visibility rescaled from [this, 1] to [0, 1], so that it hides everything
    /// fully at <see cref="FogEndDistance"/>: the view can end there without anything popping in. Past
    /// this point plain exp² fog only leaves faint outlines, which would cost as much to draw as the rest.
    /// </summary>
    public const float FogFloorVisibility = 0.04f;

    /// <summary>The depth at which the fog hides everything; infinite with no fog.</summary>
    public float FogEndDistance => DepthAtVisibility(FogDensity, 0f);

    /// <summary>
    /// The depth at which fog of this density leaves <paramref name="visibility"/> (0 to 1) of a surface's
    /// colour, as drawn (rescaled from <see cref="FogFloorVisibility"/>); infinite with no fog.
    /// </summary>
    public static float DepthAtVisibility(float density, float visibility)
    {
        if (density <= 0) return float.PositiveInfinity;
        var unscaled = FogFloorVisibility + Math.Clamp(visibility, 0f, 1f) * (1f - FogFloorVisibility);
        return MathF.Sqrt(-MathF.Log(unscaled)) / density;
    }

    /// <summary>The scene's environment, or null when it sets none.</summary>
    public static SceneEnvironment? Active(Runtime runtime) => runtime.FindComponent<SceneEnvironment>();
}
