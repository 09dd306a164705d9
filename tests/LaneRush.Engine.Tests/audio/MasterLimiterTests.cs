using LaneRush.Engine.Audio;
using Xunit;

namespace LaneRush.Engine.Tests.Audio;

public sealed class MasterLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Stereo frames of a 220 Hz sine at <paramref name="amplitude"/>, the right channel at half of it.</summary>
    private static float[] Sine(float amplitude, float seconds)
    {
        var frames = (int)(seconds * Rate);
        var buffer = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var s = amplitude * MathF.Sin(MathF.Tau * 220f * i / Rate);
            (buffer[2 * i], buffer[2 * i + 1]) = (s, s * 0.5f);
        }
        return buffer;
    }

    private static float Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0f;
        foreach (var s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    // a mix summed well over full scale, just over the ceiling, and a loud one that stays under it
    [InlineData(2.5f)]
    [InlineData(0.95f)]
    [InlineData(0.8f)]
    public void Nothing_leaves_the_limiter_above_its_ceiling_and_what_stays_under_it_passes_untouched(float amplitude)
    {
        var limiter = new MasterLimiter(Rate);
        var buffer = Sine(amplitude, 0.5f);
        var original = (float[])buffer.Clone();
        limiter.Process(buffer, 2);

        Assert.True(Peak(buffer) <= MasterLimiter.Ceiling + 1e-6f, $"peak {Peak(buffer)}");
        if (amplitude < MasterLimiter.Ceiling) Assert.Equal(original, buffer);
        // Held down, not squared off: the channels keep their balance.
        Assert.Equal(buffer[2 * 100] * 0.5f, buffer[2 * 100 + 1], 5);
    }

    [Fact]
    public void After_a_loud_burst_the_mix_comes_back_up_over_the_release_and_not_at_once()
    {
        var limiter = new MasterLimiter(Rate, releaseSeconds: 0.3f);
        limiter.Process(Sine(3f, 0.2f), 2);
        Assert.InRange(limiter.Gain, 0.28f, 0.31f);

        var quiet = Sine(0.1f, 0.05f);
        limiter.Process(quiet, 2);
        Assert.True(limiter.Gain < 0.5f, $"back up too fast: {limiter.Gain}");

        limiter.Process(Sine(0.1f, 2f), 2);
        Assert.True(limiter.Gain > 0.99f, $"still held down: {limiter.Gain}");
    }
}
