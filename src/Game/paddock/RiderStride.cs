using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Paddock;

/// <summary>Swings the walking rider's legs and arms in step with the controller's ground speed; stands still when idle.</summary>
public sealed class RiderStride : Behaviour
{
    /// <summary>Radians of the stride cycle per unit walked: about one step per metre and a half.</summary>
    private const float CyclePerUnit = 2.1f;
    private const float LegSwing = 32f * MathF.PI / 180f;
    private const float ArmSwing = 24f * MathF.PI / 180f;

    public ThirdPersonController controller = null!;
    public Transform leftLeg = null!;
    public Transform rightLeg = null!;
    public Transform leftArm = null!;
    public Transform rightArm = null!;

    private float _phase;
    private float _amount;

    protected override void Update()
    {
        var speed = controller.IsGrounded ? controller.WalkingSpeed : 0f;
        _phase += speed * CyclePerUnit * Time.DeltaTime;
        // Ease into and out of the stride instead of snapping.
        _amount = Lerp.Clamped(_amount, speed > 0.1f ? 1f : 0f, 8f * Time.DeltaTime);
        var swing = MathF.Sin(_phase) * _amount;
        Pitch(leftLeg, swing * LegSwing);
        Pitch(rightLeg, -swing * LegSwing);
        Pitch(leftArm, -swing * ArmSwing);
        Pitch(rightArm, swing * ArmSwing);
    }

    private static void Pitch(Transform t, float radians) => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
}
