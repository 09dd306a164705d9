using System.Numerics;
using Jitter2.Dynamics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Solid contacts: after each step, reads the live contacts of every dynamic body, pairs them by
/// collider and raises enter, stay and exit. A pair that vanishes for any reason (separation, a
/// collider disabled, switched off or destroyed) gets its exit.
/// </summary>
internal sealed class ContactTracker : IPairSink
{
    private readonly PairSet _pairs = new();
    // Sized for a crowded moment up front, so it does not grow in the middle of a ride.
    private readonly List<DebugContact> _recentPoints = new(64);
    private readonly Collision _first = new(null!, null!);
    private readonly Collision _second = new(null!, null!);

    public void Collect(List<PhysicsBody> bodies)
    {
        _pairs.BeginStep();
        foreach (var body in bodies)
        {
            // Only rigid bodies can be dynamic; holders are skipped without asking the simulation.
            if (body.Owner == null || !body.IsDynamic) continue;
            foreach (var arbiter in body.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0 && (data.UsageMask & (ContactData.MaskContactAll << 4)) == 0) continue;
                var a = PhysicsBody.ColliderOf(arbiter, data.Key.Key1);
                var b = PhysicsBody.ColliderOf(arbiter, data.Key.Key2);
                if (a == null || b == null || !a.Live || !b.Live || a.IsTrigger || b.IsTrigger) continue;
                _pairs.Add(new ColliderPair(a, b, arbiter));
            }
        }
        _pairs.EndStep();
    }

    public void RaiseEvents()
    {
        _recentPoints.Clear();
        _pairs.Diff(this);
    }

    public void CollectDebugContacts(List<DebugContact> results) => results.AddRange(_recentPoints);

    public void Enter(in ColliderPair pair) => Raise(PairEvent.Enter, pair);

    public void Stay(in ColliderPair pair) => Raise(PairEvent.Stay, pair);

    public void Exit(in ColliderPair pair) => Raise(PairEvent.Exit, pair);

    private void Raise(PairEvent kind, in ColliderPair pair)
    {
        Fill(_first, pair.A, pair.B, kind == PairEvent.Exit ? null : pair.Arbiter);
        Fill(_second, pair.B, pair.A, kind == PairEvent.Exit ? null : pair.Arbiter);
        foreach (var c in _first.Contacts) _recentPoints.Add(new DebugContact(c.Point, c.Normal));
        PhysicsEvents.Collision(kind, pair.A, _first);
        PhysicsEvents.Collision(kind, pair.B, _second);
    }

    private static void Fill(Collision collision, Collider self, Collider other, Arbiter? arbiter)
    {
        collision.ThisCollider = self;
        collision.Collider = other;
        collision.RelativeVelocity = VelocityOf(other) - VelocityOf(self);
        collision.Contacts.Clear();
        if (arbiter == null) return;
        ref var data = ref arbiter.Handle.Data;
        // The solver's normal pushes body 2 away from body 1; each side sees it pointing at itself.
        var sign = self.Body!.Body == arbiter.Body2 ? 1f : -1f;
        var origin = arbiter.Body1.Position.ToNumerics();
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (0x11u << i)) == 0) continue;
            ref var c = ref SlotOf(ref data, i);
            collision.Contacts.Add(new ContactPoint(
                origin + c.RelativePosition1.ToNumerics(), c.Normal.ToNumerics() * sign, self, other));
        }
    }

    private static ref ContactData.Contact SlotOf(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Vector3 VelocityOf(Collider c) => c.Body?.VelocityBeforeStep ?? Vector3.Zero;
}
