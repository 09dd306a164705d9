namespace LaneRush.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Runs on game time: a time scale of 0 freezes it.</summary>
    Normal,

    /// <summary>Runs on real time, for pop-ups shown while the game is frozen.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays a controller's state machine on its object. Parameters live here, per animator; setting
/// a name the animator does not know adds it. Each frame the current state's time moves on, at most
/// one transition is taken (consuming the triggers it tested), and the state's clip poses the object.
/// Switching the animator off and on again starts it over from the default state; parameters stay.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorParameter> _parameters = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private bool _posed;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Values already set here win over the controller's defaults.
            if (value != null)
                foreach (var p in value.Parameters) _parameters.TryAdd(p.Name, new AnimatorParameter(p.Name, p.Kind, p.Value));
            Restart();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;

    /// <summary>Time in the current state in clip lengths: 0.5 is half way, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; private set; }

    public bool IsInState(string name) => _state?.Name == name;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0f);

    public bool GetBool(string name) => _parameters.TryGetValue(name, out var p) && p.IsSet;
    public float GetFloat(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    /// <summary>True while a trigger waits for a transition to take it.</summary>
    public bool IsTriggerSet(string name) => _parameters.TryGetValue(name, out var p) && p.Kind == AnimatorParameterKind.Trigger && p.IsSet;

    /// <summary>Jumps straight into a state from its start.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warn($"Animator on '{GameObject.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state);
    }

    protected internal override void OnEnable() => Restart();

    protected internal override void Update()
    {
        if (_state == null) return;
        var dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // Frozen game time holds everything, pose included, once the state has been shown.
        if (dt <= 0f && UpdateMode == AnimatorUpdateMode.Normal && _posed) return;

        Advance(dt);
        var next = FindTransition();
        if (next != null)
        {
            ConsumeTriggers(next);
            Enter(next.To);
        }
        Pose();
    }

    private void Restart()
    {
        _state = null;
        var start = _controller?.DefaultState;
        if (start != null) Enter(start);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        NormalizedTime = 0f;
        _posed = false;
    }

    private void Advance(float dt)
    {
        var length = _state!.Clip?.Length ?? 0f;
        // A state without a clip, or with an empty one, is done as soon as it is entered.
        NormalizedTime = length > 0f ? NormalizedTime + dt * _state.Speed * Speed / length : 1f;
    }

    private void Pose()
    {
        _posed = true;
        var clip = _state!.Clip;
        clip?.Pose(GameObject, clip.ClipTime(NormalizedTime));
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != _state || t.CanTransitionToSelf) && CanTake(t)) return t;
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (CanTake(own[i])) return own[i];
        return null;
    }

    private bool CanTake(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var value = _parameters.TryGetValue(c.Parameter, out var p) ? p.Value : 0f;
        return c.Mode switch
        {
            ConditionMode.If => value != 0f,
            ConditionMode.IfNot => value == 0f,
            ConditionMode.Greater => value > c.Threshold,
            ConditionMode.Less => value < c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Mode == ConditionMode.If && _parameters.TryGetValue(c.Parameter, out var p) && p.Kind == AnimatorParameterKind.Trigger)
                p.Value = 0f;
        }
    }

    private void Set(string name, AnimatorParameterKind kind, float value)
    {
        if (!_parameters.TryGetValue(name, out var p))
        {
            _parameters.Add(name, new AnimatorParameter(name, kind, value));
            return;
        }
        // Bools and triggers are both on/off flags; game code sets a trigger's flag as a bool too.
        if (p.Kind != kind && !(IsFlag(p.Kind) && IsFlag(kind)))
        {
            Log.Warn($"Animator on '{GameObject.Name}': parameter '{name}' is a {p.Kind}, not a {kind}.");
            return;
        }
        p.Value = value;
    }

    private static bool IsFlag(AnimatorParameterKind kind) => kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;
}
