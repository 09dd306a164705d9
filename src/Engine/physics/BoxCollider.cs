using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>A box given by its centre and size in the object's own axes; both follow the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    public override Bounds Bounds => BoxBounds(Center * Transform.LossyScale, Vector3.Abs(_size * Transform.LossyScale) * 0.5f);

    internal override DebugShape DebugShape => new(
        DebugShapeKind.Box, Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(_size * Transform.LossyScale),
        0, 0, IsTrigger, Live);

    internal override RigidBodyShape CreateLocalShape(Vector3 scale, out Vector3 center)
    {
        center = Center * scale;
        return new BoxShape(Vector3.Max(Vector3.Abs(_size * scale), new Vector3(ShapeSizes.Minimum)).ToJitter());
    }
}
