using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Cameras;

namespace LaneRush.Game.Scenes.Garage;

/// <summary>
/// The garage's orbit camera: circles a point at a set distance, dragged round by the mouse (a drag that
/// starts off the panel's controls) or turned by the pad's right stick, its height kept between a low
/// look along the floor and a view from above.
/// </summary>
public sealed class OrbitDrag : Behaviour
{
    public Vector3 target;
    public float distance = 6.4f;

    /// <summary>How far the camera stands to the right of its orbit, so the target shows left of the middle, clear of the panel.</summary>
    public float sideShift = 1.5f;
    public float yaw = 60f;
    public float pitch = 14f;
    public float minPitch = 4f;
    public float maxPitch = 50f;

    /// <summary>Degrees per pixel dragged.</summary>
    public float dragSpeed = 0.3f;

    /// <summary>Degrees per second at full stick.</summary>
    public float stickSpeed = 110f;

    private bool _dragging;
    private Vector2 _lastPointer;

    protected override void Start() => Place();

    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) _dragging = Runtime.Ui.Events.Hovered == null;
        else if (!Input.GetMouseButton(0) && !Input.GetMouseButton(1)) _dragging = false;
        else if (_dragging) Turn(pointer - _lastPointer, dragSpeed);
        _lastPointer = pointer;

        var stick = new Vector2(Input.Gamepad.RightStickX, Input.Gamepad.RightStickY);
        if (stick.LengthSquared() > 0.04f) Turn(stick, stickSpeed * Time.UnscaledDeltaTime);
        Place();
    }

    private void Turn(Vector2 by, float scale)
    {
        yaw = (yaw + by.X * scale) % 360f;
        pitch = Math.Clamp(pitch + by.Y * scale, minPitch, maxPitch);
    }

    private void Place()
    {
        var (y, p) = (yaw * MathF.PI / 180f, pitch * MathF.PI / 180f);
        var offset = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * distance;
        var rotation = LookAtScript.LookRotation(Vector3.Normalize(-offset));
        Transform.Rotation = rotation;
        // The camera's right is its local -x: a look along +z has +x on the left of the picture.
        Transform.Position = target + offset + Vector3.Transform(Vector3.UnitX, rotation) * sideShift;
    }
}
