using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A wheel: no solid shape of its own; after each step a short ray down from its centre tells
/// whether it touches ground. The steer angle is a value for the vehicle's code and visuals to use.
/// </summary>
public sealed class WheelCollider : RoundCollider
{
    /// <summary>How far below the wheel's rim ground still counts as touching.</summary>
    public float SuspensionDistance { get; set; } = 0.1f;

    /// <summary>Degrees about the wheel's up axis.</summary>
    public float SteerAngle { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>The ground under the wheel after the last step, when <see cref="IsGrounded"/>.</summary>
    public RaycastHit GroundHit { get; private set; }

    internal override RigidBodyShape? CreateLocalShape(Vector3 scale, out Vector3 center)
    {
        center = Center * scale;
        return null;
    }

    internal void UpdateGround()
    {
        if (!Live)
        {
            IsGrounded = false;
            return;
        }
        var down = -Transform.Up;
        IsGrounded = Runtime.Physics.Cast(Transform.TransformPoint(Center), down, WorldRadius + SuspensionDistance,
            PhysicsWorld.AllLayers, includeTriggers: false, ignored: Body, out var hit);
        GroundHit = hit;
    }
}
