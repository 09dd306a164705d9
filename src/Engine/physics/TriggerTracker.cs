using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Triggers, found in the broad phase: the simulation asks this filter about every pair of shapes
/// whose boxes overlap, each step, for any motion types. Trigger pairs are tested exactly here and
/// never reach the solver; solid pairs pass on if both colliders are live.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter, IPairSink
{
    private readonly PairSet _pairs = new();

    public void BeginStep() => _pairs.BeginStep();

    public void EndStep() => _pairs.EndStep();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        var a = PhysicsBody.ColliderOf(shapeA);
        var b = PhysicsBody.ColliderOf(shapeB);
        if (a == null || b == null || !a.Live || !b.Live) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;

        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        if (Overlap(shapeA, shapeB, bodyA, bodyB)) _pairs.Add(new ColliderPair(a, b, null));
        return false;
    }

    /// <summary>Whether two shapes overlap at their bodies' current poses: exactly, by the cheap test where both are boxes.</summary>
    public static bool Overlap(RigidBodyShape shapeA, RigidBodyShape shapeB, RigidBody bodyA, RigidBody bodyB)
    {
        if (OrientedBox.TryOf(shapeA, bodyA, out var boxA) && OrientedBox.TryOf(shapeB, bodyB, out var boxB))
            return boxA.Overlaps(boxB);
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    public void RaiseEvents() => _pairs.Diff(this);

    public void Enter(in ColliderPair pair) => Raise(PairEvent.Enter, pair);

    public void Stay(in ColliderPair pair) { }

    public void Exit(in ColliderPair pair) => Raise(PairEvent.Exit, pair);

    private static void Raise(PairEvent kind, in ColliderPair pair)
    {
        PhysicsEvents.Trigger(kind, pair.A, pair.B);
        PhysicsEvents.Trigger(kind, pair.B, pair.A);
    }
}
