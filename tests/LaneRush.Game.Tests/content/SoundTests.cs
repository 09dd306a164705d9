using LaneRush.Game.Content;
using Xunit;

namespace LaneRush.Game.Tests.Content;

public class SoundTests
{
    private static float MeanStep(float[] s)
    {
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++) sum += MathF.Abs(s[i] - s[i - 1]);
        return (float)(sum / (s.Length - 1));
    }

    /// <summary>Whether the step from the last sample back to the first is no bigger than the clip's ordinary steps.</summary>
    private static bool LoopsSeamlessly(float[] s) => MathF.Abs(s[0] - s[^1]) <= 3 * MeanStep(s);

    [Fact]
    public void Every_clip_is_audible_mono_pcm_within_full_scale()
    {
        foreach (var (name, make) in GameSounds.Named)
        {
            var clip = make();
            Assert.Equal(44100, clip.SampleRate);
            Assert.True(clip.Length is > 0.02f and < 20f, $"{name} lasts {clip.Length} s");
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak <= 1f, $"{name} clips at {peak}");
            Assert.True(peak > 0.3f, $"{name} is nearly silent");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        }
    }

    [Fact]
    public void Loops_run_from_end_to_start_without_a_jump()
    {
        foreach (var clip in new[] { GameSounds.EngineLoop, GameSounds.MenuMusic, GameSounds.Scrape })
            Assert.True(LoopsSeamlessly(clip.Samples), $"{clip.Name}: {clip.Samples[^1]} then {clip.Samples[0]}");
        Assert.InRange(GameSounds.MenuMusic.Length, 8f, 16f);

        // The check itself catches a tone that stops mid-cycle at the loop point.
        var broken = new float[44100];
        for (var i = 0; i < broken.Length; i++) broken[i] = MathF.Sin(MathF.Tau * 220.25f * i / 44100f);
        Assert.False(LoopsSeamlessly(broken));
    }

    [Fact]
    public void One_shots_start_and_end_at_rest_and_the_near_misses_differ()
    {
        var shots = new[] { GameSounds.Horn, GameSounds.Crash, GameSounds.FuelPickup, GameSounds.Overtake, GameSounds.Click }.Concat(GameSounds.NearMisses);
        foreach (var clip in shots)
        {
            // No click when a clip starts or stops: the first and last samples are near silence.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, $"{clip.Name} ends with a click");
        }
        var whooshes = GameSounds.NearMisses;
        Assert.Equal(3, whooshes.Count);
        Assert.Equal(3, whooshes.Select(c => c.Samples.Length).Distinct().Count());
    }
}
