using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>A solid sphere by centre and radius.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override RigidBodyShape CreateLocalShape(Vector3 scale, out Vector3 center)
    {
        center = Center * scale;
        return new SphereShape(WorldRadius);
    }
}
