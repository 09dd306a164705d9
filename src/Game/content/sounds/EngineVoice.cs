namespace LaneRush.Game.Content;

/// <summary>
/// What one engine loop is made of: its fundamental in whole hertz (so the loop repeats exactly), how fast
/// its harmonics fall away, how much the even ones stand out, its firing throb in whole beats a second and
/// the grit of its mechanical noise.
/// </summary>
public sealed record EngineVoice(string Name, int Fundamental, float Rolloff, float EvenBoost, int Throb, float Grit);

/// <summary>The garage's engines, from the starter's single to the superbike's high-revving four.</summary>
public static class EngineVoices
{
    public static readonly EngineVoice Starter = new("Starter", 55, 0.85f, 1.35f, 11, 0.02f);
    public static readonly EngineVoice Scout = new("Scout", 64, 0.95f, 1.2f, 14, 0.028f);
    public static readonly EngineVoice Roadster = new("Roadster", 46, 0.75f, 1.6f, 8, 0.018f);
    public static readonly EngineVoice Fighter = new("Fighter", 70, 0.8f, 1.1f, 17, 0.03f);
    public static readonly EngineVoice Sport = new("Sport", 82, 0.95f, 0.95f, 21, 0.02f);
    public static readonly EngineVoice Superbike = new("Superbike", 96, 1.05f, 0.85f, 26, 0.014f);
}
