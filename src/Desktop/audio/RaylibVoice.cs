using Raylib_cs;

namespace LaneRush.Desktop.Audio;

/// <summary>One playable instance of a clip; voices are pooled per clip and reused.</summary>
internal abstract class RaylibVoice(RaylibClip clip)
{
    public RaylibClip Clip { get; } = clip;

    /// <summary>Paused on its own, as opposed to by the pause of everything.</summary>
    public bool Paused { get; set; }

    public abstract bool IsPlaying { get; }
    public abstract void Play();
    public abstract void Stop();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void Set(float volume, float pitch);

    /// <summary>Once a frame: keeps streams fed.</summary>
    public virtual void Update() { }

    public abstract void Unload();

    // Zero or negative pitch is not a speed the mixer can play.
    protected static float PlayablePitch(float pitch) => Math.Max(pitch, 0.01f);
}

/// <summary>A clip played once: an alias of the clip's sound, sharing its samples.</summary>
internal sealed class SoundVoice(RaylibClip clip, Sound alias) : RaylibVoice(clip)
{
    public override bool IsPlaying => Raylib.IsSoundPlaying(alias);
    public override void Play() => Raylib.PlaySound(alias);
    public override void Stop() => Raylib.StopSound(alias);
    public override void Pause() => Raylib.PauseSound(alias);
    public override void Resume() => Raylib.ResumeSound(alias);

    public override void Set(float volume, float pitch)
    {
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, PlayablePitch(pitch));
    }

    public override void Unload() => Raylib.UnloadSoundAlias(alias);
}

/// <summary>A looping clip: a music stream over the clip's WAV image, which loops without a gap.</summary>
internal sealed class LoopVoice(RaylibClip clip, Music music) : RaylibVoice(clip)
{
    public override bool IsPlaying => Raylib.IsMusicStreamPlaying(music);
    public override void Play() => Raylib.PlayMusicStream(music);
    public override void Stop() => Raylib.StopMusicStream(music);
    public override void Pause() => Raylib.PauseMusicStream(music);
    public override void Resume() => Raylib.ResumeMusicStream(music);

    public override void Set(float volume, float pitch)
    {
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPitch(music, PlayablePitch(pitch));
    }

    public override void Update() => Raylib.UpdateMusicStream(music);

    public override void Unload() => Raylib.UnloadMusicStream(music);
}
