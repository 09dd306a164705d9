namespace LaneRush.Engine.Tests.Core;

/// <summary>A behaviour that writes "label.Callback" into a shared list for every callback it gets.</summary>
public sealed class Probe : Behaviour
{
    public string Label = "";
    public List<string> Events = new();

    /// <summary>Extra work for a callback, keyed by the callback's name ("Update", "Start", ...).</summary>
    public Dictionary<string, Action<Probe>> Actions = new();

    /// <summary>Adds a probe whose label and list are set before its creation callback runs.</summary>
    public static Probe AddTo(GameObject obj, List<string> events, string? label = null)
    {
        obj.Runtime.BeginBatch();
        try
        {
            var probe = obj.AddComponent<Probe>();
            probe.Label = label ?? obj.Name;
            probe.Events = events;
            return probe;
        }
        finally
        {
            obj.Runtime.EndBatch();
        }
    }

    public void On(string callback, Action<Probe> action) => Actions[callback] = action;

    private void Record(string callback)
    {
        Events.Add($"{Label}.{callback}");
        if (Actions.TryGetValue(callback, out var action)) action(this);
    }

    protected internal override void Awake() => Record(nameof(Awake));
    protected internal override void OnEnable() => Record(nameof(OnEnable));
    protected internal override void Start() => Record(nameof(Start));
    protected internal override void FixedUpdate() => Record(nameof(FixedUpdate));
    protected internal override void Update() => Record(nameof(Update));
    protected internal override void LateUpdate() => Record(nameof(LateUpdate));
    protected internal override void OnGui() => Record(nameof(OnGui));
    protected internal override void OnDisable() => Record(nameof(OnDisable));
    protected internal override void OnDestroy() => Record(nameof(OnDestroy));
}

/// <summary>Stands in for the physics world: records each simulation step.</summary>
public sealed class StepRecorder(List<string> events) : IStepSystem
{
    public int Steps { get; private set; }

    public void Step(float dt)
    {
        Steps++;
        events.Add($"world.Step({dt.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
    }
}
