using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>A contact point: where, along which normal, and which two colliders touch.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);

/// <summary>What a solid contact event tells each side.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider)
    {
        ThisCollider = collider;
        Collider = otherCollider;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; internal set; }
    public List<ContactPoint> Contacts { get; } = new();
}
