using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A walking character's capsule, moved by code: <see cref="Move"/> sweeps it along the motion and
/// slides it along the solid colliders in the way instead of passing through them. A move never ends
/// closer to a surface than <see cref="SkinWidth"/>, and a capsule found touching or inside one (put
/// there by code, or by rounding) is pushed out of it first: a sweep that starts in contact finds no gap
/// to stop in, and would let the move go through the surface.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    private const int MaxSlides = 4;

    /// <summary>Ground is a surface whose normal is at most this far from straight up.</summary>
    private const float GroundNormalY = 0.7f;

    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly List<IDynamicTreeProxy> _overlaps = new();

    public CharacterController() => _sweepFilter = SweepAccepts;

    /// <summary>The gap kept between the capsule and what it slides along.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>Whether the last <see cref="Move"/> ended standing on ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The movement the last <see cref="Move"/> achieved, per second of the frame it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/>, sliding along solid colliders; returns whether anything was touched.</summary>
    public bool Move(Vector3 motion)
    {
        var start = Transform.Position;
        var rotation = Transform.Rotation;
        var centerOffset = Vector3.Transform(Center * WorldScale, rotation);
        var position = start + PushOut(start + centerOffset, rotation, out var touched);
        var remaining = motion;

        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f) break;
            var direction = remaining / distance;
            // Swept a skin further than the move, so that a surface just beyond its end still stops it a skin short.
            if (!Sweep(position + centerOffset, rotation, direction, distance + SkinWidth, out var normal, out var free))
            {
                position += remaining;
                break;
            }
            touched = true;
            if (normal.Y >= GroundNormalY) IsGrounded = true;
            var travel = Math.Clamp(free - SkinWidth, 0, distance);
            position += direction * travel;
            // What is left of the motion, minus its part into the surface.
            remaining = direction * (distance - travel);
            remaining -= normal * Vector3.Dot(remaining, normal);
        }

        Transform.Position = position;
        var dt = Runtime.Time.DeltaTime;
        Velocity = dt > 0 ? (position - start) / dt : Vector3.Zero;
        return touched;
    }

    private float HalfLength => ShapeSizes.Positive(WorldHeight - 2 * WorldRadius) * 0.5f;

    private bool Sweep(Vector3 center, Quaternion rotation, Vector3 direction, float distance, out Vector3 normal, out float free)
    {
        var hit = Runtime.Physics.Jitter.DynamicTree.SweepCastCapsule(WorldRadius, HalfLength, rotation.ToJitter(),
            center.ToJitter(), direction.ToJitter(), distance, _sweepFilter, null,
            out _, out _, out _, out var n, out var lambda);
        normal = Vector3.Normalize(-n.ToNumerics());
        free = lambda;
        if (!hit) return false;
        // Still in contact after the push out (wedged): no usable normal, so the move stops where it is.
        if (!float.IsFinite(normal.X) || normal == Vector3.Zero) (normal, free) = (-direction, 0f);
        return true;
    }

    /// <summary>
    /// How far to move the capsule at <paramref name="center"/> to clear, by the skin, the solid colliders it
    /// overlaps; <paramref name="touched"/> tells whether there were any, and a push upwards counts as ground.
    /// </summary>
    private Vector3 PushOut(Vector3 center, Quaternion rotation, out bool touched)
    {
        touched = false;
        IsGrounded = false;
        var halfLength = HalfLength;
        var capsule = SupportPrimitives.CreateCapsule(WorldRadius, halfLength);
        var reach = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * halfLength + new Vector3(WorldRadius + SkinWidth);
        var box = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        _overlaps.Clear();
        Runtime.Physics.Jitter.DynamicTree.Query(_overlaps, box);

        var push = Vector3.Zero;
        var orientation = rotation.ToJitter();
        foreach (var proxy in _overlaps)
        {
            if (!SweepAccepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var (shapeOrientation, shapePosition, at) = (body.Orientation, body.Position, (center + push).ToJitter());
            if (!NarrowPhase.Collision(capsule, shape, orientation, shapeOrientation, at, shapePosition,
                    out _, out _, out var n, out var depth) || !(depth > 0)) continue;
            // The normal points from the capsule into the shape.
            var outward = -Vector3.Normalize(n.ToNumerics());
            if (!float.IsFinite(outward.X)) continue;
            push += outward * (depth + SkinWidth);
            touched = true;
            if (outward.Y >= GroundNormalY) IsGrounded = true;
        }
        _overlaps.Clear();
        return push;
    }

    private bool SweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var other = PhysicsBody.ColliderOf(shape);
        return other is { Live: true, IsTrigger: false } && other.Body != Body;
    }
}
