using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// How a patch is lit and how its air looks: plain data for the scene's environment and sun.
/// <see cref="SunDirection"/> is the direction the light travels (pointing down into the scene);
/// fog is exponential-squared with <see cref="FogDensity"/> per unit.
/// </summary>
public sealed record PatchLook(
    Color SkyTop,
    Color SkyHorizon,
    Color FogColor,
    float FogDensity,
    Vector3 SunDirection,
    Color SunColor,
    float SunIntensity,
    Color Ambient)
{
    /// <summary>Copies the look into a scene's environment and points its sun along <see cref="SunDirection"/>.</summary>
    public void ApplyTo(SceneEnvironment environment, DirectionalLight sun)
    {
        environment.SkyTopColor = SkyTop;
        environment.SkyHorizonColor = SkyHorizon;
        environment.FogColor = FogColor;
        environment.FogDensity = FogDensity;
        environment.AmbientColor = Ambient;
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        var d = Vector3.Normalize(SunDirection);
        var pitch = MathF.Asin(-d.Y) * 180f / MathF.PI;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        sun.Transform.Rotation = EulerMath.FromEuler(pitch, yaw, 0);
    }
}

public static class PatchLooks
{
    private static readonly PatchLook[] Looks =
    [
        // Desert: hot, hazy, low golden sun.
        new(Color.FromHex(0x3F86D0), Color.FromHex(0xF3D6A4), Color.FromHex(0xEBCF9F), 0.0042f,
            Sun(-35, 38), Color.FromHex(0xFFE2B0), 1.05f, Color.FromHex(0x7A6250)),
        // Bridge: clear sea air, bright and blue.
        new(Color.FromHex(0x2B74C9), Color.FromHex(0xBFDDF2), Color.FromHex(0xB7D4EA), 0.0034f,
            Sun(30, 50), Color.FromHex(0xFFF4E0), 1.05f, Color.FromHex(0x66788E)),
        // Grass: soft spring daylight.
        new(Color.FromHex(0x4A90D9), Color.FromHex(0xD4E9F7), Color.FromHex(0xC8DEEC), 0.0038f,
            Sun(-20, 55), Color.FromHex(0xFFF6DD), 1.0f, Color.FromHex(0x6C7F72)),
        // Snow: cold, pale, overcast-bright.
        new(Color.FromHex(0x8FB3D6), Color.FromHex(0xE8F0F7), Color.FromHex(0xDCE6F0), 0.0058f,
            Sun(25, 28), Color.FromHex(0xDDE8FF), 0.9f, Color.FromHex(0x8C9AB0)),
        // Japan: warm late afternoon with a pink haze.
        new(Color.FromHex(0x5B7FC4), Color.FromHex(0xF6D3D8), Color.FromHex(0xEBCBD2), 0.0040f,
            Sun(-40, 32), Color.FromHex(0xFFE0C8), 0.95f, Color.FromHex(0x9A8C96)),
        // Beach: high tropical sun, turquoise sky.
        new(Color.FromHex(0x1E88E5), Color.FromHex(0xBFE9F5), Color.FromHex(0xC2E6F0), 0.0030f,
            Sun(15, 62), Color.FromHex(0xFFF8E8), 1.0f, Color.FromHex(0x62797F)),
    ];

    public static PatchLook For(PatchStyle patch) => Looks[(int)patch];

    public static PatchLook For(int patch) => For(PatchStyles.FromNumber(patch));

    /// <summary>Light travelling from a sun at that compass angle (0 = ahead, +z) and elevation, in degrees.</summary>
    private static Vector3 Sun(float azimuth, float elevation)
    {
        var a = azimuth * MathF.PI / 180f;
        var e = elevation * MathF.PI / 180f;
        var towardSun = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
        return -towardSun;
    }
}
