using LaneRush.Engine.Audio;
using LaneRush.Game.Content;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Content;

public class MixHeadroomTests(ITestOutputHelper output)
{
    private static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    /// <summary>
    /// Everything a ride can sound at one moment: the engine with its layers, the horn, a pass that is an
    /// overtake and a near miss at once (its whoosh, sting and chime), and a fuel can picked up in the same
    /// instant, all at full volume and each at its loudest sample together. Summed at the voices' headroom
    /// that passes full scale; the master bus's limiter holds it under its ceiling.
    /// </summary>
    [Fact]
    public void The_loudest_overlap_of_a_ride_passes_full_scale_and_the_limiter_holds_it_under_its_ceiling()
    {
        AudioClip[] overlap =
        [
            GameSounds.EngineLoop, GameSounds.EngineRasp, GameSounds.Wind, GameSounds.Horn, GameSounds.NearMisses.MaxBy(Peak)!,
            GameSounds.NearMissSting, GameSounds.Overtake, GameSounds.FuelPickup,
        ];
        foreach (var clip in overlap) output.WriteLine($"{clip.Name}: {Peak(clip):F3}");
        var summedPeak = overlap.Sum(Peak) * AudioSystem.Headroom;
        output.WriteLine($"summed peak {summedPeak:F3}");
        Assert.True(summedPeak > 1f, "the overlap would not clip anyway: the check below would show nothing");

        // A stretch of that worst case, with the crash's hit landing on it, through the limiter.
        const int frames = 4800;
        var mix = new float[frames * 2];
        var crash = GameSounds.Crash.Samples;
        for (var i = 0; i < frames; i++)
        {
            var level = summedPeak * (i % 2 == 0 ? 1f : -1f) + crash[i] * AudioSystem.Headroom;
            (mix[2 * i], mix[2 * i + 1]) = (level, level);
        }
        new MasterLimiter(48000).Process(mix, 2);
        Assert.True(mix.Max(MathF.Abs) <= MasterLimiter.Ceiling + 1e-6f, $"the mix reaches {mix.Max(MathF.Abs):F3}");
    }
}
