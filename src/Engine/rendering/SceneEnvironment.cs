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

    /// <summary>Visibility below which a surface is indistinguishable from the fog (under one 8-bit step).</summary>
    public const float InvisibleFogVisibility = 1f / 255f;

    /// <summary>The distance at which the fog hides everything; infinite with no fog.</summary>
    public float FogEndDistance =>
        FogDensity <= 0 ? float.PositiveInfinity : MathF.Sqrt(-MathF.Log(InvisibleFogVisibility)) / FogDensity;

    /// <summary>The scene's environment, or null when it sets none.</summary>
    public static SceneEnvironment? Active(Runtime runtime) => runtime.FindComponent<SceneEnvironment>();
}
