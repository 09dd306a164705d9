using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Base of every collider. It belongs to the rigid body on its object or nearest ancestor; without
/// one it is static, and becomes kinematic once code moves its object.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _enabled = true;
    private bool _isTrigger;
    private int _layer;

    /// <summary>A disabled collider keeps its place in the world but touches nothing and is not hit by rays.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Body?.Wake();
        }
    }

    /// <summary>Where the collider sits in its object's own axes; follows the object's scale.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>Triggers report overlaps and never push.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Layer 0 to 31, matched against ray-cast masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static (or code-moved) collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>Whether turning the object about its origin leaves the shape as it was (a centred ball), so it need not be rebuilt.</summary>
    internal virtual bool SameShapeWhenTurned => false;

    /// <summary>World-space axis-aligned box around the collider at its object's current pose.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Stable number in registration order; orders every pair set the same way on each run.</summary>
    internal int Id { get; set; }

    /// <summary>The world body that carries this collider's shape while it is registered.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>Its current shape in the world (null when unregistered or shape-less).</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The transform version the shape was built or last checked at.</summary>
    internal int CheckedVersion { get; set; }

    /// <summary>Its body's anchor version at that moment: tells a move of the whole body from a move on it.</summary>
    internal int CheckedAnchorVersion { get; set; }

    /// <summary>Where the shape was placed on its body when it was built.</summary>
    internal ShapePlacement BuiltPlacement { get; set; }

    /// <summary>Set when a size or flag changed, so the shape is rebuilt before the next step.</summary>
    internal bool ShapeChanged { get; set; }

    internal bool ActiveInWorld { get; private set; }

    /// <summary>Known to the world, from its first activation until its object is destroyed.</summary>
    internal bool Registered { get; set; }

    /// <summary>Enabled and on an active, living object: the only state in which it touches anything.</summary>
    internal bool Live => Enabled && ActiveInWorld;

    /// <summary>The <see cref="Live"/> state the world last acted on; a change drops or allows contacts.</summary>
    internal bool AppliedLive { get; set; }

    /// <summary>The shape in the collider's own axes at a world scale, centre included; null for shape-less colliders.</summary>
    internal abstract RigidBodyShape? CreateLocalShape(Vector3 scale, out Vector3 center);

    /// <summary>The collider's world shape for the debug view.</summary>
    internal abstract DebugShape DebugShape { get; }

    protected void MarkShapeChanged()
    {
        ShapeChanged = true;
        Body?.Wake();
    }

    internal override void OnActiveChangedInternal(bool active)
    {
        ActiveInWorld = active;
        Body?.Wake();
        if (active && !Registered) Runtime.Physics.Register(this);
    }

    internal override void OnDestroyedInternal()
    {
        ActiveInWorld = false;
        if (Registered) Runtime.Physics.Unregister(this);
    }

    /// <summary>Absolute per-axis scale of the collider's object.</summary>
    protected Vector3 WorldScale => Vector3.Abs(Transform.LossyScale);

    /// <summary>World bounds of a local box (centre, half-size) under this object's rotation.</summary>
    protected Bounds BoxBounds(Vector3 localCenter, Vector3 halfSize)
    {
        var rotation = Transform.Rotation;
        var center = Transform.Position + Vector3.Transform(localCenter, rotation);
        return new Bounds(center, Bounds.TurnedExtents(halfSize, Matrix4x4.CreateFromQuaternion(rotation)));
    }
}
