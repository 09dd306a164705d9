using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Makes its object a body in the simulation. Colliders on the object and on its descendants (up to
/// the next rigid body) move with it. Dynamic bodies write their pose back to the object after each
/// step; kinematic ones follow their object, which code moves.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _continuousCollision;
    private Vector3 _centerOfMass;
    private Vector3? _inertiaTensor;
    private Quaternion _inertiaTensorRotation = Quaternion.Identity;
    private Vector3 _queuedVelocityChange;
    private Vector3 _queuedAngularImpulse;
    private Quaternion? _queuedRotation;

    internal PhysicsBody? Body { get; private set; }
    internal bool ActiveInWorld { get; private set; }

    /// <summary>Set when a queued move or rotation moved a kinematic body, so its pose is written back.</summary>
    internal bool MovedByItself { get; set; }

    /// <summary>Target of <see cref="MovePosition"/> for the next step, kinematic bodies only.</summary>
    internal Vector3? PendingPosition { get; private set; }

    /// <summary>Target of <see cref="MoveRotation"/> for the next step, kinematic bodies only.</summary>
    internal Quaternion? PendingRotation { get; private set; }

    /// <summary>The object's position and rotation before the last step, for blending drawn poses.</summary>
    public Vector3 PreviousPosition { get; private set; }

    public Quaternion PreviousRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The object's position as the simulation has it; setting it places the body there at the next step.</summary>
    public Vector3 Position
    {
        get => Body?.ObjectPosition ?? Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation => Body?.ObjectRotation ?? Transform.Rotation;

    public Vector3 Velocity
    {
        get => Body?.Body.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body != null && Body.Body.MotionType != MotionType.Static) Body.Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.Body.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body != null && Body.Body.MotionType != MotionType.Static) Body.Body.AngularVelocity = value.ToJitter();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            Body?.UpdateMass();
        }
    }

    /// <summary>Linear drag in 1/s: each step keeps (1 − drag · dt) of the velocity.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = Math.Max(0, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = Math.Max(0, value);
    }

    /// <summary>In the body's own coordinates, from the object's origin; the pivot of rotation.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            if (Body == null) return;
            Body.RebuildShapes();
            Body.PlaceAtAnchor();
        }
    }

    /// <summary>Principal moments of inertia; until set, they come from the solid colliders and the mass.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (_inertiaTensor is { } set) return set;
            if (Body == null) return Vector3.Zero;
            JSymmetricMatrix.Inverse(Body.Body.InverseInertia, out var inertia);
            return new Vector3(inertia.M11, inertia.M22, inertia.M33);
        }
        set
        {
            _inertiaTensor = value;
            Body?.UpdateMass();
        }
    }

    /// <summary>Turns the principal axes of <see cref="InertiaTensor"/> in the body's own coordinates.</summary>
    public Quaternion InertiaTensorRotation
    {
        get => _inertiaTensorRotation;
        set
        {
            _inertiaTensorRotation = Quaternion.Normalize(value);
            Body?.UpdateMass();
        }
    }

    /// <summary>The set inertia in body axes (R · diag · Rᵀ), or null to derive it from the colliders.</summary>
    internal JSymmetricMatrix? CustomInertia
    {
        get
        {
            if (_inertiaTensor is not { } d) return null;
            var r = Matrix4x4.CreateFromQuaternion(_inertiaTensorRotation);
            // Row i of the numerics matrix is the image of axis i; element (a, b) = Σ R[i][a] d[i] R[i][b].
            float E(int a, int b) => Row(r, 0, a) * d.X * Row(r, 0, b) + Row(r, 1, a) * d.Y * Row(r, 1, b) + Row(r, 2, a) * d.Z * Row(r, 2, b);
            return new JSymmetricMatrix(E(0, 0), E(0, 1), E(0, 2), E(1, 1), E(1, 2), E(2, 2));
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplyFlags();
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and follow their object (or <see cref="MovePosition"/>).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            ApplyFlags();
        }
    }

    /// <summary>Keeps the orientation: contacts and forces never turn the body (code and <see cref="MoveRotation"/> still can).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            ApplyFlags();
        }
    }

    /// <summary>Sweeps the body between steps so a fast body cannot pass through thin colliders.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            ApplyFlags();
        }
    }

    /// <summary>Adds a world-space force for the coming step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        _queuedVelocityChange += mode switch
        {
            ForceMode.Force => force * (Runtime.Time.FixedDeltaTime / _mass),
            ForceMode.Acceleration => force * Runtime.Time.FixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>Adds a world-space torque for the coming step: Δω = I⁻¹ · τ · dt, through the body's inertia.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!_isKinematic) _queuedAngularImpulse += torque * Runtime.Time.FixedDeltaTime;
    }

    /// <summary>Adds a force given in the body's own axes, turned by its object's current rotation.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Turns the body at the next step (dynamic bodies keep their velocity).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (_isKinematic) PendingRotation = q;
        else _queuedRotation = q;
    }

    /// <summary>Moves a kinematic body to the position over the next step, pushing what it meets; others jump there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic) PendingPosition = position;
        else Transform.Position = position;
    }

    /// <summary>Before a step: queued rotation, drag and the velocity change of this step's forces.</summary>
    internal void ApplyQueued(PhysicsBody body, float dt)
    {
        var b = body.Body;
        if (_isKinematic)
        {
            MovedByItself = PendingPosition.HasValue || PendingRotation.HasValue;
            PendingPosition = null;
            PendingRotation = null;
        }
        else
        {
            if (_queuedRotation is { } rotation)
            {
                b.Orientation = rotation.ToJitter();
                _queuedRotation = null;
            }
            if (_queuedVelocityChange != Vector3.Zero)
            {
                b.Velocity += _queuedVelocityChange.ToJitter();
                _queuedVelocityChange = Vector3.Zero;
            }
            if (_queuedAngularImpulse != Vector3.Zero)
            {
                b.AngularVelocity += AngularVelocityChange(b.Orientation.ToNumerics(), b.InverseInertia, _queuedAngularImpulse).ToJitter();
                _queuedAngularImpulse = Vector3.Zero;
            }
        }
        b.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
        PreviousPosition = body.ObjectPosition;
        PreviousRotation = body.ObjectRotation;
    }

    internal override void OnActiveChangedInternal(bool active)
    {
        ActiveInWorld = active;
        if (Body == null)
        {
            if (active) Body = Runtime.Physics.Register(this);
        }
        else if (active) Body.Resync();
        ApplyFlags();
    }

    internal override void OnDestroyedInternal()
    {
        ActiveInWorld = false;
        if (Body != null) Runtime.Physics.Unregister(this);
        Body = null;
    }

    private void ApplyFlags()
    {
        if (Body == null) return;
        var b = Body.Body;
        // An inactive body waits as kinematic and still, so it neither falls nor pushes.
        var motionType = _isKinematic || !ActiveInWorld ? MotionType.Kinematic : MotionType.Dynamic;
        // Changing these resets solver state in the simulation, so only on a real change.
        if (b.MotionType != motionType) b.MotionType = motionType;
        if (!ActiveInWorld)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _continuousCollision;
        var axes = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (b.AllowedMotion != axes) b.AllowedMotion = axes;
        Body.UpdateMass();
    }

    /// <summary>R · I⁻¹ · Rᵀ · L: the angular impulse taken into body axes, through the inverse inertia, and back.</summary>
    private static Vector3 AngularVelocityChange(Quaternion rotation, JSymmetricMatrix inverseInertia, Vector3 impulse)
    {
        var local = Vector3.Transform(impulse, Quaternion.Conjugate(rotation));
        var i = inverseInertia;
        var change = new Vector3(
            i.M11 * local.X + i.M12 * local.Y + i.M13 * local.Z,
            i.M12 * local.X + i.M22 * local.Y + i.M23 * local.Z,
            i.M13 * local.X + i.M23 * local.Y + i.M33 * local.Z);
        return Vector3.Transform(change, rotation);
    }

    private static float Row(Matrix4x4 m, int row, int column) => (row, column) switch
    {
        (0, 0) => m.M11, (0, 1) => m.M12, (0, 2) => m.M13,
        (1, 0) => m.M21, (1, 1) => m.M22, (1, 2) => m.M23,
        (2, 0) => m.M31, (2, 1) => m.M32, _ => m.M33,
    };
}
