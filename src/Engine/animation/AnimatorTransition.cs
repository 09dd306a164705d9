namespace LaneRush.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and the transition consumes it).</summary>
    If,
    IfNot,
    Greater,
    Less,
}

/// <summary>One test on a parameter; a parameter that was never set reads as false or 0.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A move to another state, taken when all its conditions hold and, if it has an exit time, once the
/// current state's normalised time has reached it. A transition with neither is taken at once.
/// </summary>
public sealed class AnimatorTransition(AnimatorState to)
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorState To { get; } = to;
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalised time of the current state from which the transition may be taken; null for any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter) => Add(new(parameter, ConditionMode.If));
    public AnimatorTransition WhenNot(string parameter) => Add(new(parameter, ConditionMode.IfNot));
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(new(parameter, ConditionMode.Greater, threshold));
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(new(parameter, ConditionMode.Less, threshold));

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }
}
