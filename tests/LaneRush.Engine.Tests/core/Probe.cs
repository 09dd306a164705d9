using System.Collections;

namespace LaneRush.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public bool RecordFrames { get; set; } = true;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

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
