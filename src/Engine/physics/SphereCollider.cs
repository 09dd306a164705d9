using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>A sphere by centre and radius; the radius follows the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    private float WorldRadius => ShapeSizes.Positive(_radius * ShapeSizes.MaxAxis(WorldScale));

    public override Bounds Bounds => new(Transform.TransformPoint(_center), new Vector3(WorldRadius));

    internal override DebugShape DebugShape => new(
        DebugShapeKind.Sphere, Transform.TransformPoint(_center), Transform.Rotation, Vector3.Zero, WorldRadius, 0, IsTrigger, Live);

    internal override RigidBodyShape CreateLocalShape(Vector3 scale, out Vector3 center)
    {
        center = _center * scale;
        return new SphereShape(WorldRadius);
    }
}
