namespace LaneRush.Engine.Audio;

/// <summary>
/// Where sound is actually made. The engine decides what plays and for how long; a backend only
/// renders voices. Voice ids are positive; 0 means the backend could not start one (and the
/// engine carries on as if it had: a silent host behaves like a loud one).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Uploads a clip's samples. The audio system calls this once per clip, before its first voice.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Starts a voice. While everything is paused, a new voice starts paused too.</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);

    void StopVoice(int voice);

    void SetVoice(int voice, float volume, float pitch);

    /// <summary>Pauses or resumes one voice; a voice paused here stays paused when everything resumes.</summary>
    void PauseVoice(int voice, bool paused);

    /// <summary>Pauses or resumes every voice, those started later included.</summary>
    void PauseAll(bool paused);
}
