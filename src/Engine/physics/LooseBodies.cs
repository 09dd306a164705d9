using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A small simulation of its own, apart from the runtime's physics: boxes thrown about, falling and
/// tumbling onto static boxes while the game's world stands frozen (a crash played in slow motion). It
/// raises no contacts in the game, is stepped only when its owner says, and comes out the same, step for
/// step, every time it is given the same bodies.
/// </summary>
public sealed class LooseBodies : IDisposable
{
    private readonly World _world = new() { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
    private readonly List<RigidBody> _bodies = new();
    private readonly List<RigidBody> _fixed = new();

    /// <summary>A box free to move, of <paramref name="size"/> and <paramref name="mass"/>; returns the number to read its pose by.</summary>
    public int AddBox(Vector3 size, float mass, Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity,
        float friction = 0.6f, float restitution = 0.2f)
    {
        var body = Create(size, position, rotation, friction, restitution);
        body.SetMassInertia(mass);
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angularVelocity.ToJitter();
        _bodies.Add(body);
        return _bodies.Count - 1;
    }

    /// <summary>A box that never moves: the ground, what was hit.</summary>
    public void AddStaticBox(Vector3 size, Vector3 center, Quaternion rotation, float friction = 0.7f)
    {
        var body = Create(size, center, rotation, friction, 0.1f);
        body.MotionType = MotionType.Static;
        _fixed.Add(body);
    }

    public int Count => _bodies.Count;

    public Vector3 Position(int body) => _bodies[body].Position.ToNumerics();

    public Quaternion Rotation(int body) => _bodies[body].Orientation.ToNumerics();

    public Vector3 Velocity(int body) => _bodies[body].Velocity.ToNumerics();

    public void Step(float dt) => _world.Step(dt, multiThread: false);

    /// <summary>Takes every body away, for the next throw.</summary>
    public void Clear()
    {
        foreach (var body in _bodies) _world.Remove(body);
        foreach (var body in _fixed) _world.Remove(body);
        _bodies.Clear();
        _fixed.Clear();
    }

    public void Dispose() => _world.Dispose();

    private RigidBody Create(Vector3 size, Vector3 position, Quaternion rotation, float friction, float restitution)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(new BoxShape(Vector3.Max(size, new Vector3(ShapeSizes.Minimum)).ToJitter()));
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        body.Friction = friction;
        body.Restitution = restitution;
        return body;
    }
}
