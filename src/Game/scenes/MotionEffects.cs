using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The ride's effects that move or flash the picture, each switched on its own from this one place, so
/// a player who is bothered by motion can turn them off without losing anything the game needs.
/// </summary>
public sealed class MotionEffects
{
    public bool CameraShake { get; set; } = true;
    public bool SpeedStreaks { get; set; } = true;
    public bool WidenViewWithSpeed { get; set; } = true;
    public bool CrashFlash { get; set; } = true;
    public bool HeadBob { get; set; } = true;

    /// <summary>A crash replayed in slow motion from beside the road; without it the crash is one still picture.</summary>
    public bool CrashSlowMotion { get; set; } = true;

    /// <summary>Keeps the effects in step with the player's reduced-motion option; the view still widens with speed.</summary>
    public static void Follow(Runtime runtime, GameOptions options) =>
        options.Follow(() =>
        {
            var moving = options.Get(OptionKeys.ReducedMotion) == 0;
            var effects = Of(runtime);
            effects.CameraShake = effects.SpeedStreaks = effects.CrashFlash = effects.HeadBob = effects.CrashSlowMotion = moving;
        });

    /// <summary>The runtime's settings, made with everything on the first time they are asked for.</summary>
    public static MotionEffects Of(Runtime runtime) => runtime.Services.GetOrAdd<MotionEffects>();
}
