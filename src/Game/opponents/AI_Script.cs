using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Opponents;

/// <summary>
/// An opponent driver: each physics step it turns the front wheels towards its active waypoint, pushes
/// the car on while a wheel touches something and brakes in the speed zones the waypoint's name marks.
/// It moves on when it enters the waypoint's trigger, turns a slow car to the waypoint's heading, and
/// bounces off houses.
/// </summary>
public sealed class AI_Script : Behaviour, IDrawGizmos
{
    public const string HouseTag = "house";
    public const string HairpinZone = "Cube6";
    public const string BendZone = "Cube10";
    public const string StraightZone = "Cube18";

    /// <summary>Below this speed a car that has passed a waypoint is turned to its active one's heading.</summary>
    public const float RealignBelowSpeed = 4f;

    private const float RadiansToDegrees = 57.29578f;
    private static readonly Color TargetLineColor = new(1f, 0.55f, 0.1f);

    public Transform frontLeftWheel = null!;
    public Transform frontRightWheel = null!;
    public Transform backLeftWheel = null!;
    public Transform backRightWheel = null!;
    public WayPoint? activeWayPoint2;
    public float wheelForce = 120f;
    public GameObject? PlayerCar;

    /// <summary>Shared by every opponent: reset to 0 when any of them starts. They live for the process.</summary>
    public static int position;
    public static float RaceFinishTime;

    static AI_Script() => RunWide.Declare(() => (position, RaceFinishTime) = (0, 0f));

    private readonly float steerMaxAngle = 25f;
    internal bool hasWheelContact;
    private bool reset;

    /// <summary>While set, waypoints are not advanced; the race around the paddock never finishes, so nothing sets it there.</summary>
    internal bool gameFinished;

    /// <summary>This opponent's race time; the paddock keeps no race clock.</summary>
    internal float timeCount;

    private Rigidbody _body = null!;
    private Vector3 _target;

    /// <summary>Whether the car has passed a waypoint, which lets it be realigned.</summary>
    internal bool Reset => reset;

    /// <summary>The point the last driving step headed for.</summary>
    internal Vector3 Target => _target;

    protected override void Start()
    {
        RaceFinishTime = 0f;
        position = 0;
        _body = GetComponent<Rigidbody>()!;
        // Just off the middle, as the car was tuned, and a body twice as hard to roll about its length as to turn.
        _body.CenterOfMass = new Vector3(0.005f, 0f, 0f);
        _body.InertiaTensorRotation = Quaternion.Identity;
        _body.InertiaTensor = new Vector3(1f, 1f, 2f) * _body.Mass;
        _target = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        // The end of an open path: nothing left to drive to.
        if (activeWayPoint2 == null) return;
        UpdateWithTargetPosition(activeWayPoint2.CalculateTargetPosition(_body.Position));
    }

    protected override void Update()
    {
        if (_body.Velocity.Length() < RealignBelowSpeed) ResetCar();
    }

    /// <summary>One drive towards <paramref name="target"/>: steer the front wheels, push while in touch, brake in a zone.</summary>
    public void UpdateWithTargetPosition(Vector3 target)
    {
        var local = Transform.InverseTransformPoint(target);
        Log.Trace($"{local.Z}");
        var steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * RadiansToDegrees, -steerMaxAngle, steerMaxAngle);
        frontLeftWheel.LocalEulerAngles = new Vector3(0f, steer, 0f);
        frontRightWheel.LocalEulerAngles = new Vector3(0f, steer, 0f);

        _body.Drag = 0f;
        if (hasWheelContact)
        {
            _body.AddRelativeForce(new Vector3(0f, 0f, wheelForce));
            ApplySpeedZone();
        }
        _target = target;
        hasWheelContact = false;
    }

    /// <summary>A slow car that has passed a waypoint turns to its active waypoint's heading at the next step.</summary>
    public void ResetCar()
    {
        if (!reset || activeWayPoint2 == null) return;
        _body.MoveRotation(activeWayPoint2.CalculateTargetRotation(_body.Position));
    }

    public void FinishTime() => RaceFinishTime = timeCount;

    public void stopCar()
    {
        _body.Velocity = Vector3.Zero;
        _body.UseGravity = false;
    }

    public void getPlayerCar(GameObject playerSelectedCar) => PlayerCar = playerSelectedCar;

    protected override void OnTriggerEnter(Collider other)
    {
        if (activeWayPoint2 != null && !gameFinished && other == activeWayPoint2.GetComponent<Collider>())
        {
            reset = true;
            activeWayPoint2 = activeWayPoint2.next;
        }
        Log.Debug($"{activeWayPoint2?.GameObject.Name} (WayPoint){other.GameObject.Name}");
    }

    protected override void OnCollisionStay(Collision collision) => NoteWheelContact(collision);

    protected override void OnCollisionEnter(Collision collision) => BounceOff(collision.GameObject);

    /// <summary>Marks the wheel contact if one of the car's own colliders in a contact sits on a wheel.</summary>
    internal void NoteWheelContact(Collision collision)
    {
        foreach (var contact in collision.Contacts)
            if (IsWheel(contact.ThisCollider.Transform)) hasWheelContact = true;
    }

    /// <summary>A house knocks the car along world +x and +z and cancels its vertical motion.</summary>
    internal void BounceOff(GameObject other)
    {
        if (other.Tag != HouseTag) return;
        var v = _body.Velocity;
        _body.Velocity = new Vector3(v.X + 10f, 0f, v.Z + 5f);
    }

    public void DrawGizmos(GizmoLines lines) => lines.Line(Transform.Position, _target, TargetLineColor);

    private bool IsWheel(Transform t) => t == frontLeftWheel || t == frontRightWheel || t == backLeftWheel || t == backRightWheel;

    private void ApplySpeedZone()
    {
        var speed = _body.Velocity.Length();
        switch (activeWayPoint2?.GameObject.Name)
        {
            case HairpinZone:
                if (speed > 10f) _body.Drag = 10f;
                var v = _body.Velocity;
                Log.Trace($",,,,,,,,,,,({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
                break;
            case BendZone:
                if (speed > 20f) _body.Drag = 20f;
                break;
            case StraightZone:
                _body.Drag = 1f;
                break;
        }
    }
}
