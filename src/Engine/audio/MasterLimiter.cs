namespace LaneRush.Engine.Audio;

/// <summary>
/// The master bus's limiter: turns the whole mix down at once when a frame would rise above
/// <see cref="Ceiling"/> and lets it back up over <c>releaseSeconds</c>, so a crash over a loud engine
/// and the music never clip at the output. It works in place on interleaved frames and allocates nothing,
/// since the sound device's thread calls it for every buffer.
/// </summary>
public sealed class MasterLimiter(int sampleRate, float releaseSeconds = 0.3f)
{
    /// <summary>The highest sample level let through: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    private readonly float _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    private float _gain = 1f;

    /// <summary>What the mix is multiplied by now: 1 while nothing is held down.</summary>
    public float Gain => _gain;

    public void Process(Span<float> interleaved, int channels)
    {
        for (var i = 0; i + channels <= interleaved.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(interleaved[i + c]));
            _gain += (1f - _gain) * _release;
            if (peak * _gain > Ceiling) _gain = Ceiling / peak;
            for (var c = 0; c < channels; c++) interleaved[i + c] *= _gain;
        }
    }
}
