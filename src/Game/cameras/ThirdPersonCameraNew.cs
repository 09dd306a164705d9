using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Paddock;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Cameras;

/// <summary>
/// The camera behind a walking character: a set distance behind its centre, turning after its heading
/// (at once while "Fire2" is held), keeping a smoothed height above it that follows a jump only down (or
/// up a long way), and tilting up when the character would show too high on the screen. It sits on the
/// character and moves a separate camera object.
/// </summary>
public sealed class ThirdPersonCameraNew : Behaviour, IDrawGizmos
{
    public Transform? cameraTransform;
    public float distance = 7f;
    public float height = 3f;
    public float angularSmoothLag = 0.3f;
    public float angularMaxSpeed = 15f;
    public float heightSmoothLag = 0.3f;
    public float snapSmoothLag = 0.2f;
    public float snapMaxSpeed = 720f;
    public float clampHeadPositionScreenSpace = 0.75f;
    public float lockCameraTimeout = 0.2f;

    private Transform _target = null!;
    private Vector3 headOffset;
    private Vector3 centerOffset;
    private float heightVelocity;
    private float angleVelocity;
    private bool snap;
    private ThirdPersonController? controller;
    private float targetHeight = 100000f;

    internal float TargetHeight => targetHeight;
    internal bool Snapping => snap;

    protected override void Awake()
    {
        if (cameraTransform == null && Camera.Main(Runtime) is { } main) cameraTransform = main.Transform;
        if (cameraTransform == null)
        {
            Log.Debug($"Please assign a camera to the ThirdPersonCamera script.");
            Enabled = false;
        }

        _target = Transform;
        controller = GetComponent<ThirdPersonController>();
        if (controller != null && GetComponent<CharacterController>() is { } capsule)
        {
            var bounds = capsule.Bounds;
            centerOffset = bounds.Center - _target.Position;
            headOffset = centerOffset with { Y = bounds.Max.Y - _target.Position.Y };
        }
        else Log.Debug($"Please assign a target to the camera that has a ThirdPersonController script attached.");

        Cut(_target, Vector3.Zero);
    }

    protected override void LateUpdate() => Apply(Transform, Vector3.Zero);

    /// <summary>Puts the camera in place at once, snapping behind the character.</summary>
    public void Cut(Transform dummyTarget, Vector3 dummyCenter)
    {
        var oldHeightSmooth = heightSmoothLag;
        var oldSnapMaxSpeed = snapMaxSpeed;
        var oldSnapSmooth = snapSmoothLag;

        snapMaxSpeed = 10000f;
        snapSmoothLag = 0.001f;
        heightSmoothLag = 0.001f;
        snap = true;
        // Made before any frame has passed, there is no frame time to move by: a physics step's worth stands in.
        Place(Time.DeltaTime > 0f ? Time.DeltaTime : Time.FixedDeltaTime);

        heightSmoothLag = oldHeightSmooth;
        snapMaxSpeed = oldSnapMaxSpeed;
        snapSmoothLag = oldSnapSmooth;
    }

    /// <summary>One smoothed placement of the camera.</summary>
    public void Apply(Transform dummyTarget, Vector3 dummyCenter) => Place(Time.DeltaTime);

    private void Place(float dt)
    {
        // Without a camera there is nothing to place.
        if (controller == null || cameraTransform == null) return;

        var targetCenter = _target.Position + centerOffset;
        var originalTargetAngle = _target.EulerAngles.Y;
        var currentAngle = cameraTransform.EulerAngles.Y;
        var targetAngle = originalTargetAngle;

        if (Input.GetButton(GameInput.Fire2)) snap = true;

        if (snap)
        {
            if (AngleDistance(currentAngle, originalTargetAngle) < 3f) snap = false;
            currentAngle = SmoothDamp.FollowAngle(currentAngle, targetAngle, ref angleVelocity, snapSmoothLag, dt, snapMaxSpeed);
        }
        else
        {
            if (controller.GetLockCameraTimer() < lockCameraTimeout) targetAngle = currentAngle;
            if (AngleDistance(currentAngle, targetAngle) > 160f && controller.IsMovingBackwards()) targetAngle += 180f;
            currentAngle = SmoothDamp.FollowAngle(currentAngle, targetAngle, ref angleVelocity, angularSmoothLag, dt, angularMaxSpeed);
        }

        var goalHeight = targetCenter.Y + height;
        if (controller.IsJumping())
        {
            if (goalHeight < targetHeight || goalHeight - targetHeight > 5f) targetHeight = goalHeight;
        }
        else targetHeight = goalHeight;

        var currentHeight = SmoothDamp.Follow(cameraTransform.Position.Y, targetHeight, ref heightVelocity, heightSmoothLag, dt);

        var behind = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentAngle * MathF.PI / 180f));
        var position = targetCenter + behind * distance;
        position.Y = currentHeight;
        cameraTransform.Position = position;

        SetUpRotation(targetCenter, _target.Position + headOffset);
    }

    /// <summary>Turns the camera onto the character's centre, then tilts it up if the centre would show above the clamp line.</summary>
    public void SetUpRotation(Vector3 centerPos, Vector3 headPos)
    {
        if (cameraTransform == null) return;
        var cameraPos = cameraTransform.Position;
        var offsetToCenter = centerPos - cameraPos;
        var yRotation = LookAtScript.LookRotation(new Vector3(offsetToCenter.X, 0f, offsetToCenter.Z));
        var relativeOffset = Vector3.UnitZ * distance + -Vector3.UnitY * height;
        // yRotation · pitch: the pitch turns within the frame the yaw has turned.
        cameraTransform.Rotation = Quaternion.Concatenate(LookAtScript.LookRotation(Vector3.Normalize(relativeOffset)), yRotation);

        if (cameraTransform.GameObject.GetComponent<Camera>() is not { } camera) return;
        var centerRay = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 1f));
        var topRay = camera.ViewportPointToRay(new Vector3(0.5f, clampHeadPositionScreenSpace, 1f));
        var centerRayPos = centerRay.GetPoint(distance);
        var topRayPos = topRay.GetPoint(distance);

        var centerToTopAngle = AngleBetween(centerRay.Direction, topRay.Direction);
        var heightToAngle = centerToTopAngle / (centerRayPos.Y - topRayPos.Y);
        var extraLookAngle = heightToAngle * (centerRayPos.Y - centerPos.Y);
        // Also stops when the two rays coincide and the sum has no number.
        if (!(extraLookAngle >= centerToTopAngle) || !float.IsFinite(extraLookAngle)) return;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(extraLookAngle - centerToTopAngle) * MathF.PI / 180f);
        cameraTransform.Rotation = Quaternion.Concatenate(tilt, cameraTransform.Rotation);
    }

    /// <summary>How far apart two headings are, each first brought into [0, 360); not the shortest way round (350 and 10 are 340 apart).</summary>
    public float AngleDistance(float a, float b) => MathF.Abs(EulerMath.Wrap(b) - EulerMath.Wrap(a));

    public Vector3 GetCenterOffset() => centerOffset;

    /// <summary>The line from the character's feet to its head point, shown in the debug view.</summary>
    public void DebugDrawStuff(GizmoLines lines) => lines.Line(_target.Position, _target.Position + headOffset, Color.Green);

    public void DrawGizmos(GizmoLines lines) => DebugDrawStuff(lines);

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
