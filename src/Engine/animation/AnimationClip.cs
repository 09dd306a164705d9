namespace LaneRush.Engine.Animation;

/// <summary>
/// An animation as a function of normalised time: <see cref="Pose"/> gets the animated object and
/// a time from 0 (start) to 1 (end) and sets whatever the clip moves (child transforms, UI colours,
/// visibility). A looping clip wraps back to 0; one that does not holds at 1.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<GameObject, float> pose)
{
    public string Name { get; } = name;

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; } = Math.Max(length, 0f);

    public bool Loop { get; } = loop;

    public Action<GameObject, float> Pose { get; } = pose;

    /// <summary>The clip's time for a state's normalised time, which keeps counting past 1.</summary>
    public float ClipTime(float normalizedTime) =>
        Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
}
