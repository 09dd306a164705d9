/*
 * Exercises RaylibAudioBackend at two levels: directly through voice ids, then underneath an
 * engine AudioSource and Runtime.Audio. Both tests return early when the backend is not ready,
 * unless DeviceExpected turns that into a failure. Clips are sine tones made in memory by Tone.
 * Sound plays in real time, so the direct test measures with a stopwatch while its helpers keep
 * calling Update.
 */
using System.Diagnostics;
using LaneRush.Desktop.Audio;
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Desktop.Tests.Audio;

/// <summary>
/// Drives the real audio device. CI provides one (a null sink behind PULSE_SERVER), and there a
/// device that fails to open fails the test; on a machine without one the test says so and passes.
/// </summary>
[Collection(Input.RaylibWindowCollection.Name)]
public class RaylibAudioBackendTests
{
    private readonly ITestOutputHelper _output;

    public RaylibAudioBackendTests(ITestOutputHelper output)
    {
        _output = output;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
    }

    /// <summary>
    /// Both variables are needed: with CI set but no PULSE_SERVER, a device that fails to open is
    /// still tolerated.
    /// </summary>
    private static bool DeviceExpected =>
        Environment.GetEnvironmentVariable("CI") == "true" &&
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));

    [Fact]
    public void Plays_stops_retunes_loops_and_pauses_on_the_real_device()
    {
        var warnings = new List<string>();
        // Collects warnings and worse, since a failed open must log exactly one and a successful
        // open none.
        var log = new Log { Sink = (level, line) => { if (level >= LogLevel.Warning) warnings.Add(line); } };
        using var backend = new RaylibAudioBackend(log);
        if (!backend.IsReady)
        {
            Assert.False(DeviceExpected, "CI started an audio server but the audio device failed to open.");
            Assert.Single(warnings);
            _output.WriteLine("Skipped: no audio output device on this machine (set PULSE_SERVER to a running server).");
            return;
        }
        Assert.Empty(warnings);

        var beep = Tone("beep", seconds: 0.3f);
        backend.LoadClip(beep);
        Warm(backend, beep);

        // Twice the pitch plays the clip in about half the time.
        var normal = TimePlaying(backend, backend.StartVoice(beep, 0.5f, 1f, loop: false));
        var fast = TimePlaying(backend, backend.StartVoice(beep, 0.5f, 2f, loop: false));
        _output.WriteLine($"0.3 s clip played for {normal:F3} s at pitch 1 and {fast:F3} s at pitch 2");
        // The range is wide because device latency and the 5 ms polling step add to the nominal
        // 0.3 s.
        Assert.InRange(normal, 0.2, 1.0);
        // Ideally the ratio is 0.5 (0.15 s against 0.3 s); 0.75 leaves room for delays that do not
        // shrink with pitch.
        Assert.True(fast < normal * 0.75, $"pitch 2 took {fast:F3} s against {normal:F3} s at pitch 1");

        // Two one-shots of one clip play at once; stopping one leaves the other.
        var first = backend.StartVoice(beep, 0.5f, 1f, loop: false);
        var second = backend.StartVoice(beep, 0.5f, 1f, loop: false);
        Assert.NotEqual(first, second);
        Assert.True(backend.IsVoicePlaying(first) && backend.IsVoicePlaying(second));
        backend.StopVoice(first);
        Assert.False(backend.IsVoicePlaying(first));
        Assert.True(backend.IsVoicePlaying(second));
        backend.StopVoice(second);

        // A loop outlives its clip, holds while everything is paused and resumes after.
        var loop = backend.StartVoice(beep, 0.5f, 1.5f, loop: true);
        // At pitch 1.5 the 0.3 s clip lasts 0.2 s, so 0.8 s covers about four passes.
        RunFor(backend, 0.8);
        Assert.True(backend.IsVoicePlaying(loop));
        backend.PauseAll(true);
        Assert.False(backend.IsVoicePlaying(loop));
        // A voice started during the pause must be held as well, then begin when the pause is
        // lifted.
        var startedPaused = backend.StartVoice(beep, 0.5f, 1f, loop: false);
        Assert.False(backend.IsVoicePlaying(startedPaused));
        backend.PauseAll(false);
        Assert.True(backend.IsVoicePlaying(loop));
        Assert.True(backend.IsVoicePlaying(startedPaused));
        backend.StopVoice(loop);
        Assert.False(backend.IsVoicePlaying(loop));
    }

    [Fact]
    public void Engine_sources_drive_the_real_device()
    {
        using var backend = new RaylibAudioBackend(new Log { Sink = (_, _) => { } });
        if (!backend.IsReady)
        {
            Assert.False(DeviceExpected, "CI started an audio server but the audio device failed to open.");
            _output.WriteLine("Skipped: no audio output device on this machine (set PULSE_SERVER to a running server).");
            return;
        }
        var runtime = new Runtime { RethrowCallbackErrors = true };
        runtime.Audio.Backend = backend;
        var host = new HeadlessHost(runtime);
        var engine = runtime.CreateObject("engine").AddComponent<AudioSource>();
        engine.Clip = Tone("engine", seconds: 0.2f);
        engine.Loop = true;
        engine.Pitch = 1.5f;

        engine.Play();
        host.RunFrames(2);
        backend.Update();
        Assert.Equal(1, backend.PlayingVoiceCount);

        // Pausing the listener silences the backend's voice but leaves the source's own state
        // alone: no voice plays, yet IsPlaying stays true.
        runtime.Audio.ListenerPaused = true;
        host.RunFrames(2);
        Assert.Equal(0, backend.PlayingVoiceCount);
        Assert.True(engine.IsPlaying);

        runtime.Audio.ListenerPaused = false;
        // The one-shot adds a voice beside the loop instead of replacing it, hence two. Its 1 s
        // length keeps it sounding while the frames run.
        engine.PlayOneShot(Tone("chime", seconds: 1f));
        host.RunFrames(2);
        Assert.Equal(2, backend.PlayingVoiceCount);

        // Disabling the source must end the loop and the one-shot at once, so no frame or Update
        // runs before the count.
        engine.Enabled = false;
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    private static AudioClip Tone(string name, float seconds)
    {
        var samples = new float[(int)(44100 * seconds)];
        // A 440 Hz sine at 44100 samples per second, about 100 samples to a cycle, with its peak
        // held to 0.2.
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 440f * MathF.Tau / 44100f);
        return new AudioClip(name, samples);
    }

    // The first sound after the device opens starts late; get that out of the way before timing.
    private static void Warm(RaylibAudioBackend backend, AudioClip clip)
    {
        // Pitch 4 cuts the 0.3 s clip to about 0.075 s, keeping the warm-up short.
        var voice = backend.StartVoice(clip, 0f, 4f, loop: false);
        WaitWhilePlaying(backend, voice, 5);
        backend.StopVoice(voice);
    }

    private static double TimePlaying(RaylibAudioBackend backend, int voice)
    {
        // A voice that never started would end the wait at once and give a time near zero, which
        // could pass as a fast playback.
        Assert.True(backend.IsVoicePlaying(voice));
        var clock = Stopwatch.StartNew();
        WaitWhilePlaying(backend, voice, 5);
        // Read before StopVoice so that stopping is not timed. A voice that never ends gives about
        // 5 s, which fails the caller's limits.
        var seconds = clock.Elapsed.TotalSeconds;
        backend.StopVoice(voice);
        return seconds;
    }

    /// <summary>
    /// Returns silently on timeout, so the caller has to judge the outcome.
    /// </summary>
    private static void WaitWhilePlaying(RaylibAudioBackend backend, int voice, double timeoutSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (backend.IsVoicePlaying(voice) && clock.Elapsed.TotalSeconds < timeoutSeconds)
        {
            backend.Update();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Runs for a fixed time whatever the voices do, because a loop has no end to wait for.
    /// </summary>
    private static void RunFor(RaylibAudioBackend backend, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            backend.Update();
            Thread.Sleep(10);
        }
    }
}
