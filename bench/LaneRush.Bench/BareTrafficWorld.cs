/*
 * Runs a traffic scene directly on a physics world: static ground and pickups, one dynamic bike
 * and a row of kinematic cars. The constructor builds it all and registers the object as the
 * world's broad-phase filter. For each step, BeforeStep sets the bike's and cars' velocities, then
 * Step advances the world, which calls back into Filter for candidate pairs. Filter passes solid
 * pairs on to the solver and records overlapping trigger pairs in a list that Step empties first.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The physics benchmark's world built straight on Jitter2, set up as the engine sets up its own
/// (deterministic solver, no sleeping, triggers tested in the broad phase, kinematic cars moved by
/// velocity), with nothing on top: no transforms, no event delivery. What the engine costs beyond it
/// is the engine's overhead.
/// </summary>
internal sealed class BareTrafficWorld : ITrafficWorld, IBroadPhaseFilter
{
    private readonly World _world = new() { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
    private readonly RigidBody _bike;
    private readonly RigidBody[] _cars = new RigidBody[PhysicsBenchmark.CarCount];
    /// <summary>
    /// Where each car should be after the coming step, kept apart from the body's own position so
    /// that rounding in the solver does not add up.
    /// </summary>
    private readonly JVector[] _carTargets = new JVector[PhysicsBenchmark.CarCount];
    private readonly List<(ulong, ulong)> _overlaps = new();

    public BareTrafficWorld()
    {
        // The same seed and draws as the engine's world, so both place everything alike.
        var random = new GameRandom(5);
        _world.BroadPhaseFilter = this;
        Body(MotionType.Static, new JVector(0, -0.5f, 4500), new BenchBox(new JVector(24, 1, 9200), trigger: false));
        // Draws come from one sequence, pickups first and then cars, so an added or reordered draw
        // shifts every later placement.
        for (var i = 0; i < PhysicsBenchmark.PickupCount; i++)
            Body(MotionType.Static, new JVector(random.Range(-6f, 6f), 1, 30 * i), new BenchBox(JVector.One, trigger: true));

        _bike = Body(MotionType.Dynamic, new JVector(0, 0.5f, 0), new BenchBox(new JVector(0.6f, 1, 1.6f), trigger: false));
        // Comes after the shape is attached, because adding a shape recomputes the mass by
        // default.
        _bike.SetMassInertia(1f);
        _bike.EnableCcd = true;
        _bike.AllowedMotion = MotionAxes.Linear;
        _bike.Damping = (0f, 0.05f * PhysicsBenchmark.Dt);

        for (var i = 0; i < _cars.Length; i++)
        {
            var position = new JVector(random.Range(-2, 2) * 3f, 0.75f, 40 + 150 * i);
            var car = Body(MotionType.Kinematic, position, new BenchBox(new JVector(2, 1.5f, 4), trigger: false));
            // Preserve keeps the larger trigger box from changing the car's mass.
            car.AddShape(new BenchBox(new JVector(4, 3, 8), trigger: true), MassInertiaUpdateMode.Preserve);
            _cars[i] = car;
            _carTargets[i] = position;
        }
    }

    public float BikeZ => _bike.Position.Z;

    public void BeforeStep(int step)
    {
        var bikeVelocity = PhysicsBenchmark.BikeVelocity(step, _bike.Velocity.Y);
        _bike.Velocity = new JVector(bikeVelocity.X, bikeVelocity.Y, bikeVelocity.Z);
        for (var i = 0; i < _cars.Length; i++)
        {
            _carTargets[i] += new JVector(0, 0, PhysicsBenchmark.CarSpeed * PhysicsBenchmark.Dt);
            // Distance left divided by the step time, so a car that ended 0.01 short gets that
            // 0.01 added to its next move.
            _cars[i].Velocity = (_carTargets[i] - _cars[i].Position) * (1f / PhysicsBenchmark.Dt);
        }
    }

    public void Step()
    {
        // Must precede the world step, during which Filter fills the list; with one thread the
        // list needs no lock.
        _overlaps.Clear();
        _world.Step(PhysicsBenchmark.Dt, multiThread: false);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not BenchBox a || proxyB is not BenchBox b) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        // Pairs are stored with the smaller id first, so shapes 7 and 3 give (3, 7) in either
        // order.
        if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            _overlaps.Add(a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId));
        // Rejecting the pair keeps triggers from producing contacts, so they never push anything.
        return false;
    }

    public void Dispose() => _world.Dispose();

    private RigidBody Body(MotionType motion, JVector position, BenchBox shape)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.MotionType = motion;
        body.Damping = (0f, 0f);
        return body;
    }

    private sealed class BenchBox(JVector size, bool trigger) : BoxShape(size)
    {
        public bool IsTrigger { get; } = trigger;
    }
}
