using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.Ride;

/// <summary>
/// Keeps a fast body from skipping through thin colliders between two physics steps: when a step
/// moved it further than its smallest half-extent, a ray along the move finds what it crossed, puts
/// the body back just short of a solid, and forwards a trigger the step jumped over.
/// </summary>
public sealed class CollisionScript : Behaviour
{
    public int layerMask = PhysicsWorld.AllLayers;
    public float skinWidth = 0.1f;
    private float minimumExtent;
    private float partialExtent;
    private float sqrMinimumExtent;
    private Vector3 previousPosition;
    private Rigidbody myRigidbody = null!;
    private Collider myCollider = null!;

    /// <summary>The ray runs through the collider's centre, not the object's origin, which sits on the road.</summary>
    private Vector3 _centreOffset;

    /// <summary>Rays cast so far; the guard casts at most one a step.</summary>
    public int RayCount { get; private set; }

    protected override void Start()
    {
        myRigidbody = GetComponent<Rigidbody>()!;
        myCollider = GetComponent<Collider>()!;
        previousPosition = myRigidbody.Position;
        var bounds = myCollider.Bounds;
        _centreOffset = bounds.Center - previousPosition;
        var e = bounds.Extents;
        minimumExtent = MathF.Min(MathF.Min(e.X, e.Y), e.Z);
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    protected override void FixedUpdate()
    {
        var movement = myRigidbody.Position - previousPosition;
        if (movement.LengthSquared() > sqrMinimumExtent)
        {
            var length = movement.Length();
            RayCount++;
            if (Runtime.Physics.Raycast(previousPosition + _centreOffset, movement, length, layerMask, myRigidbody, out var hit))
            {
                if (hit.Collider.GameObject.IsDestroyed) return;
                if (hit.Collider.IsTrigger) Runtime.Physics.SendTriggerEnter(hit.Collider.GameObject, myCollider);
                else myRigidbody.Position = hit.Point - _centreOffset - movement / length * partialExtent;
            }
        }
        previousPosition = myRigidbody.Position;
    }
}
