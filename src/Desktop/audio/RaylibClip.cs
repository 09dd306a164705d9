/*
 * Holds one clip's WAV image and device sound, and builds voices on them: sound aliases for single
 * plays, music streams for loops. Rent pops a returned voice or makes a new one; Return stops a
 * voice and pushes it on the stack of its kind. The streams read the image in native memory, so it
 * has to outlive them.
 */
using Raylib_cs;
using LaneRush.Engine.Audio;

namespace LaneRush.Desktop.Audio;

/// <summary>A clip uploaded to the device once, with pools of the voices made from it.</summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    /// <summary>
    /// The zero byte ends the text for the native loader, which reads a C string.
    /// </summary>
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly PcmWave _wave;
    private readonly Sound _sound;
    private readonly Stack<RaylibVoice> _freeSounds = new();
    private readonly Stack<RaylibVoice> _freeLoops = new();
    /// <summary>
    /// Holds rented voices as well as free ones, so Dispose also reaches those still in use.
    /// </summary>
    private readonly List<RaylibVoice> _all = new();

    public RaylibClip(AudioClip clip)
    {
        _wave = new PcmWave(clip);
        var wave = new Wave
        {
            SampleCount = (uint)_wave.SampleCount,
            SampleRate = (uint)_wave.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = _wave.Samples,
        };
        _sound = Raylib.LoadSoundFromWave(wave);
    }

    /// <summary>A stopped voice of this clip, reused if one is free.</summary>
    public RaylibVoice? Rent(bool loop)
    {
        var free = loop ? _freeLoops : _freeSounds;
        if (free.TryPop(out var voice)) return voice;
        voice = loop ? NewLoop() : NewSound();
        if (voice != null) _all.Add(voice);
        return voice;
    }

    public void Return(RaylibVoice voice)
    {
        voice.Stop();
        // Otherwise the next renter would inherit the pause.
        voice.Paused = false;
        (voice is LoopVoice ? _freeLoops : _freeSounds).Push(voice);
    }

    public void Dispose()
    {
        // Voices go first, because aliases share the sound's samples and streams read the wave's
        // memory.
        foreach (var voice in _all) voice.Unload();
        _all.Clear();
        Raylib.UnloadSound(_sound);
        _wave.Dispose();
    }

    private SoundVoice? NewSound()
    {
        var alias = Raylib.LoadSoundAlias(_sound);
        return Raylib.IsSoundValid(alias) ? new SoundVoice(this, alias) : null;
    }

    private LoopVoice? NewLoop()
    {
        fixed (byte* type = WavType)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wave.Bytes, _wave.Size);
            if (!Raylib.IsMusicValid(music)) return null;
            music.Looping = true;
            return new LoopVoice(this, music);
        }
    }
}
