using System.Numerics;

namespace LaneRush.Engine.Audio;

/// <summary>
/// Plays clips from its object. The engine keeps each voice's play position itself (in real time,
/// times the pitch), so a source reports the same state whether the host is loud or silent. A
/// disabled source is silent: disabling stops it, and it cannot be started until enabled again.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new();
    private float _volume = 1f;
    private float _spatialBlend;
    private Voice _main;
    private bool _playing;
    private bool _paused;
    private float _pushedVolume = float.NaN;
    private float _pushedPitch = float.NaN;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together (2 is an octave up and twice as fast).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether <see cref="Play"/> repeats the clip; read when playback starts.</summary>
    public bool Loop { get; set; }

    /// <summary>0 is heard the same everywhere; 1 fades fully with the distance to the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a spatial source is heard at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a fully spatial source is not heard.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Which of the mixer's volumes this source follows.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or a one-shot plays; a source halted by the listener pause still counts.</summary>
    public bool IsPlaying => (_playing && !_paused) || _oneShots.Count > 0;

    /// <summary>Seconds into the clip that <see cref="Play"/> started.</summary>
    public float PlayPosition => _playing ? _main.Position : 0f;

    private AudioSystem Audio => Runtime.Audio;

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        StopVoice(ref _main);
        _main = StartVoice(Clip, 1f, Loop);
        _playing = true;
        _paused = false;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever else this source plays. Not while the listener is
    /// paused (the whole ride, with the sound switched off): a cue held until then would only sound late,
    /// all at once, and the held ones would pile up.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null || Audio.ListenerPaused) return;
        volumeScale = Math.Max(volumeScale, 0f);
        _oneShots.Add(new OneShot(StartVoice(clip, volumeScale, loop: false), volumeScale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(ref _main);
        _playing = false;
        _paused = false;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i].Voice;
            StopVoice(ref shot);
        }
        _oneShots.Clear();
    }

    /// <summary>Holds the clip where it is, until <see cref="UnPause"/> or the next <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        Audio.Backend.PauseVoice(_main.Id, true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Audio.Backend.PauseVoice(_main.Id, false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void LateUpdate()
    {
        if (!Audio.ListenerPaused) Advance(Runtime.Time.UnscaledDeltaTime * Math.Max(Pitch, 0f));
        PushMix();
    }

    private void Advance(float clipSeconds)
    {
        var frame = Runtime.Time.FrameCount;
        if (_playing && !_paused && !_main.Advance(clipSeconds, frame))
        {
            StopVoice(ref _main);
            _playing = false;
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.Voice.Advance(clipSeconds, frame))
            {
                _oneShots[i] = shot;
                continue;
            }
            StopVoice(ref shot.Voice);
            _oneShots.RemoveAt(i);
        }
    }

    /// <summary>Sends volume and pitch to the backend when they changed (a moving spatial source changes each frame).</summary>
    private void PushMix()
    {
        if (!_playing && _oneShots.Count == 0) return;
        var volume = MixedVolume();
        if (volume == _pushedVolume && Pitch == _pushedPitch) return;
        _pushedVolume = volume;
        _pushedPitch = Pitch;
        var backend = Audio.Backend;
        if (_playing) backend.SetVoice(_main.Id, volume, Pitch);
        foreach (var shot in _oneShots) backend.SetVoice(shot.Voice.Id, volume * shot.VolumeScale, Pitch);
    }

    // A change of the group's volume is pushed by the same comparison as a change of the source's own.
    private float MixedVolume() => _volume * SpatialGain() * Audio.GainOf(Group);

    private float SpatialGain()
    {
        if (_spatialBlend <= 0f) return 1f;
        var distance = Vector3.Distance(Transform.Position, Audio.ListenerPosition);
        var positional = distance <= MinDistance ? 1f : distance >= MaxDistance ? 0f : MinDistance / distance;
        return 1f + (positional - 1f) * _spatialBlend;
    }

    private Voice StartVoice(AudioClip clip, float volumeScale, bool loop)
    {
        var volume = MixedVolume() * volumeScale;
        var id = Audio.StartVoice(clip, volume, Pitch, loop);
        return new Voice(id, clip.Length, loop, Runtime.Time.FrameCount);
    }

    private void StopVoice(ref Voice voice)
    {
        if (voice.Id != 0) Audio.Backend.StopVoice(voice.Id);
        voice = default;
    }

    /// <summary>One started clip and how far into it playback has got.</summary>
    private struct Voice(int id, float length, bool loop, long startFrame)
    {
        public readonly int Id = id;
        public float Position;

        /// <summary>Moves the play position on; false once a clip that does not loop has ended.</summary>
        public bool Advance(float clipSeconds, long frame)
        {
            // The frame that started the voice has already been spent by the time it starts.
            if (frame == startFrame) return true;
            Position += clipSeconds;
            if (Position < length) return true;
            if (!loop || length <= 0f) return false;
            Position %= length;
            return true;
        }
    }

    private struct OneShot(Voice voice, float volumeScale)
    {
        public Voice Voice = voice;
        public readonly float VolumeScale = volumeScale;
    }
}
