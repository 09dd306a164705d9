using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.World;

/// <summary>Keeps traffic ahead of its own object, one random gap after another, and destroys vehicles far behind it.</summary>
public sealed class TrafficGenerator : Behaviour
{
    public Template[] availableObjects = [];
    public List<GameObject> objects = new();
    public float objectsMinDistance;
    public float objectsMaxDistance;
    public float objectsMinZ;
    public float objectsMaxZ;
    public float screenWidthInPoints;

    /// <summary>No vehicle is placed short of this z, so a ride starts on a clear stretch of road.</summary>
    public float clearUntilZ;

    /// <summary>Vehicles on the road as a multiple of the usual: the gaps between them shrink by this much.</summary>
    public float density = 1f;

    /// <summary>Room kept between two vehicles beside or behind each other, so dense traffic never stacks them into one another.</summary>
    public const float Clearance = 1f;

    /// <summary>Fresh lateral draws for a vehicle that would overlap one already placed, before it is moved on along the road instead.</summary>
    private const int PlacementTries = 4;

    /// <summary>Half the width of the strip kept free: the bike rides its middle.</summary>
    public const float FreeStripHalfWidth = 1.5f;

    private readonly List<GameObject> _toRemove = new();

    protected override void Start() => screenWidthInPoints = LookAhead.Distance(Runtime, 40f);

    protected override void FixedUpdate() => GenerateObjectsIfRequired();

    public void AddObject(float lastObjectZ)
    {
        var index = Random.Range(0, availableObjects.Length - 1);
        var template = availableObjects[index];
        var gap = Random.Range(objectsMinDistance, objectsMaxDistance) / density;
        var x = LateralPosition(Random.Range(objectsMinZ, objectsMaxZ));
        var vehicle = Runtime.Instantiate(template, new Vector3(x, 0f, lastObjectZ + gap));
        var halfWidth = HalfWidthOf(vehicle);
        if (halfWidth > 0f) vehicle.Transform.Teleport(new Vector3(OutsideFreeStrip(x, halfWidth), 0f, lastObjectZ + gap));
        // Gaps shorter than the usual ones can put a vehicle into one just placed.
        if (density > 1f) KeepClear(vehicle);
        objects.Add(vehicle);
    }

    public void GenerateObjectsIfRequired()
    {
        var p = Transform.Position.Z;
        var w = screenWidthInPoints;
        // Trigger cleaners and the mission-complete view destroy tracked vehicles too; the sweep forgets those.
        var lastObjectZ = Math.Max(LookAhead.Sweep(objects, p, w, _toRemove), clearUntilZ);
        foreach (var vehicle in _toRemove) Runtime.Destroy(vehicle);
        if (lastObjectZ < p + w) AddObject(lastObjectZ);
    }

    /// <summary>Keeps the strip between −1.5 and 1.5 clear: a draw inside it goes to the lane of its sign.</summary>
    public static float LateralPosition(float r)
    {
        if (r > -1.5f && r < 0f) return -2f;
        if (r >= 0f && r < 1.5f) return 2f;
        return r;
    }

    /// <summary>
    /// A vehicle's centre far enough out that its whole body stays off the free strip: a bus centred
    /// at 1.5 would reach over the middle of the road, where a bike standing at its start has nowhere to go.
    /// </summary>
    public static float OutsideFreeStrip(float x, float halfWidth)
    {
        var side = x < 0f ? -1f : 1f;
        return side * Math.Max(Math.Abs(x), FreeStripHalfWidth + halfWidth);
    }

    /// <summary>Draws the vehicle's lane again while it overlaps one already on the road, then moves it on past the last it still overlaps.</summary>
    private void KeepClear(GameObject vehicle)
    {
        var halfWidth = HalfWidthOf(vehicle);
        var position = vehicle.Transform.Position;
        for (var attempt = 0; attempt < PlacementTries && FirstOverlapped(vehicle, position) != null; attempt++)
            position.X = OutsideFreeStrip(LateralPosition(Random.Range(objectsMinZ, objectsMaxZ)), halfWidth);
        // Half a clearance more than the test asks for: rounding could otherwise leave it overlapping the same one for ever.
        while (FirstOverlapped(vehicle, position) is { } other)
            position.Z = other.Transform.Position.Z + (HalfLengthOf(other) + HalfLengthOf(vehicle)) + Clearance * 1.5f;
        vehicle.Transform.Teleport(position);
    }

    private GameObject? FirstOverlapped(GameObject vehicle, Vector3 at)
    {
        foreach (var other in objects)
        {
            if (other.IsDestroyed) continue;
            var p = other.Transform.Position;
            if (MathF.Abs(p.Z - at.Z) < HalfLengthOf(other) + HalfLengthOf(vehicle) + Clearance &&
                MathF.Abs(p.X - at.X) < HalfWidthOf(other) + HalfWidthOf(vehicle) + Clearance) return other;
        }
        return null;
    }

    private static float HalfLengthOf(GameObject vehicle)
    {
        var body = vehicle.GetComponent<BoxCollider>();
        return body == null || body.IsTrigger ? 0f : body.Size.Z * 0.5f * Math.Abs(vehicle.Transform.LossyScale.Z);
    }

    private static float HalfWidthOf(GameObject vehicle)
    {
        var body = vehicle.GetComponent<BoxCollider>();
        return body == null || body.IsTrigger ? 0f : body.Size.X * 0.5f * Math.Abs(vehicle.Transform.LossyScale.X);
    }
}
