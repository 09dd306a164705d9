using LaneRush.Engine.Audio;

namespace LaneRush.Game.Scenes;

/// <summary>The smoke scene's sounds, made from samples in code.</summary>
public static class SmokeSounds
{
    private const int Rate = 44100;

    /// <summary>One second of a low engine drone; whole cycles of each tone, so it loops without a click.</summary>
    public static AudioClip EngineLoop()
    {
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = 0.5f * Saw(98 * t) + 0.25f * Saw(196 * t) + 0.1f * MathF.Sin(2 * MathF.PI * 49 * t);
        }
        return new AudioClip("Smoke engine", samples, Rate);
    }

    /// <summary>A short two-tone horn that fades out.</summary>
    public static AudioClip Horn()
    {
        var samples = new float[Rate * 2 / 5];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var fade = 1f - i / (float)samples.Length;
            samples[i] = 0.35f * fade * (MathF.Sign(MathF.Sin(2 * MathF.PI * 440 * t)) + MathF.Sign(MathF.Sin(2 * MathF.PI * 554 * t))) / 2;
        }
        return new AudioClip("Smoke horn", samples, Rate);
    }

    private static float Saw(float cycles) => 2f * (cycles - MathF.Floor(cycles + 0.5f));
}
