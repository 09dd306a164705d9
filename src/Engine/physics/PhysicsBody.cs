using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneRush.Engine.Physics;

/// <summary>
/// One body in the simulation and the colliders it carries: a <see cref="Rigidbody"/>'s, or a holder
/// for a single collider without one (static until code moves it, then kinematic).
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly List<Arbiter> _arbiterScratch = new();
    private int _syncedVersion;
    private int _syncedTeleports;
    private bool _stepped;

    /// <summary>A holder code has not moved yet: static in the simulation, known without asking it.</summary>
    private bool _staticHolder;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform anchor, Rigidbody? owner)
    {
        _world = world;
        Body = body;
        Anchor = anchor;
        anchor.MarkFollowed();
        Owner = owner;
        // Lets the simulation's callbacks find the collider of a shape without a lookup table.
        Body.Tag = this;
        Body.Damping = (0f, 0f);
        if (owner == null)
        {
            Body.MotionType = MotionType.Static;
            // With sleeping turned off for the world, a static body would otherwise stay in the active set
            // and have its bounds refreshed every step: hundreds of pickups ahead cost more than the ride.
            if (Body.Island != null) world.Jitter.ForceSleepIsland(Body.Island);
            _staticHolder = true;
        }
        PlaceAtAnchor();
        MarkSynced();
    }

    public RigidBody Body { get; }
    public Transform Anchor { get; }
    public Rigidbody? Owner { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>Velocity at the start of the last step, for the relative velocity of contacts.</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>Left out of the world's per-step work until its object moves or one of its colliders changes.</summary>
    public bool Idle { get; set; }

    /// <summary>A holder placed and still static: nothing in a step changes it until code does.</summary>
    public bool CanIdle => _staticHolder && _stepped;

    /// <summary>Brings an idle body back into the step, so the next one applies whatever changed.</summary>
    public void Wake() => _world.Wake(this);

    /// <summary>The rigid body's centre of mass in the anchor's axes (the body origin for holders).</summary>
    private Vector3 CenterOfMass => Owner?.CenterOfMass ?? Vector3.Zero;

    public Vector3 ObjectPosition
    {
        get
        {
            var rotation = Body.Orientation.ToNumerics();
            return Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
        }
    }

    public Quaternion ObjectRotation => Body.Orientation.ToNumerics();

    // ------------------------------------------------------------ colliders

    /// <summary>The collider whose shape this is, if the shape belongs to one of the world's bodies.</summary>
    public static Collider? ColliderOf(RigidBodyShape shape) =>
        shape.RigidBody?.Tag is PhysicsBody body ? body.ColliderWithShape(shape.ShapeId) : null;

    /// <summary>The collider of one side of a contact, found on either of its bodies.</summary>
    public static Collider? ColliderOf(Arbiter arbiter, ulong shapeId) =>
        (arbiter.Body1.Tag as PhysicsBody)?.ColliderWithShape(shapeId) ??
        (arbiter.Body2.Tag as PhysicsBody)?.ColliderWithShape(shapeId);

    /// <summary>A body carries a handful of colliders at most, so a scan beats a table.</summary>
    private Collider? ColliderWithShape(ulong shapeId)
    {
        foreach (var collider in Colliders)
            if (collider.Shape is { } shape && shape.ShapeId == shapeId) return collider;
        return null;
    }

    public void Add(Collider collider)
    {
        collider.Body = this;
        collider.Transform.MarkFollowed();
        Colliders.Add(collider);
        BuildShape(collider);
        UpdateMass();
    }

    public void Remove(Collider collider)
    {
        DropShape(collider);
        Colliders.Remove(collider);
        collider.Body = null;
        UpdateMass();
    }

    /// <summary>Rebuilds every shape: the centre of mass moved, so every offset from it did too.</summary>
    public void RebuildShapes()
    {
        foreach (var collider in Colliders)
        {
            DropShape(collider);
            BuildShape(collider);
        }
        UpdateMass();
    }

    /// <summary>Shapes follow size, flag and pose changes; a collider that stopped taking part loses its contacts.</summary>
    public void ApplyColliderChanges()
    {
        foreach (var collider in Colliders)
        {
            RefreshShape(collider);
            var live = collider.Live;
            if (live == collider.AppliedLive) continue;
            collider.AppliedLive = live;
            if (!live) DropContacts(collider);
        }
    }

    /// <summary>Rebuilds a collider's shape if its size, flags, scale or pose on the body changed.</summary>
    private void RefreshShape(Collider collider)
    {
        var version = collider.Transform.Version;
        if (!collider.ShapeChanged && version == collider.CheckedVersion) return;
        // Each move of the anchor (or above it) reaches the collider's transform as well; any more came from
        // between them. Traffic moves whole: then only a scale from up there can have changed the shape.
        var movedOnBody = version - collider.CheckedVersion != Anchor.Version - collider.CheckedAnchorVersion;
        MarkChecked(collider);
        if (!collider.ShapeChanged && (movedOnBody
                ? collider.BuiltPlacement.Matches(PlacementOf(collider), collider.SameShapeWhenTurned)
                : collider.BuiltPlacement.Scale == ScaleOf(collider))) return;
        DropShape(collider);
        BuildShape(collider);
        UpdateMass();
    }

    /// <summary>Ends the solid contacts of a collider that stopped taking part (disabled, inactive, removed).</summary>
    public void DropContacts(Collider collider)
    {
        if (collider.Shape == null) return;
        var id = collider.Shape.ShapeId;
        _arbiterScratch.Clear();
        foreach (var arbiter in Body.Contacts)
        {
            ref var key = ref arbiter.Handle.Data.Key;
            if (key.Key1 == id || key.Key2 == id) _arbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in _arbiterScratch) _world.Jitter.Remove(arbiter);
        _arbiterScratch.Clear();
    }

    private void MarkChecked(Collider collider)
    {
        collider.CheckedVersion = collider.Transform.Version;
        collider.CheckedAnchorVersion = Anchor.Version;
    }

    private ShapePlacement PlacementOf(Collider collider)
    {
        var t = collider.Transform;
        // A collider on the body's own object sits on it unmoved: only its scale can change.
        if (t == Anchor) return new ShapePlacement(Vector3.Zero, Quaternion.Identity, ScaleOf(collider));
        var toAnchor = Quaternion.Conjugate(Anchor.Rotation);
        return new ShapePlacement(
            Vector3.Transform(t.Position - Anchor.Position, toAnchor),
            Quaternion.Normalize(toAnchor * t.Rotation),
            ScaleOf(collider));
    }

    private static Vector3 ScaleOf(Collider collider) => Vector3.Abs(collider.Transform.LossyScale);

    private void BuildShape(Collider collider)
    {
        collider.ShapeChanged = false;
        MarkChecked(collider);
        var placement = PlacementOf(collider);
        collider.BuiltPlacement = placement;
        var local = collider.CreateLocalShape(placement.Scale, out var center);
        if (local == null) return;
        var offset = placement.Offset + Vector3.Transform(center, placement.Rotation) - CenterOfMass;
        // Most colliders sit centred on their body: the bare shape is cheaper to test than a wrapped one.
        var shape = offset == Vector3.Zero && placement.Rotation == Quaternion.Identity
            ? local
            : new TransformedShape(local, offset.ToJitter(), JMatrix.CreateFromQuaternion(placement.Rotation.ToJitter()));
        collider.Shape = shape;
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    private void DropShape(Collider collider)
    {
        var shape = collider.Shape;
        if (shape == null) return;
        DropContacts(collider);
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
    }

    /// <summary>Mass from the owner; inertia from its solid shapes (triggers weigh nothing) unless it set one.</summary>
    public void UpdateMass()
    {
        if (Owner == null) return;
        var mass = Owner.Mass;
        if (Owner.CustomInertia is { } custom)
        {
            Body.SetMassInertia(custom, mass);
            return;
        }
        var inertia = JSymmetricMatrix.Zero;
        var shapesMass = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.Shape == null || collider.IsTrigger) continue;
            collider.Shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            shapesMass += shapeMass;
        }
        // Nothing solid: the inertia of a solid ball of radius 0.5.
        Body.SetMassInertia(shapesMass > 0 ? inertia * (mass / shapesMass) : JSymmetricMatrix.Identity * (0.1f * mass), mass);
    }

    // ------------------------------------------------------------ poses

    /// <summary>Before a step: follow what code did to the transform, apply queued moves and forces.</summary>
    public void PushPose(float dt)
    {
        if (Owner is { ActiveInWorld: false }) return;
        var t = Anchor;
        // Placing an object right after giving it a collider or body is a jump too, not a sweep from the origin.
        var teleported = t.TeleportCount != _syncedTeleports || !_stepped;
        var moved = t.Version != _syncedVersion;
        _stepped = true;

        if (_staticHolder)
        {
            if (!moved && !teleported) return;
            if (!teleported)
            {
                Body.MotionType = MotionType.Kinematic;
                Body.SetActivationState(true);
                _staticHolder = false;
            }
        }

        if (Body.MotionType == MotionType.Kinematic) FollowKinematic(dt, teleported);
        else if (moved || teleported) PlaceAtAnchor();
        Owner?.ApplyQueued(this, dt);
        MarkSynced();
        VelocityBeforeStep = Body.Velocity.ToNumerics();
    }

    /// <summary>After a step: bodies the simulation moved write their pose back to their object.</summary>
    public void PullPose()
    {
        if (Owner is not { ActiveInWorld: true } owner) return;
        if (!IsDynamic && !owner.MovedByItself) return;
        owner.MovedByItself = false;
        Anchor.SetPositionAndRotation(ObjectPosition, ObjectRotation);
        MarkSynced();
        foreach (var collider in Colliders) MarkChecked(collider);
    }

    /// <summary>Kinematic bodies reach the target pose over the step through velocity, so they push what they meet.</summary>
    private void FollowKinematic(float dt, bool teleported)
    {
        var target = Owner?.PendingPosition ?? Anchor.Position;
        var rotation = Owner?.PendingRotation ?? Anchor.Rotation;
        var targetCenter = target + Vector3.Transform(CenterOfMass, rotation);
        // Setting a pose makes the simulation refresh the body's shapes: only when it changed.
        if (Body.Orientation.ToNumerics() != rotation) Body.Orientation = rotation.ToJitter();
        if (Body.AngularVelocity != JVector.Zero) Body.AngularVelocity = JVector.Zero;
        var velocity = teleported ? Vector3.Zero : (targetCenter - Body.Position.ToNumerics()) * (1f / dt);
        if (teleported) Body.Position = targetCenter.ToJitter();
        if (Body.Velocity.ToNumerics() != velocity) Body.Velocity = velocity.ToJitter();
    }

    /// <summary>Puts the body where its object is, without sweeping: teleports and code moves of dynamic bodies.</summary>
    public void PlaceAtAnchor()
    {
        var rotation = Anchor.Rotation;
        // Each pose setter refreshes the body's shapes in the broad phase; the origin shift only moves hundreds of pickups.
        if (Body.Orientation.ToNumerics() != rotation) Body.Orientation = rotation.ToJitter();
        Body.Position = (Anchor.Position + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
    }

    /// <summary>Back from inactive: jump to wherever the object was put meanwhile.</summary>
    public void Resync()
    {
        PlaceAtAnchor();
        MarkSynced();
    }

    private void MarkSynced()
    {
        _syncedVersion = Anchor.Version;
        _syncedTeleports = Anchor.TeleportCount;
    }
}

/// <summary>Where a collider's object sits on its body, and at what scale, when its shape was built.</summary>
internal readonly record struct ShapePlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    private const float OffsetTolerance = 1e-4f;

    /// <summary>1 − |q1 · q2| below this is a turn of under about 0.2 degrees: rounding, not a move.</summary>
    private const float TurnTolerance = 1e-6f;

    /// <summary>Whether a shape built at this placement still fits <paramref name="other"/>; a turn does not count for a shape the same whichever way it faces.</summary>
    public bool Matches(ShapePlacement other, bool ignoreTurn = false) =>
        Scale == other.Scale &&
        Vector3.DistanceSquared(Offset, other.Offset) < OffsetTolerance * OffsetTolerance &&
        (ignoreTurn || 1 - MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) < TurnTolerance);
}
