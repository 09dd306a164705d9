using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.Audio;

/// <summary>
/// The runtime's audio: which backend renders the sources, the global listener pause and where
/// the listener stands (the main camera unless told otherwise).
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly HashSet<int> _loadedClips = new();
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private bool _listenerPaused;
    private readonly float[] _groupVolumes = [1f, 1f];

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The renderer of all sources; set by the host before the first scene plays.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? SilentAudioBackend.Instance;
            _loadedClips.Clear();
            _backend.PauseAll(_listenerPaused);
        }
    }

    /// <summary>
    /// Halts every source where it is; they carry on when unpaused. Sources may still be started
    /// while paused: they count as playing but are not heard until then.
    /// </summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            if (_listenerPaused == value) return;
            _listenerPaused = value;
            _backend.PauseAll(value);
        }
    }

    /// <summary>
    /// Every voice is played at this fraction of its volume, so that what the game plays together
    /// mostly adds up to less than full scale; the master bus's limiter holds down the rest.
    /// </summary>
    public const float Headroom = 0.7f;

    /// <summary>The volume (0 to 1) of every source in <paramref name="group"/>; a change is heard from the next frame.</summary>
    public void SetGroupVolume(AudioGroup group, float volume) => _groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);

    public float GroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    /// <summary>What a source of <paramref name="group"/> multiplies its own volume by.</summary>
    public float GainOf(AudioGroup group) => Headroom * _groupVolumes[(int)group];

    /// <summary>Hears the sources instead of the main camera when set.</summary>
    public Transform? Listener { get; set; }

    /// <summary>Where spatial sources are heard from: the listener if set, else the main camera.</summary>
    public Vector3 ListenerPosition
    {
        get
        {
            if (Listener is { GameObject.IsDestroyed: false }) return Listener.Position;
            return Camera.Main(_runtime)?.Transform.Position ?? Vector3.Zero;
        }
    }

    /// <summary>Starts a voice of <paramref name="clip"/>, uploading the clip first if this backend has not seen it.</summary>
    internal int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_loadedClips.Add(clip.Id)) _backend.LoadClip(clip);
        return _backend.StartVoice(clip, volume, pitch, loop);
    }
}

/// <summary>The mixer's groups, each with its own volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
