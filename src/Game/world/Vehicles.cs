using LaneRush.Engine;

namespace LaneRush.Game.World;

/// <summary>Clones one of three vehicles at random intervals, each where its template places it.</summary>
public sealed class Vehicles : Behaviour
{
    private float t;
    public int rangeval;
    public Template p1 = null!;
    public Template p2 = null!;
    public Template p3 = null!;
    private readonly List<Template> pList = new();
    private int pindex;

    protected override void Start()
    {
        pList.Add(p1);
        pList.Add(p2);
        pList.Add(p3);
        rangeval = Random.Range(1, 7);
        t = rangeval;
    }

    protected override void Update()
    {
        t -= Time.DeltaTime;
        if (t > 1f) return;
        pindex = Random.Range(0, pList.Count - 1);
        Log.Debug($"this is pindex{pindex}");
        var template = pList[pindex];
        Runtime.Instantiate(template);
        Log.Debug($"{template}");
        rangeval = Random.Range(1, 5);
        t = rangeval;
    }
}
