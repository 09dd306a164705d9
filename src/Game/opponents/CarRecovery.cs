using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.Opponents;

/// <summary>
/// Our rule for a car the driver's realignment cannot help: one lying on its side or roof, or one that
/// has not reached its next waypoint for a long while (wedged against a house, pinned by the rider), is
/// put back on the road at the waypoint it passed last, facing the one it is driving to, at rest.
/// </summary>
public sealed class CarRecovery : Behaviour
{
    /// <summary>The recovered car stands this high over the waypoint, so it drops onto its wheels.</summary>
    private const float DropHeight = 0.3f;

    /// <summary>Without a waypoint passed yet, the car goes this far back from the active one.</summary>
    private const float BackFromActive = 8f;

    public AI_Script driver = null!;
    public float stuckSeconds = 6f;
    public float overturnedSeconds = 2f;

    private Rigidbody _body = null!;
    private WayPoint? _driving;
    private WayPoint? _passed;
    private float _sinceAdvance;
    private float _overturned;

    /// <summary>How many times the car was put back; for tests and the benchmark.</summary>
    internal int Recoveries { get; private set; }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>()!;
        _driving = driver.activeWayPoint2;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (driver.activeWayPoint2 != _driving)
        {
            _passed = _driving;
            _driving = driver.activeWayPoint2;
            _sinceAdvance = 0f;
        }
        else _sinceAdvance += dt;
        _overturned = Transform.Up.Y < 0.5f ? _overturned + dt : 0f;

        if (_driving != null && (_sinceAdvance > stuckSeconds || _overturned > overturnedSeconds)) PutBack(_driving);
    }

    private void PutBack(WayPoint driving)
    {
        var goal = driving.Transform.Position;
        var from = _passed?.Transform.Position ?? goal - driving.Transform.Forward * BackFromActive;
        var heading = goal - from;
        heading.Y = 0f;
        Transform.Rotation = heading.LengthSquared() > 1e-6f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z))
            : driving.Transform.Rotation;
        Transform.Teleport(from + new Vector3(0f, DropHeight, 0f));
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _sinceAdvance = 0f;
        _overturned = 0f;
        Recoveries++;
        Log.Debug($"{GameObject.Name} put back on the road at {from}");
    }
}
