using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.Opponents;

/// <summary>
/// The sideways grip of a car's tyres: each physics step, every wheel that touched something in the last
/// step pushes back against its own sideways slip, along its own axle. That is what makes a steered front
/// wheel turn the car; past <see cref="maxSideAcceleration"/> the tyres let go and the car slides.
/// </summary>
public sealed class TyreGrip : Behaviour
{
    public Transform[] wheels = [];

    /// <summary>Share of the sideways slip taken out each step, spread over the wheels.</summary>
    public float grip = 1f;

    /// <summary>The most sideways pull the tyres manage, units per second squared over the whole car.</summary>
    public float maxSideAcceleration = 16f;

    private bool[] _touching = [];
    private Rigidbody _body = null!;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>()!;
        _touching = new bool[wheels.Length];
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var rotation = _body.Rotation;
        var centre = Transform.TransformPoint(_body.CenterOfMass);
        var share = grip / Math.Max(1, wheels.Length);
        var limit = maxSideAcceleration * _body.Mass / Math.Max(1, wheels.Length) * dt;
        for (var i = 0; i < wheels.Length; i++)
        {
            if (!_touching[i]) continue;
            _touching[i] = false;
            var arm = wheels[i].Position - centre;
            var axle = wheels[i].Right;
            var slip = Vector3.Dot(_body.Velocity + Vector3.Cross(_body.AngularVelocity, arm), axle);
            // The impulse that would stop this wheel's slip on its own, through the body's mass and inertia.
            var twist = Vector3.Cross(arm, axle);
            var resistance = 1f / _body.Mass + Vector3.Dot(twist, InverseInertia(rotation, twist));
            var impulse = Math.Clamp(-slip / resistance * share, -limit, limit);
            _body.AddForce(axle * (impulse / dt));
            _body.AddTorque(twist * (impulse / dt));
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        foreach (var contact in collision.Contacts)
        {
            var index = Array.IndexOf(wheels, contact.ThisCollider.Transform);
            if (index >= 0) _touching[index] = true;
        }
    }

    /// <summary>The body's inverse inertia applied to a world vector: into the body's axes, divided, and back.</summary>
    private Vector3 InverseInertia(Quaternion rotation, Vector3 v)
    {
        var local = Vector3.Transform(v, Quaternion.Conjugate(rotation));
        var inertia = _body.InertiaTensor;
        return Vector3.Transform(local / inertia, rotation);
    }
}
