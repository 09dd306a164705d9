using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.World;

/// <summary>A trigger volume that destroys any traffic vehicle entering it.</summary>
public sealed class DestroyTraffic : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Vehicles")) Runtime.Destroy(other.GameObject);
    }
}
