namespace LaneRush.Game.Content;

/// <summary>Small building blocks for making sound effects and music sample by sample.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Seconds(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return samples;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>
    /// Scales the samples to an average (root-mean-square) level of <paramref name="rms"/>, rounding off
    /// the few peaks that would then pass <paramref name="peak"/> instead of turning everything down for them.
    /// </summary>
    public static float[] Loudness(float[] samples, float rms, float peak = 0.95f)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        if (sum <= 0) return samples;
        var k = rms / (float)Math.Sqrt(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] = peak * MathF.Tanh(samples[i] * k / peak);
        return samples;
    }

    /// <summary>The sum of the partials' sines at time <paramref name="t"/>.</summary>
    public static float Sines(ReadOnlySpan<(float Frequency, float Amplitude, float Phase)> partials, float t)
    {
        var sum = 0f;
        foreach (var (f, a, p) in partials) sum += a * MathF.Sin(MathF.Tau * f * t + p);
        return sum;
    }

    /// <summary>
    /// Partials of one amplitude at random phases and random whole-number frequencies from
    /// <paramref name="low"/> up to <paramref name="high"/> Hz: whole cycles in a one-second loop, so it repeats exactly.
    /// </summary>
    public static (float Frequency, float Amplitude, float Phase)[] RandomPartials(ContentRandom random, int count, int low, int high, float amplitude)
    {
        var partials = new (float Frequency, float Amplitude, float Phase)[count];
        for (var k = 0; k < count; k++) partials[k] = (random.Range(low, high), amplitude, random.Range(0f, MathF.Tau));
        return partials;
    }

    /// <summary>The samples' average (root-mean-square) level.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>A linear attack, then an exponential fall with the given time constant.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls to zero over the last <paramref name="release"/> seconds.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0;
        var rise = attack > 0 ? MathF.Min(1, t / attack) : 1;
        var fall = release > 0 ? MathF.Min(1, (length - t) / release) : 1;
        return MathF.Min(rise, fall);
    }

    /// <summary>
    /// Adds a note into <paramref name="buffer"/> from sample <paramref name="start"/>; with <paramref name="wrap"/>
    /// the note's tail continues at the buffer's start, which makes loops seamless.
    /// </summary>
    public static void AddNote(float[] buffer, int start, float seconds, Func<float, float> voice, bool wrap)
    {
        var count = (int)(seconds * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (wrap) index %= buffer.Length;
            else if (index >= buffer.Length) break;
            buffer[index] += voice(i / (float)SampleRate);
        }
    }

    /// <summary>Sine partials at frequency × 1, 2, 3... with the given amplitudes (a soft, organ-like tone).</summary>
    public static float Partials(float frequency, float t, ReadOnlySpan<float> amplitudes)
    {
        var sum = 0f;
        for (var k = 0; k < amplitudes.Length; k++)
            sum += amplitudes[k] * MathF.Sin(MathF.Tau * frequency * (k + 1) * t);
        return sum;
    }

    public static float NoteFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}

/// <summary>A state-variable filter: low, band and high pass from one update.</summary>
internal struct ResonantFilter
{
    private float _low;
    private float _band;

    /// <summary>Runs one sample through the filter at <paramref name="cutoff"/> Hz; returns the band-pass output.</summary>
    public float Band(float input, float cutoff, float damping)
    {
        Step(input, cutoff, damping);
        return _band;
    }

    public float Low(float input, float cutoff, float damping)
    {
        Step(input, cutoff, damping);
        return _low;
    }

    private void Step(float input, float cutoff, float damping)
    {
        var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Synth.SampleRate / 6f) / Synth.SampleRate);
        _low += f * _band;
        var high = input - _low - damping * _band;
        _band += f * high;
    }
}
