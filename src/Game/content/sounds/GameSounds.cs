using LaneRush.Engine.Audio;

namespace LaneRush.Game.Content;

/// <summary>
/// Every sound of the game, made in code as mono 44.1 kHz clips within [-1, 1], each on first use.
/// Loops (the engine, the menu music) are built so their end runs into their start without a jump.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> Engine = Make("EngineLoop", () => EngineLoopSamples(EngineVoices.Starter));
    private static readonly Dictionary<EngineVoice, AudioClip> Voices = [];
    private static readonly Lazy<AudioClip> HornClip = Make("Horn", HornSamples);
    private static readonly Lazy<AudioClip> CrashClip = Make("Crash", CrashSamples);
    private static readonly Lazy<AudioClip> FuelClip = Make("FuelPickup", FuelChimeSamples);
    private static readonly Lazy<AudioClip> OvertakeClip = Make("Overtake", OvertakeSamples);
    private static readonly Lazy<AudioClip> ClickClip = Make("Click", ClickSamples);
    private static readonly Lazy<AudioClip> Music = Make("MenuMusic", MenuMusicSamples);
    private static readonly Lazy<AudioClip> TickClip = Make("CountdownTick", () => Beep(880f, 0.2f));
    private static readonly Lazy<AudioClip> GoClip = Make("CountdownGo", () => Beep(1760f, 0.55f));
    private static readonly Lazy<AudioClip> StingClip = Make("NearMissSting", NearMissStingSamples);
    private static readonly Lazy<AudioClip> ScrapeClip = Make("Scrape", ScrapeLoopSamples);
    private static readonly Lazy<AudioClip[]> Whooshes = new(() =>
    [
        new AudioClip("NearMiss1", Whoosh(0.45f, 350, 1500, 11), Synth.SampleRate),
        new AudioClip("NearMiss2", Whoosh(0.6f, 250, 1100, 12), Synth.SampleRate),
        new AudioClip("NearMiss3", Whoosh(0.75f, 450, 1900, 13), Synth.SampleRate),
    ]);

    /// <summary>A one-second seamless engine loop at idle pitch; raising the pitch revs it.</summary>
    public static AudioClip EngineLoop => Engine.Value;

    /// <summary>The engine loop of a bike's voice, made on first use; the starter's is <see cref="EngineLoop"/>.</summary>
    public static AudioClip EngineLoopOf(EngineVoice voice)
    {
        if (voice == EngineVoices.Starter) return EngineLoop;
        lock (Voices)
        {
            if (!Voices.TryGetValue(voice, out var clip))
                Voices[voice] = clip = new AudioClip($"EngineLoop{voice.Name}", EngineLoopSamples(voice), Synth.SampleRate);
            return clip;
        }
    }
    public static AudioClip Horn => HornClip.Value;
    public static AudioClip Crash => CrashClip.Value;
    public static IReadOnlyList<AudioClip> NearMisses => Whooshes.Value;
    public static AudioClip FuelPickup => FuelClip.Value;
    public static AudioClip Overtake => OvertakeClip.Value;
    public static AudioClip Click => ClickClip.Value;

    /// <summary>The start's countdown: a short beep for each of 3, 2, 1 and a long high one as play begins.</summary>
    public static AudioClip CountdownTick => TickClip.Value;
    public static AudioClip CountdownGo => GoClip.Value;

    /// <summary>A bright two-note sting for a near miss, above the whoosh of the pass.</summary>
    public static AudioClip NearMissSting => StingClip.Value;

    /// <summary>A one-second grinding loop for the bike scraping along a kerb or barrier.</summary>
    public static AudioClip Scrape => ScrapeClip.Value;

    /// <summary>A calm ten-second loop: four bars of soft chords, bass and plucked arpeggios.</summary>
    public static AudioClip MenuMusic => Music.Value;

    /// <summary>Every clip by its name, made only when asked for.</summary>
    public static readonly (string Name, Func<AudioClip> Clip)[] Named =
    [
        ("EngineLoop", () => EngineLoop), ("Horn", () => Horn), ("Crash", () => Crash),
        ("NearMiss1", () => NearMisses[0]), ("NearMiss2", () => NearMisses[1]), ("NearMiss3", () => NearMisses[2]),
        ("FuelPickup", () => FuelPickup), ("Overtake", () => Overtake), ("Click", () => Click), ("MenuMusic", () => MenuMusic),
        ("CountdownTick", () => CountdownTick), ("CountdownGo", () => CountdownGo), ("NearMissSting", () => NearMissSting),
        ("Scrape", () => Scrape),
    ];

    /// <summary>
    /// The samples function is passed, not called, so nothing is computed until Value is read.
    /// Lazy's default mode lets one thread build while others wait, and it keeps an exception too:
    /// a failed build is not tried again.
    /// </summary>
    private static Lazy<AudioClip> Make(string name, Func<float[]> samples) =>
        new(() => new AudioClip(name, samples(), Synth.SampleRate));

    private static float[] EngineLoopSamples(EngineVoice voice)
    {
        // Every partial has a whole number of cycles in the one-second loop, so it repeats exactly.
        var samples = Synth.Seconds(1f);
        var random = new ContentRandom(5);
        var harmonics = new (float Frequency, float Amplitude, float Phase)[28];
        for (var k = 0; k < harmonics.Length; k++)
        {
            var n = k + 1;
            var weight = 1f / MathF.Pow(n, voice.Rolloff) * (n % 2 == 0 ? voice.EvenBoost : 1f);
            harmonics[k] = (voice.Fundamental * n, weight, random.Range(0f, MathF.Tau));
        }
        var rumble = new (float Frequency, float Amplitude, float Phase)[90];
        for (var k = 0; k < rumble.Length; k++)
            rumble[k] = (random.Range(120, 1400), voice.Grit, random.Range(0f, MathF.Tau));

        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var tone = 0f;
            foreach (var (f, a, p) in harmonics) tone += a * MathF.Sin(MathF.Tau * f * t + p);
            var grit = 0f;
            foreach (var (f, a, p) in rumble) grit += a * MathF.Sin(MathF.Tau * f * t + p);
            // A firing throb at a whole number of beats per loop.
            var throb = 0.8f + 0.2f * MathF.Sin(MathF.Tau * voice.Throb * t);
            samples[i] = (tone + grit) * throb;
        }
        return Synth.Normalize(samples, 0.8f);
    }

    /// <summary>
    /// Two notes sound together, each with seven partials of falling strength, and a low-pass at
    /// 2600 dulls the upper ones, the highest being 523 * 7 = 3661 Hz. The filter carries its state
    /// from sample to sample, so one instance must run through the buffer in order.
    /// </summary>
    private static float[] HornSamples()
    {
        var samples = Synth.Seconds(0.7f);
        ReadOnlySpan<float> reedy = [1f, 0.5f, 0.33f, 0.25f, 0.18f, 0.12f, 0.08f];
        var filter = new ResonantFilter();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var tone = Synth.Partials(415f, t, reedy) + Synth.Partials(523f, t, reedy);
            samples[i] = filter.Low(tone, 2600, 0.8f) * Synth.Gate(t, 0.7f, 0.015f, 0.08f);
        }
        return Synth.Normalize(samples, 0.85f);
    }

    private static float[] ScrapeLoopSamples()
    {
        // Grit in a band around 2.4 kHz over a low rumble, swelling 40 times a second (the kerb's joints
        // going by); made a little long, so its end can fade into its start and the loop has no seam.
        var samples = Synth.Seconds(1f);
        var fade = samples.Length / 20;
        var made = new float[samples.Length + fade];
        var random = new ContentRandom(21);
        var grit = new ResonantFilter();
        var rumble = new ResonantFilter();
        for (var i = 0; i < made.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var noise = random.Range(-1f, 1f);
            var swell = 0.65f + 0.35f * MathF.Sin(MathF.Tau * 40f * t);
            var crackle = random.Next() > 0.997f ? random.Range(-1f, 1f) : 0f;
            made[i] = MathF.Tanh(1.5f * (grit.Band(noise, 2400f, 0.5f) * swell + rumble.Low(noise, 180f, 0.8f) * 1.2f + crackle * 0.6f));
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var w = i < fade ? i / (float)fade : 1f;
            samples[i] = made[i] * w + (i < fade ? made[samples.Length + i] * (1f - w) : 0f);
        }
        return Synth.Normalize(samples, 0.8f);
    }

    /// <summary>
    /// Sums four layers per sample: filtered noise, a low thump, ringing metal and sparse glass
    /// ticks. They share one random source, so a change to the glass draws also changes the noise
    /// after it.
    /// </summary>
    private static float[] CrashSamples()
    {
        var samples = Synth.Seconds(1.4f);
        var random = new ContentRandom(7);
        var filter = new ResonantFilter();
        float[] clangs = [523f, 1187f, 1811f, 2670f, 3540f];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var noise = random.Range(-1f, 1f);
            // The cutoff falls from 5300 at the impact to about 710 half a second later, so the
            // crunch darkens as it fades.
            var crunch = filter.Low(noise, 300 + 5000 * MathF.Exp(-t * 5), 0.6f) * MathF.Exp(-t * 3.2f);
            // The phase (70 - 30t) * t makes the pitch its derivative, 70 - 60t: 70 Hz at first
            // and 40 Hz at half a second. It would reach zero near 1.17 s, but the decay has
            // silenced the thump by then.
            var thump = MathF.Sin(MathF.Tau * (70 - 30 * t) * t) * MathF.Exp(-t * 9) * 1.4f;
            var metal = 0f;
            // Three strikes, each pitched up by its own start time: the 523 Hz clang returns at
            // about 591 and then 685 Hz. Higher clangs die away faster, with decay rates from 6 to
            // 18.
            foreach (var start in (ReadOnlySpan<float>)[0f, 0.13f, 0.31f])
            {
                var u = t - start;
                // Before its strike u is negative, and the decay below would grow instead of
                // fading.
                if (u < 0) continue;
                for (var k = 0; k < clangs.Length; k++)
                    metal += MathF.Sin(MathF.Tau * clangs[k] * (1 + start) * u) * MathF.Exp(-u * (6 + k * 3)) * 0.16f;
            }
            // Single-sample ticks, let through only when a draw passes the threshold. The first
            // 0.05 s is left to the impact and, as && stops early, takes no draw here.
            var glass = t > 0.05f && random.Next() > 0.9994f ? random.Range(-1f, 1f) : 0f;
            // Gentle saturation keeps the first hit from dwarfing the rest of the crash.
            samples[i] = MathF.Tanh(2f * (crunch + thump + metal + glass * MathF.Exp(-t * 2)));
        }
        return Synth.Normalize(samples, 0.9f);
    }

    /// <summary>Air rushing past: band-passed noise swelling and sweeping up then down, like a car passing close.</summary>
    private static float[] Whoosh(float length, float low, float high, uint seed)
    {
        var samples = Synth.Seconds(length);
        var random = new ContentRandom(seed);
        var band = new ResonantFilter();
        var soften = new ResonantFilter();
        for (var i = 0; i < samples.Length; i++)
        {
            var x = i / (float)samples.Length;
            // Zero at the start and back to nearly zero at the end, so the noise needs no separate
            // fade to avoid a click.
            var swell = MathF.Pow(MathF.Sin(MathF.PI * x), 2);
            // The power of 0.7 moves the top of the sweep to about 37% of the length, ahead of the
            // loudest point at 50%. The first variant thus climbs from 350 to 1500 in about 0.17 s
            // and is already falling when it is loudest at 0.225 s.
            var cutoff = low + (high - low) * MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            var air = band.Band(random.Range(-1f, 1f), cutoff, 0.4f);
            samples[i] = soften.Low(air, cutoff * 1.5f, 0.9f) * swell;
        }
        return Synth.Normalize(samples, 0.75f);
    }

    /// <summary>
    /// Four rising notes of a major chord start 0.06 s apart and ring over each other. The last
    /// starts at 0.18 s and lasts 0.7 s, ending at 0.88 s inside the 0.9 s buffer. The partial at
    /// 2.76 times the pitch is not a harmonic and fades quickly, which gives each note a bell-like
    /// strike.
    /// </summary>
    private static float[] FuelChimeSamples()
    {
        var samples = Synth.Seconds(0.9f);
        int[] notes = [84, 88, 91, 96];
        for (var n = 0; n < notes.Length; n++)
        {
            var f = Synth.NoteFrequency(notes[n]);
            Synth.AddNote(samples, (int)(n * 0.06f * Synth.SampleRate), 0.7f,
                t => (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2.76f * t) * MathF.Exp(-t * 12)) *
                     Synth.Pluck(t, 0.004f, 0.22f) * Synth.Gate(t, 0.7f, 0, 0.05f), wrap: false);
        }
        return Synth.Normalize(samples, 0.7f);
    }

    /// <summary>
    /// Two notes seven semitones apart, a fifth. The second ends at 0.09 + 0.28 = 0.37 s, within
    /// the buffer; keep that sum below its length when changing the timing.
    /// </summary>
    private static float[] OvertakeSamples()
    {
        var samples = Synth.Seconds(0.4f);
        int[] notes = [81, 88];
        for (var n = 0; n < notes.Length; n++)
        {
            var f = Synth.NoteFrequency(notes[n]);
            Synth.AddNote(samples, (int)(n * 0.09f * Synth.SampleRate), 0.28f,
                t => Synth.Partials(f, t, [1f, 0.35f, 0.2f, 0.1f]) * Synth.Pluck(t, 0.005f, 0.09f) * Synth.Gate(t, 0.28f, 0, 0.03f),
                wrap: false);
        }
        return Synth.Normalize(samples, 0.7f);
    }

    private static float[] ClickSamples()
    {
        var samples = Synth.Seconds(0.03f);
        var random = new ContentRandom(3);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // The noise falls to about a third within 1.1 ms, so it only roughens the attack and
            // leaves the 1900 Hz tone as the body of the click.
            samples[i] = (MathF.Sin(MathF.Tau * 1900 * t) + 0.3f * random.Range(-1f, 1f) * MathF.Exp(-t * 900)) *
                         Synth.Pluck(t, 0.0005f, 0.006f) * Synth.Gate(t, 0.03f, 0, 0.004f);
        }
        return Synth.Normalize(samples, 0.6f);
    }

    /// <summary>
    /// 96 beats a minute, four bars (C maj7, A min7, F maj7, G6): exactly ten seconds. Every note is added
    /// around the loop, so the pads' tails ring on into the first bar and the loop has no seam.
    /// </summary>
    private static float[] MenuMusicSamples()
    {
        const float beat = 60f / 96f;
        var samples = Synth.Seconds(16 * beat);
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
        int[] roots = [36, 33, 29, 31];
        ReadOnlySpan<float> padTone = [1f, 0.18f, 0.08f];
        for (var bar = 0; bar < 4; bar++)
        {
            var barStart = bar * 4 * beat;
            foreach (var note in chords[bar])
            {
                var f = Synth.NoteFrequency(note);
                // A lambda cannot capture a span, so the partials are copied to an array for the
                // note function below.
                var tone = padTone.ToArray();
                // Each pad lasts 3.3 s in a 2.5 s bar, so it overlaps the next chord by 0.8 s; the
                // last bar's pads start at 7.5 s and wrap round to 0.8 s. The second voice, 0.3%
                // sharp, beats slowly against the first: 0.6 times a second for a 200 Hz note.
                Synth.AddNote(samples, At(barStart), 4 * beat + 0.8f,
                    t => (Synth.Partials(f, t, tone) + Synth.Partials(f * 1.003f, t, tone)) * 0.11f * Synth.Gate(t, 4 * beat + 0.8f, 0.5f, 1.0f),
                    wrap: true);
            }
            foreach (var half in new[] { 0, 2 })
            {
                // The listed roots are played an octave up, on the first and third beats of the
                // bar.
                var f = Synth.NoteFrequency(roots[bar] + 12);
                Synth.AddNote(samples, At(barStart + half * beat), 2 * beat,
                    t => Synth.Partials(f, t, [1f, 0.25f]) * 0.32f * Synth.Pluck(t, 0.01f, 0.5f) * Synth.Gate(t, 2 * beat, 0, 0.1f),
                    wrap: true);
            }
            for (var step = 0; step < 8; step++)
            {
                // Climbs the chord's four notes one octave up, then again two octaves up. The
                // first bar plays 72, 76, 79, 83, 84, 88, 91, 95, one every half beat (0.3125 s).
                var note = chords[bar][step % 4] + 12 + (step >= 4 ? 12 : 0);
                var f = Synth.NoteFrequency(note);
                Synth.AddNote(samples, At(barStart + step * beat / 2), 1.2f,
                    t => MathF.Sin(MathF.Tau * f * t) * 0.12f * Synth.Pluck(t, 0.004f, 0.28f) * Synth.Gate(t, 1.2f, 0, 0.1f),
                    wrap: true);
            }
        }
        return Synth.Normalize(samples, 0.6f);

        // Rounds to the nearest sample, so a float product just under a whole number does not lose
        // one: a half beat is 13781.25 samples and becomes 13781.
        static int At(float seconds) => (int)MathF.Round(seconds * Synth.SampleRate);
    }

    /// <summary>A clean tone with a little brightness, quick to start and quick to stop.</summary>
    private static float[] Beep(float frequency, float length)
    {
        var samples = Synth.Seconds(length);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // The last gate argument scales with the length, so the 0.2 s tick and the 0.55 s go
            // tone keep the same shape.
            samples[i] = Synth.Partials(frequency, t, [1f, 0.3f, 0.12f]) * Synth.Gate(t, length, 0.004f, length * 0.5f);
        }
        return Synth.Normalize(samples, 0.6f);
    }

    /// <summary>
    /// The second note, a fifth above the first, starts at 0.07 s and lasts 0.25 s, which fills the
    /// 0.32 s buffer exactly. Lengthen the buffer too if either value grows, as wrap is off and the
    /// tail has nowhere to go.
    /// </summary>
    private static float[] NearMissStingSamples()
    {
        var samples = Synth.Seconds(0.32f);
        int[] notes = [84, 91];
        for (var n = 0; n < notes.Length; n++)
        {
            var f = Synth.NoteFrequency(notes[n]);
            Synth.AddNote(samples, (int)(n * 0.07f * Synth.SampleRate), 0.25f,
                t => Synth.Partials(f, t, [1f, 0.4f, 0.15f]) * Synth.Pluck(t, 0.003f, 0.07f) * Synth.Gate(t, 0.25f, 0, 0.03f), wrap: false);
        }
        return Synth.Normalize(samples, 0.65f);
    }
}
