using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;

namespace LaneRush.Game.World;

/// <summary>The fuel pickup template: a jerry can in its glowing ring, tagged "Fuel", with a trigger as wide as the ring.</summary>
public static class FuelPickup
{
    public const string Tag = "Fuel";

    /// <summary>The trigger covers the ring, and is deep enough that a bike at full speed overlaps it in some step.</summary>
    public static readonly Vector3 TriggerSize = new(2.4f, 1.5f, 2.4f);

    public static Template Template { get; } = new("FuelPickup", Build);

    private static GameObject Build(Runtime runtime)
    {
        var pickup = FuelCanModel.Build(runtime, "FuelPickup");
        pickup.Tag = Tag;
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        trigger.Center = new Vector3(0f, TriggerSize.Y * 0.5f - FuelCanModel.OriginHeight, 0f);
        return pickup;
    }
}
