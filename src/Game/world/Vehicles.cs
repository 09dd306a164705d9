using LaneRush.Engine;

namespace LaneRush.Game.World;

/// <summary>
/// Clones one of its oncoming vehicles at random intervals, each where its template places it, and destroys
/// those that have fallen <see cref="behindReach"/> behind its own object.
/// </summary>
public sealed class Vehicles : Behaviour
{
    private float t;
    public int rangeval;
    public Template[] oncoming = null!;
    private int pindex;

    /// <summary>
    /// How far behind this spawner a clone may fall before it is destroyed. The trigger cleaner misses
    /// vehicles whose solid body is switched off (passable after a continue), so without this sweep
    /// those would drive on behind the bike for the rest of the ride.
    /// </summary>
    public float behindReach;
    private readonly List<GameObject> _spawned = new();
    private readonly List<GameObject> _behind = new();

    protected override void Start()
    {
        rangeval = Random.Range(1, 7);
        t = rangeval;
    }

    protected override void Update()
    {
        DestroyThoseBehind();
        t -= Time.DeltaTime;
        if (t > 1f) return;
        pindex = Random.Range(0, oncoming.Length - 1);
        Log.Debug($"this is pindex{pindex}");
        var template = oncoming[pindex];
        _spawned.Add(Runtime.Instantiate(template));
        Log.Debug($"{template}");
        rangeval = Random.Range(1, 5);
        t = rangeval;
    }

    private void DestroyThoseBehind()
    {
        LookAhead.Sweep(_spawned, Transform.Position.Z, behindReach, _behind);
        foreach (var vehicle in _behind) Runtime.Destroy(vehicle);
    }
}
