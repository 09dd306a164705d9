using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.World;

/// <summary>
/// Lays fuel pickups far ahead of its own object in fuel runs, one per physics step until the
/// look-ahead is filled. It only tracks them: a pickup left behind stays on the road.
/// </summary>
public sealed class FuelController : Behaviour
{
    public const float LookAheadFactor = 1000f;
    public const float PickupHeight = 0.15f;

    public Template[] availableObjects = [];
    public List<GameObject> objects = new();
    public float objectsMinDistance;
    public float objectsMaxDistance;
    public float objectsMinZ = -1.4f;
    public float objectsMaxZ = 1.4f;
    public float screenWidthInPoints;

    private readonly List<GameObject> _toDrop = new();
    private IPreferences _prefs = null!;

    protected override void Start()
    {
        _prefs = Runtime.Services.Get<IPreferences>();
        screenWidthInPoints = LookAhead.Distance(Runtime, LookAheadFactor);
    }

    protected override void FixedUpdate()
    {
        if (_prefs.Get(PreferenceKeys.Mode) == PreferenceKeys.FuelMode) GenerateObjectsIfRequired();
    }

    public void AddObject(float lastObjectZ)
    {
        var index = Random.Range(0, availableObjects.Length - 1);
        var gap = Random.Range(objectsMinDistance, objectsMaxDistance);
        var x = Random.Range(objectsMinZ, objectsMaxZ);
        // Built where it stands, so its trigger starts there rather than being moved on its first step.
        objects.Add(Runtime.Instantiate(availableObjects[index], new Vector3(x, PickupHeight, lastObjectZ + gap)));
    }

    public void GenerateObjectsIfRequired()
    {
        var p = Transform.Position.Z;
        var w = screenWidthInPoints;
        // Cans left behind are only forgotten: they keep their tag, so the origin shift still moves them.
        var lastObjectZ = LookAhead.Sweep(objects, p, w, _toDrop);
        if (lastObjectZ < p + w) AddObject(lastObjectZ);
    }
}
