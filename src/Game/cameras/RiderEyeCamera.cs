using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Cameras;

/// <summary>
/// First person: the camera rides on the bike's leaning frame at the rider's eye, so the bars, the
/// dashboard and the hands sit still in the picture while the horizon leans with the bike. The rider's
/// helmet and body are hidden meanwhile (the eye is inside them), and so is the HUD's steering dial; the
/// arms stay. At speed the head bobs a little, unless the player asked for reduced motion.
/// </summary>
public sealed class RiderEyeCamera : Behaviour
{
    /// <summary>The eye in the frame's space: above and just behind the neck, so the tucked torso is below the view.</summary>
    public static readonly Vector3 Eye = new(0f, 1.68f, -0.12f);

    /// <summary>Looking down the road, pitched enough that the dashboard and grips show at the bottom.</summary>
    public const float Pitch = 19f;

    public const float BobHeight = 0.012f;
    public const float BobPerMetre = 0.9f;

    public PlayerMovement ride = null!;
    public Engine.Transform frame = null!;
    public GameObject head = null!;
    public MeshRenderer body = null!;

    /// <summary>The HUD's steering dial, which would sit over the dashboard; the bars show the steering here.</summary>
    public GameObject? steerDial;

    private MotionEffects _effects = null!;
    private float _bobPhase;

    protected override void Awake() => _effects = MotionEffects.Of(Runtime);

    /// <summary>Takes the camera onto the bike.</summary>
    public void Enter()
    {
        head.SetActive(false);
        body.Enabled = false;
        steerDial?.SetActive(false);
        // Drawn where the bike is drawn: the pose comes from the frame it rides on, not from steps of its own.
        GetComponent<Camera>()!.MovesInPhysicsStep = false;
        Transform.SetParent(frame, keepWorldPose: false);
        Transform.LocalRotation = EulerMath.FromEuler(new Vector3(Pitch, 0f, 0f));
        Place();
    }

    /// <summary>Gives the camera back to the road, where it was, and shows the rider again.</summary>
    public void Leave()
    {
        head.SetActive(true);
        body.Enabled = true;
        steerDial?.SetActive(true);
        Transform.SetParent(null, keepWorldPose: true);
        GetComponent<Camera>()!.MovesInPhysicsStep = true;
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var speed = ride.rigid == null ? 0f : ride.rigid.Velocity.Length();
        _bobPhase = (_bobPhase + speed * BobPerMetre * Time.DeltaTime) % (2f * MathF.PI);
        var bob = _effects.HeadBob ? BobHeight * SpeedSense.Above(ride, 0.2f) * MathF.Sin(_bobPhase) : 0f;
        Transform.LocalPosition = Eye + new Vector3(0f, bob, 0f);
    }
}
