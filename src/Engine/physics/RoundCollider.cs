using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>A collider that is a ball around its centre, its radius following the object's largest scale axis.</summary>
public abstract class RoundCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    protected float WorldRadius => ShapeSizes.Positive(_radius * ShapeSizes.MaxAxis(WorldScale));

    public override Bounds Bounds => new(Transform.TransformPoint(Center), new Vector3(WorldRadius));

    internal override DebugShape DebugShape => new(
        DebugShapeKind.Sphere, Transform.TransformPoint(Center), Transform.Rotation, Vector3.Zero, WorldRadius, 0, IsTrigger, Live);
}
