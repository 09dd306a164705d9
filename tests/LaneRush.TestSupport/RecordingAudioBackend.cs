using LaneRush.Engine.Audio;

namespace LaneRush.TestSupport;

/// <summary>An audio backend that keeps what it was told, so tests can see what would be heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, RecordedVoice> _voices = new();
    private int _nextVoice;

    /// <summary>Every clip upload, in order.</summary>
    public List<AudioClip> Loads { get; } = new();

    public bool AllPaused { get; private set; }

    /// <summary>Every voice ever started, by id.</summary>
    public IReadOnlyDictionary<int, RecordedVoice> Voices => _voices;

    /// <summary>Voices started and not yet stopped.</summary>
    public IEnumerable<RecordedVoice> Live => _voices.Values.Where(v => !v.Stopped);

    /// <summary>Live voices that can be heard: not paused on their own or by the global pause.</summary>
    public IEnumerable<RecordedVoice> Audible => Live.Where(v => !v.Paused && !AllPaused);

    public void LoadClip(AudioClip clip) => Loads.Add(clip);

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Loads.Contains(clip)) throw new InvalidOperationException($"Voice started for '{clip.Name}' before its clip was loaded.");
        var voice = new RecordedVoice(++_nextVoice, clip, loop) { Volume = volume, Pitch = pitch };
        _voices.Add(voice.Id, voice);
        return voice.Id;
    }

    public void StopVoice(int voice) => Get(voice).Stopped = true;

    public void SetVoice(int voice, float volume, float pitch)
    {
        var v = Get(voice);
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void PauseVoice(int voice, bool paused) => Get(voice).Paused = paused;

    public void PauseAll(bool paused) => AllPaused = paused;

    private RecordedVoice Get(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Stopped
            ? v
            : throw new InvalidOperationException($"Voice {voice} is not live.");
}

public sealed class RecordedVoice(int id, AudioClip clip, bool loop)
{
    public int Id { get; } = id;
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public float Volume { get; set; }
    public float Pitch { get; set; }
    public bool Paused { get; set; }
    public bool Stopped { get; set; }
}
