using LaneRush.Engine.Audio;
using LaneRush.Game.Content;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.Tests.Rules;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Ride;

/// <summary>The ride's mix, worked out from the clips and the volumes they play at.</summary>
[Collection(RaceCollection.Name)]
public sealed class EngineMixTests
{
    private static float Decibels(float power) => 10f * MathF.Log10(power);

    private static float Power(AudioClip clip, float volume, float seconds = float.MaxValue)
    {
        var length = (int)MathF.Min(clip.Samples.Length, seconds * clip.SampleRate);
        var rms = Synth.Rms(clip.Samples.AsSpan(0, length)) * volume;
        return rms * rms;
    }

    /// <summary>The engine, its hard layer and the wind together: they are unrelated, so their powers add.</summary>
    private static float EnginePower(float speed, bool throttle) =>
        Power(GameSounds.EngineLoop, EngineLayers.EngineVolume(speed, throttle)) +
        Power(GameSounds.EngineRasp, EngineLayers.RaspVolume(speed, throttle)) +
        Power(GameSounds.Wind, EngineLayers.WindVolume(speed));

    [Fact]
    public void The_crash_is_at_least_6_dB_over_the_engine_flat_out()
    {
        // Its first 0.4 s, the hit itself: the crunch and the body blow played together.
        var crash = Power(GameSounds.Crash, 1f, 0.4f) + Power(GameSounds.CrashImpact, 1f, 0.4f);
        var margin = Decibels(crash) - Decibels(EnginePower(1f, throttle: true));
        Assert.True(margin >= 6f, $"the crash is only {margin:0.0} dB over the engine");
    }

    [Fact]
    public void The_engine_grows_louder_and_brighter_with_speed_and_throttle()
    {
        var idle = EnginePower(0f, throttle: false);
        var cruising = EnginePower(0.5f, throttle: false);
        var flatOut = EnginePower(1f, throttle: true);
        Assert.True(Decibels(cruising) > Decibels(idle) + 2f, "louder with speed");
        Assert.True(Decibels(flatOut) - Decibels(idle) >= 8f, $"only {Decibels(flatOut) - Decibels(idle):0.0} dB from idle to flat out");
        Assert.True(EnginePower(0.5f, throttle: true) > cruising, "louder on the throttle");

        // The hard layer's share of the sound grows: the timbre opens up.
        float RaspShare(float speed) => Power(GameSounds.EngineRasp, EngineLayers.RaspVolume(speed, true)) / EnginePower(speed, true);
        Assert.True(RaspShare(0.2f) < 0.1f && RaspShare(1f) > 0.2f, $"{RaspShare(0.2f):0.00} .. {RaspShare(1f):0.00}");
        Assert.Equal(0f, EngineLayers.WindVolume(0f));
        Assert.True(EngineLayers.WindVolume(1f) > EngineLayers.WindVolume(0.5f) * 2f);
    }

    [Fact]
    public void The_layers_play_with_the_engine_at_the_bikes_speed_and_stop_when_a_crash_stops_it()
    {
        var backend = new RecordingAudioBackend();
        var run = new Stage1Run("traffic", services: rt => rt.Audio.Backend = backend);
        run.HoldThrottle();
        run.Ride.count = run.Ride.speed;
        run.Steps(3);
        run.Game.Frame();

        var layers = run.Bike.Root.GetComponent<EngineLayers>()!;
        Assert.True(layers.rasp.IsPlaying && layers.wind.IsPlaying);
        Assert.Equal(EngineLayers.EngineVolume(1f, true), run.Ride.engineLoopSound.Volume, 2);
        Assert.Equal(EngineLayers.RaspVolume(1f, true), layers.rasp.Volume, 2);
        Assert.Equal(run.Ride.engineLoopSound.Pitch, layers.rasp.Pitch);
        Assert.Contains(backend.Audible, v => v.Clip == GameSounds.Wind);

        run.PlaceVehicle(0f, 8f);
        run.Ride.count = 10f;
        // The crash overlay shows in the step of the hit, before any crash camera or panel.
        run.StepUntil(() => run.Ride.img.GameObject.ActiveSelf, 200, "the crash");
        run.Game.Frame();
        Assert.False(layers.rasp.IsPlaying || layers.wind.IsPlaying);
        Assert.Contains(backend.Audible, v => v.Clip == GameSounds.CrashImpact);
    }
}
