using LaneRush.Engine.Audio;
using LaneRush.Game.Content;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Content;

public class MixHeadroomTests(ITestOutputHelper output)
{
    private static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    /// <summary>
    /// Everything a ride can sound at one moment: the engine, the horn, a pass that is an overtake and a
    /// near miss at once (its whoosh, sting and chime), and a fuel can picked up in the same instant.
    /// Adding the peaks bounds the mix whatever the clips' alignment.
    /// </summary>
    [Fact]
    public void The_loudest_overlap_of_a_ride_stays_under_full_scale()
    {
        AudioClip[] overlap =
        [
            GameSounds.EngineLoop, GameSounds.Horn, GameSounds.NearMisses.MaxBy(Peak)!, GameSounds.NearMissSting,
            GameSounds.Overtake, GameSounds.FuelPickup,
        ];
        foreach (var clip in overlap) output.WriteLine($"{clip.Name}: {Peak(clip):F3}");

        var summedPeak = overlap.Sum(Peak) * AudioSystem.Headroom;

        output.WriteLine($"summed peak {summedPeak:F3}");
        Assert.True(summedPeak < 1f, $"the overlap reaches {summedPeak:F3} of full scale");
        // Without the headroom the same overlap would clip: the test would show nothing if it did not.
        Assert.True(overlap.Sum(Peak) > 1f);
    }
}
