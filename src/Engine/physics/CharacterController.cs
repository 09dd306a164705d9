using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A walking character's capsule, moved by code: <see cref="Move"/> sweeps it along the motion and
/// slides it along the solid colliders in the way instead of passing through them.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    private const int MaxSlides = 4;

    /// <summary>Ground is a surface whose normal is at most this far from straight up.</summary>
    private const float GroundNormalY = 0.7f;

    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;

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
        var position = start;
        var remaining = motion;
        var touched = false;
        IsGrounded = false;

        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f) break;
            var direction = remaining / distance;
            if (!Sweep(position + centerOffset, rotation, direction, distance, out var normal, out var free))
            {
                position += remaining;
                break;
            }
            touched = true;
            if (normal.Y >= GroundNormalY) IsGrounded = true;
            var travel = MathF.Max(free - SkinWidth, 0);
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

    private bool Sweep(Vector3 center, Quaternion rotation, Vector3 direction, float distance, out Vector3 normal, out float free)
    {
        var radius = WorldRadius;
        var halfLength = ShapeSizes.Positive(WorldHeight - 2 * radius) * 0.5f;
        var hit = Runtime.Physics.Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, rotation.ToJitter(),
            center.ToJitter(), direction.ToJitter(), distance, _sweepFilter, null,
            out _, out _, out _, out var n, out var lambda);
        normal = Vector3.Normalize(-n.ToNumerics());
        free = lambda;
        // Touching already (no free distance, no usable normal): leave it free to move out.
        return hit && float.IsFinite(normal.X) && normal != Vector3.Zero;
    }

    private bool SweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var other = PhysicsBody.ColliderOf(shape);
        return other is { Live: true, IsTrigger: false } && other.Body != Body;
    }
}
