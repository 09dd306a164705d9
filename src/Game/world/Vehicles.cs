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

    /// <summary>Vehicles on the road as a multiple of the usual: the waits between them shrink by this much.</summary>
    public float density = 1f;

    /// <summary>With waits that short, the next vehicle waits until the last has driven this far from where vehicles appear.</summary>
    public const float DenseClearance = 16f;

    private readonly List<GameObject> _spawned = new();
    private readonly List<GameObject> _behind = new();

    protected override void Start()
    {
        rangeval = Random.Range(1, 7);
        t = Wait(rangeval);
    }

    protected override void Update()
    {
        DestroyThoseBehind();
        t -= Time.DeltaTime;
        if (t > 1f) return;
        if (density > 1f && LastStillNear()) return;
        pindex = Random.Range(0, oncoming.Length - 1);
        Log.Debug($"this is pindex{pindex}");
        var template = oncoming[pindex];
        _spawned.Add(Runtime.Instantiate(template));
        Log.Debug($"{template}");
        rangeval = Random.Range(1, 5);
        t = Wait(rangeval);
    }

    // The timer runs down to 1, not to 0: what density shortens is the part above it.
    private float Wait(int seconds) => 1f + (seconds - 1) / density;

    private bool LastStillNear() =>
        _spawned.Count > 0 && _spawned[^1] is { IsDestroyed: false } last && MathF.Abs(last.Transform.Position.Z - Transform.Position.Z) < DenseClearance;

    private void DestroyThoseBehind()
    {
        LookAhead.Sweep(_spawned, Transform.Position.Z, behindReach, _behind);
        foreach (var vehicle in _behind) Runtime.Destroy(vehicle);
    }
}
