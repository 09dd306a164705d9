using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Ride;

namespace LaneRush.Game.World;

// The scene content knows this component by its lower-case name.
#pragma warning disable CS8981
/// <summary>A traffic vehicle: drives along its facing; one placed right of the centre line turns to meet the bike.</summary>
public sealed class traffic : Behaviour
#pragma warning restore CS8981
{
    public const float DriveSpeed = 20f;

    private Vector3 vector;
    public Collider? nearMissCollider;

    protected override void Start()
    {
        if (Transform.Position.X > 0f) rot();
    }

    protected override void Update()
    {
        if (PlayerMovement.Isdead) return;
        Transform.LocalPosition += Transform.Forward * DriveSpeed * Time.DeltaTime;
    }

    public void rot()
    {
        vector += new Vector3(0f, 180f, 0f);
        Transform.LocalEulerAngles = vector;
    }
}
