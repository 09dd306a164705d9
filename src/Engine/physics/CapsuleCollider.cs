/*
 * Radius and height are scaled into world sizes in one place, and the bounds, debug view and
 * physics shape all read those, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>An upright capsule (along the object's y) by centre, radius and total height.</summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    /// <summary>End to end, caps included; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeChanged(); }
    }

    internal float WorldRadius
    {
        get
        {
            var s = WorldScale;
            // A round cross-section can't stretch unevenly, so the larger sideways scale wins:
            // radius 0.5 at scale (2, 1, 3) gives 1.5.
            return ShapeSizes.Positive(_radius * MathF.Max(s.X, s.Z));
        }
    }

    /// <summary>
    /// The floor keeps the straight part from going negative; a height of 2 with radius 1.5 becomes
    /// 3, a ball.
    /// </summary>
    internal float WorldHeight => MathF.Max(_height * WorldScale.Y, 2 * WorldRadius);

    public override Bounds Bounds
    {
        get
        {
            var radius = WorldRadius;
            var halfSegment = WorldHeight * 0.5f - radius;
            // Only the segment between the cap centres turns with the object; the caps add the
            // radius on every axis.
            var axis = Vector3.Abs(Transform.Up) * halfSegment;
            return new Bounds(Transform.TransformPoint(Center), axis + new Vector3(radius));
        }
    }

    internal override DebugShape DebugShape => new(
        DebugShapeKind.Capsule, Transform.TransformPoint(Center), Transform.Rotation, Vector3.Zero, WorldRadius, WorldHeight,
        IsTrigger, Live);

    internal override RigidBodyShape CreateLocalShape(Vector3 scale, out Vector3 center)
    {
        center = Center * scale;
        var radius = WorldRadius;
        // Jitter's length leaves out the caps: height 2 and radius 0.5 pass 1.
        return new CapsuleShape(radius, ShapeSizes.Positive(WorldHeight - 2 * radius));
    }
}
