using LaneRush.Engine;
using LaneRush.Engine.Audio;

namespace LaneRush.Game.Platform;

/// <summary>
/// Sets the mixer's group volumes from the player's volume options, at once whenever they change:
/// each group plays at master × its own slider. The SOUND and MUSIC switches still decide whether a
/// group sounds at all; the sliders only scale what they let through.
/// </summary>
public static class AudioMix
{
    public static void Follow(Runtime runtime, GameOptions options) => options.Follow(() => Apply(runtime.Audio, options));

    public static void Apply(AudioSystem audio, GameOptions options)
    {
        var master = Percent(options, OptionKeys.MasterVolume);
        audio.SetGroupVolume(AudioGroup.Effects, master * Percent(options, OptionKeys.EffectsVolume));
        audio.SetGroupVolume(AudioGroup.Music, master * Percent(options, OptionKeys.MusicVolume));
    }

    private static float Percent(GameOptions options, RangedOption volume) => options.Get(volume) / 100f;
}
