namespace LaneRush.Engine.Audio;

/// <summary>The backend when the host has none (headless runs, no audio device): nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    private SilentAudioBackend() { }

    public void LoadClip(AudioClip clip) { }
    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop) => 0;
    public void StopVoice(int voice) { }
    public void SetVoice(int voice, float volume, float pitch) { }
    public void PauseVoice(int voice, bool paused) { }
    public void PauseAll(bool paused) { }
}
