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

    /// <summary>A ball on its object's origin is the same shape however the object turns.</summary>
    internal override bool SameShapeWhenTurned => Center == Vector3.Zero;

    public override Bounds Bounds => new(Transform.TransformPoint(Center), new Vector3(WorldRadius));

    internal override DebugShape DebugShape => new(
        DebugShapeKind.Sphere, Transform.TransformPoint(Center), Transform.Rotation, Vector3.Zero, WorldRadius, 0, IsTrigger, Live);
}
