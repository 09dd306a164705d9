namespace LaneRush.Engine.Animation;

/// <summary>
/// A small state machine of clips, built once and shared by every animator that uses it: states,
/// the transitions between them, transitions from any state, and the parameters with their defaults.
/// The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' already exists in '{Name}'.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to) => from.AddTransition(to);

    /// <summary>A transition taken from whichever state is current; checked before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterKind.Bool, value ? 1f : 0f);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterKind.Float, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, float value)
    {
        _parameters.Add(new AnimatorParameter(name, kind, value));
        return this;
    }
}

public enum AnimatorParameterKind
{
    Bool,
    Float,
    Trigger,
}

/// <summary>A named parameter and its value; bools and triggers hold 1 when set.</summary>
public sealed class AnimatorParameter(string name, AnimatorParameterKind kind, float value)
{
    public string Name { get; } = name;
    public AnimatorParameterKind Kind { get; } = kind;
    public float Value { get; set; } = value;
    public bool IsSet => Value != 0f;
}

/// <summary>A state: the clip it plays, how fast, and where it can go next.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip, float speed)
{
    private readonly List<AnimatorTransition> _transitions = new();

    public string Name { get; } = name;
    public AnimationClip? Clip { get; } = clip;
    public float Speed { get; set; } = speed;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal AnimatorTransition AddTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(to);
        _transitions.Add(transition);
        return transition;
    }
}
