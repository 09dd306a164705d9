using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Paddock;

/// <summary>
/// The rider on foot: walks forward and back and turns on the spot (keys or the left stick), jumps, and
/// falls back down onto whatever is under the capsule. The orbit camera asks it whether it is jumping or
/// backing up and how long since the player last turned. A car that runs into the rider knocks him aside
/// (the capsule is moved by code, so nothing else could move it), and the car drives on.
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    public float walkSpeed = 4.5f;
    public float backwardSpeed = 2.5f;

    /// <summary>Degrees per second at a full turn input.</summary>
    public float turnSpeed = 160f;
    public float jumpHeight = 1.2f;
    public float gravity = 20f;

    /// <summary>Off while the player watches a car: the rider then stands still.</summary>
    public bool acceptsInput = true;

    /// <summary>The least speed a car knocks the rider aside with, and how fast that shove dies away on the ground.</summary>
    public float knockSpeed = 6f;
    public float knockDamping = 3f;

    /// <summary>Keeps a walker pressed onto the ground so each move finds it (and steps down slopes).</summary>
    private const float GroundPress = 2f;

    private CharacterController _capsule = null!;
    private float _yaw;
    private float _verticalSpeed;
    private bool _jumping;
    private bool _movingBack;
    private float _lockCameraTimer;
    private Vector3 _knock;

    /// <summary>Ground speed of the last frame, for the stride.</summary>
    public float WalkingSpeed { get; private set; }

    public bool IsGrounded => _capsule.IsGrounded;

    /// <summary>Seconds since the player last turned the rider; restarts from 0 while turning.</summary>
    public float GetLockCameraTimer() => _lockCameraTimer;

    public bool IsJumping() => _jumping;

    public bool IsMovingBackwards() => _movingBack;

    protected override void Start()
    {
        _capsule = GetComponent<CharacterController>()!;
        _yaw = Transform.EulerAngles.Y;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var turn = acceptsInput ? Input.GetAxis(GameInput.Turn) : 0f;
        var walk = acceptsInput ? Input.GetAxis(GameInput.Vertical) : 0f;

        if (turn != 0f)
        {
            _yaw = EulerMath.Wrap(_yaw + turn * turnSpeed * dt);
            _lockCameraTimer = 0f;
        }
        else _lockCameraTimer += dt;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f);

        _movingBack = walk < 0f;
        var speed = walk * (walk < 0f ? backwardSpeed : walkSpeed);
        WalkingSpeed = MathF.Abs(speed);

        if (_capsule.IsGrounded && !_jumping)
        {
            _verticalSpeed = -GroundPress;
            if (acceptsInput && Input.GetButtonDown(ControlActions.Jump.Button))
            {
                _verticalSpeed = MathF.Sqrt(2f * gravity * jumpHeight);
                _jumping = true;
            }
        }
        _verticalSpeed -= gravity * dt;

        _capsule.Move((Transform.Forward * speed + Vector3.UnitY * _verticalSpeed + _knock) * dt);
        _knock *= MathF.Max(0f, 1f - knockDamping * dt);
        if (_capsule.IsGrounded && _verticalSpeed <= 0f) _jumping = false;
        // A head hitting something overhead ends the climb.
        if (_capsule.Velocity.Y <= 0f && _verticalSpeed > 0f && dt > 0f) _verticalSpeed = 0f;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Rigidbody is not { IsKinematic: false } car) return;
        var away = Transform.Position - car.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) away = Vector3.UnitX;
        var push = MathF.Max(knockSpeed, new Vector3(car.Velocity.X, 0f, car.Velocity.Z).Length());
        _knock = Vector3.Normalize(away) * push;
    }
}
