using Raylib_cs;
using LaneRush.Engine;
using LaneRush.Engine.Audio;

namespace LaneRush.Desktop.Audio;

/// <summary>
/// Renders the engine's voices on the default output device through Raylib. With no device it
/// says so once and stays silent. The host sets it as the runtime's audio backend, calls
/// <see cref="Update"/> once a frame and disposes it at exit, which closes the device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, RaylibClip> _clips = new();
    private readonly List<RaylibVoice?> _voices = new();
    private readonly Stack<int> _freeIds = new();
    private bool _allPaused;
    private bool _disposed;

    // Raylib's default device rate; the limiter's release only needs it roughly.
    private readonly MasterLimiter _limiter = new(48000);
    private readonly AudioCallback<float> _limit;

    public RaylibAudioBackend(Log log)
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        // Held in a field: the device calls it from its own thread for as long as it is open.
        _limit = buffer => _limiter.Process(buffer, 2);
        if (IsReady) Raylib.AttachAudioMixedProcessor(_limit);
        else log.Warn("No audio output device could be opened; the game runs silent.");
    }

    /// <summary>False when no output device opened: then every call does nothing.</summary>
    public bool IsReady { get; }

    public void LoadClip(AudioClip clip)
    {
        if (!IsReady || _clips.ContainsKey(clip.Id)) return;
        _clips.Add(clip.Id, new RaylibClip(clip));
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady || !_clips.TryGetValue(clip.Id, out var loaded)) return 0;
        var voice = loaded.Rent(loop);
        if (voice == null) return 0;
        voice.Set(volume, pitch);
        voice.Play();
        if (_allPaused) voice.Pause();
        return Assign(voice);
    }

    public void StopVoice(int voice)
    {
        var v = Find(voice);
        if (v == null) return;
        v.Clip.Return(v);
        _voices[voice - 1] = null;
        _freeIds.Push(voice);
    }

    public void SetVoice(int voice, float volume, float pitch) => Find(voice)?.Set(volume, pitch);

    public void PauseVoice(int voice, bool paused)
    {
        var v = Find(voice);
        if (v == null) return;
        v.Paused = paused;
        ApplyPause(v);
    }

    public void PauseAll(bool paused)
    {
        _allPaused = paused;
        foreach (var v in _voices)
            if (v != null) ApplyPause(v);
    }

    /// <summary>Once a frame, from the host loop: keeps looping streams fed.</summary>
    public void Update()
    {
        foreach (var v in _voices) v?.Update();
    }

    /// <summary>Whether the device is still playing a voice (it reports false while paused).</summary>
    internal bool IsVoicePlaying(int voice) => Find(voice)?.IsPlaying ?? false;

    /// <summary>How many voices the device is playing right now.</summary>
    internal int PlayingVoiceCount
    {
        get
        {
            var count = 0;
            foreach (var v in _voices)
                if (v is { IsPlaying: true }) count++;
            return count;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        Raylib.DetachAudioMixedProcessor(_limit);
        foreach (var clip in _clips.Values) clip.Dispose();
        _clips.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private int Assign(RaylibVoice voice)
    {
        if (_freeIds.TryPop(out var id)) _voices[id - 1] = voice;
        else
        {
            _voices.Add(voice);
            id = _voices.Count;
        }
        return id;
    }

    private RaylibVoice? Find(int voice) => (uint)(voice - 1) < (uint)_voices.Count ? _voices[voice - 1] : null;

    private void ApplyPause(RaylibVoice v)
    {
        if (v.Paused || _allPaused) v.Pause();
        else v.Resume();
    }
}
