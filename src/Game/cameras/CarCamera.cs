using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Cameras;

/// <summary>
/// Follows a car: a speed-dependent distance behind it along its smoothed direction of travel (ahead of
/// it on the side it backs towards), level with a point above it, widening the view with speed, pulled
/// in by whatever stands between, and always looking at that point.
/// </summary>
public sealed class CarCamera : Behaviour
{
    /// <summary>From this speed on the view is widest and closest.</summary>
    public const float FullSpeed = 70f;

    public Transform? target;
    public float height = 1f;
    public float velocityDamping = 3f;

    /// <summary>Layers that never block the view; the default, all of them, leaves the line of sight always clear.</summary>
    public int ignoreLayers = PhysicsWorld.AllLayers;

    private int raycastLayers = PhysicsWorld.AllLayers;
    private Vector3 prevVelocity;
    private Vector3 currentVelocity;
    private Vector3 newTargetPosition;
    private Vector3 newPosition;
    private RaycastHit hit;

    private Camera? _camera;

    protected override void Start()
    {
        raycastLayers = ~ignoreLayers;
        _camera = GetComponent<Camera>();
    }

    protected override void FixedUpdate()
    {
        if (RootBody() is not { } body) return;
        var v = Vector3.Lerp(prevVelocity, body.Velocity, Math.Clamp(velocityDamping * Time.DeltaTime, 0f, 1f));
        currentVelocity = new Vector3(v.X, 0f, v.Z);
        prevVelocity = currentVelocity;
    }

    protected override void LateUpdate()
    {
        // Nothing to follow: the camera stays where it is.
        if (target == null || RootBody() is not { } root || target.GameObject.GetComponent<Rigidbody>() is not { } own) return;

        var f = Math.Clamp(root.Velocity.Length() / FullSpeed, 0f, 1f);
        _camera?.FieldOfView = Lerp.Clamped(55f, 72f, f);
        var d = Lerp.Clamped(7.5f, 6.5f, f);
        currentVelocity = Normalised(currentVelocity);
        newTargetPosition = target.Position + new Vector3(0f, height, 0f);

        var lz = target.InverseTransformDirection(own.Velocity).Z;
        if (lz < -0.1)
        {
            newPosition = newTargetPosition + currentVelocity * d;
            LineOfSight(d);
        }
        else if (lz > 0.1)
        {
            newPosition = newTargetPosition - currentVelocity * d;
            LineOfSight(d);
        }
        else if (lz == 0f)
        {
            own.Velocity = Vector3.Zero;
            LineOfSight(d);
        }

        Transform.Position = newPosition;
        Transform.Rotation = LookAtScript.LookRotation(newTargetPosition - newPosition);
    }

    private void LineOfSight(float d)
    {
        var direction = newPosition - newTargetPosition;
        if (Runtime.Physics.Raycast(newTargetPosition, direction, d, raycastLayers, out hit)) newPosition = hit.Point;
        newPosition.Y = newTargetPosition.Y;
    }

    private Rigidbody? RootBody() => target?.Root.GameObject.GetComponent<Rigidbody>();

    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
