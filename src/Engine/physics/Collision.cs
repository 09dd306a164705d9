using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>A contact point: where, along which normal (pointing towards this collider), and which two colliders touch.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);

/// <summary>
/// What a solid contact event tells each side. The engine reuses these objects from event to event:
/// read what you need inside the callback, and do not keep the object.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider)
    {
        ThisCollider = collider;
        Collider = otherCollider;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other body's velocity minus this one's, both as they were at the start of the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>This step's contact points; empty on exit.</summary>
    public List<ContactPoint> Contacts { get; } = new(MaxContactPoints);

    /// <summary>One contact between two colliders holds up to four points.</summary>
    internal const int MaxContactPoints = 4;
}
