using LaneRush.Engine;
using LaneRush.Engine.Audio;

namespace LaneRush.Game.Ride;

/// <summary>
/// Gives the engine weight: the loop grows louder with speed and throttle, a harder-working layer at
/// the same pitch fades in on top of it (the timbre opens up as the bike goes faster), and the rush of
/// air grows with speed. The layers play while the engine loop does, so every pause, crash and panel
/// that stops the loop silences them too.
/// </summary>
public sealed class EngineLayers : Behaviour
{
    public PlayerMovement ride = null!;
    public AudioSource rasp = null!;
    public AudioSource wind = null!;

    /// <summary>The loop's volume: quiet at idle, twice as loud flat out, a little more on the throttle.</summary>
    public static float EngineVolume(float speed, bool throttle) => 0.32f + 0.3f * speed + (throttle ? 0.1f : 0f);

    /// <summary>The hard layer comes in late, and on the throttle much more than coasting.</summary>
    public static float RaspVolume(float speed, bool throttle) => speed * MathF.Sqrt(speed) * (throttle ? 0.5f : 0.22f);

    public static float WindVolume(float speed) => 0.5f * speed * speed;

    public static float WindPitch(float speed) => 0.8f + 0.5f * speed;

    protected override void LateUpdate()
    {
        var engine = ride.engineLoopSound;
        var speed = Math.Clamp(SpeedUnits.Forward(ride.rigid.Velocity) / ride.TopForwardSpeed, 0f, 1f);
        var throttle = PlayerMovement.IsAccelerate && !ride.TargetReached;
        engine.Volume = EngineVolume(speed, throttle);
        Follow(rasp, engine, RaspVolume(speed, throttle), engine.Pitch);
        Follow(wind, engine, WindVolume(speed), WindPitch(speed));
    }

    private static void Follow(AudioSource layer, AudioSource engine, float volume, float pitch)
    {
        layer.Volume = volume;
        layer.Pitch = pitch;
        layer.SpatialBlend = engine.SpatialBlend;
        if (engine.IsPlaying && !layer.IsPlaying) layer.Play();
        else if (!engine.IsPlaying && layer.IsPlaying) layer.Stop();
    }
}
