using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.Ride;

/// <summary>Turns the fork it sits on by its wheel's steer angle, so the steering shows on the model.</summary>
public sealed class WheelSteerVisual : Behaviour
{
    public WheelCollider wheel = null!;

    protected override void LateUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f);
}
