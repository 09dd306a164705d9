using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.World;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The race's traffic: every kind and colour of vehicle as a template, the lane spawner, the timed
/// spawner of oncoming vehicles in the middle of the road, and the cleaner behind the bike.
/// </summary>
public static class TrafficSetup
{
    public const string VehicleTag = "Vehicles";

    /// <summary>Gaps along z between lane vehicles, and how far out to either side they are drawn.</summary>
    public const float MinGap = 20f;
    public const float MaxGap = 45f;
    public const float LateralReach = 5.5f;

    /// <summary>
    /// The road ahead of the start is empty this far: the nearest oncoming vehicle takes some eight seconds
    /// to reach a bike still standing there, and a bike pulling away meets its first traffic with speed up.
    /// </summary>
    public const float ClearStretch = 150f;

    /// <summary>The timed spawner's vehicles appear this far ahead of the bike, across the centre line.</summary>
    public const float OncomingAhead = 300f;

    /// <summary>Oncoming vehicles this far behind the bike are past the cleaner for good and are destroyed.</summary>
    public const float OncomingGoneBehind = Stage1Scene.CleanerBehind + 20f;

    /// <summary>The near-miss zone reaches this far beyond each side of the body: only a close pass scores.</summary>
    public const float NearMissMargin = 0.4f;

    public static void AddSpawners(Runtime runtime, Transform bike)
    {
        var density = TrafficDensity.Factors[TrafficDensity.Of(runtime)];
        var lanes = runtime.CreateObject("TrafficSpawner", bike).AddComponent<TrafficGenerator>();
        lanes.density = density;
        lanes.availableObjects = LaneTemplates().ToArray();
        lanes.objectsMinDistance = MinGap;
        lanes.objectsMaxDistance = MaxGap;
        lanes.objectsMinZ = -LateralReach;
        lanes.objectsMaxZ = LateralReach;
        lanes.clearUntilZ = bike.Position.Z + ClearStretch;

        var oncoming = runtime.CreateObject("OncomingSpawner", bike);
        oncoming.Transform.LocalPosition = new Vector3(0f, 0f, OncomingAhead);
        var timed = oncoming.AddComponent<Vehicles>();
        timed.density = density;
        timed.behindReach = OncomingAhead + OncomingGoneBehind;
        var anchor = oncoming.Transform;
        timed.oncoming = VehicleModels.Oncoming.Select(kind => Oncoming(anchor, kind)).ToArray();

        var cleaner = runtime.CreateObject("TrafficCleaner", bike);
        cleaner.Transform.LocalPosition = new Vector3(0f, 1f, -Stage1Scene.CleanerBehind);
        cleaner.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = cleaner.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(40f, 8f, 6f);
        cleaner.AddComponent<DestroyTraffic>();
    }

    public static IEnumerable<Template> LaneTemplates()
    {
        foreach (var kind in VehicleModels.Kinds)
            for (var variant = 0; variant < VehicleModels.VariantCount(kind); variant++)
            {
                var (k, v) = (kind, variant);
                yield return new Template($"{k}{v}", rt => BuildVehicle(rt, k, v));
            }
    }

    /// <summary>How far the timed spawner's oncoming vehicles keep their whole body from the centre line.</summary>
    public const float OncomingClearance = 0.1f;

    /// <summary>A vehicle that appears where the anchor is now, right of the centre line so it faces the bike.</summary>
    private static Template Oncoming(Transform anchor, VehicleKind kind) => new($"Oncoming{kind}", rt =>
    {
        var vehicle = BuildVehicle(rt, kind, 0);
        // Its inner side runs just beside the centre line, so riding the line is never safe for long.
        vehicle.Transform.Position = new Vector3(VehicleModels.Size(kind).X * 0.5f + OncomingClearance, 0f, anchor.Position.Z);
        return vehicle;
    });

    /// <summary>A traffic vehicle: solid body, a wider near-miss zone, driving and passable on request.</summary>
    public static GameObject BuildVehicle(Runtime runtime, VehicleKind kind, int variant)
    {
        var vehicle = VehicleModels.Build(runtime, kind, variant);
        vehicle.Tag = VehicleTag;
        var body = vehicle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var size = VehicleModels.Size(kind);
        var solid = vehicle.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = new Vector3(0f, size.Y * 0.5f, 0f);

        var zone = runtime.CreateObject("NearMissZone", vehicle.Transform).AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = size + new Vector3(2f * NearMissMargin, 0.5f, 2f);
        zone.Center = solid.Center;

        vehicle.AddComponent<traffic>().nearMissCollider = zone;
        vehicle.AddComponent<ChanceToSettle>();
        return vehicle;
    }
}
