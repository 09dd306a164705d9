using System.Collections;

namespace LaneRush.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared journal, as "label.callback".</summary>
internal class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public bool RecordFrames { get; set; } = true;

    /// <summary>Extra work for a callback, keyed by its journal name ("update", "start", ...).</summary>
    private readonly Dictionary<string, Action<Probe>> _actions = new();

    /// <summary>Adds a probe whose label and journal are set before its creation callback runs.</summary>
    public static Probe AddTo(GameObject obj, List<string> journal, string? label = null)
    {
        obj.Runtime.BeginBatch();
        try
        {
            var probe = obj.AddComponent<Probe>();
            probe.Label = label ?? obj.Name;
            probe.Journal = journal;
            return probe;
        }
        finally
        {
            obj.Runtime.EndBatch();
        }
    }

    /// <summary>Runs <paramref name="action"/> each time the callback runs, after noting it.</summary>
    public void On(string callback, Action<Probe> action) => _actions[callback] = action;

    public void Off(string callback) => _actions.Remove(callback);

    private void Note(string what)
    {
        Journal.Add($"{Label}.{what}");
        if (_actions.TryGetValue(what, out var action)) action(this);
    }

    protected internal override void Awake() => Note("awake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");

    protected internal override void FixedUpdate()
    {
        if (RecordFrames) Note("fixed");
    }

    protected internal override void Update()
    {
        if (RecordFrames) Note("update");
    }

    protected internal override void LateUpdate()
    {
        if (RecordFrames) Note("late");
    }

    protected internal override void OnGui()
    {
        if (RecordFrames) Note("gui");
    }

    public IEnumerator Forever()
    {
        while (true)
        {
            Note("routine");
            yield return null;
        }
    }
}

/// <summary>Stands in for the physics world: notes each simulation step in the journal.</summary>
internal sealed class StepRecorder(List<string> journal) : IStepSystem
{
    public void Step(float dt) => journal.Add($"world.step({dt.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
}
