using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The moment of a crash, played in real time while the run stands frozen: a white flash, the chase
/// camera shaken, the rider thrown off the bike. The crash sound is the ride's own. A continue puts the
/// rider back in the saddle; a death leaves him where he landed.
/// </summary>
public sealed class CrashImpact : Behaviour
{
    public const float FlashSeconds = 0.45f;
    public const float FlashAlpha = 0.85f;
    public const float ShakeSeconds = 0.6f;
    public const float ShakeAmplitude = 0.3f;
    public const float ThrowSeconds = 0.8f;

    public PlayerMovement ride = null!;
    public Transform rider = null!;
    public Transform? eye;
    public Image flash = null!;

    /// <summary>The race's crash watched from beside the road: where there is one, it throws the rider and holds the camera, and this only flashes.</summary>
    public CrashReplay? replay;

    private MotionEffects _effects = null!;
    private float _since = -1f;
    private float _side = 1f;
    private Vector3 _riderPosition;
    private Quaternion _riderRotation;
    private Vector3 _eyePosition;
    private bool _shaking;

    /// <summary>Seconds of real time since the impact; negative when there is none to play.</summary>
    public float SinceImpact => _since;

    public static CrashImpact Build(Runtime runtime, PlayerMovement ride, Transform eye, Transform parent)
    {
        var canvas = UiFactory.Canvas(runtime, "CrashFlash", 7, parent);
        var flash = UiFactory.Panel(canvas, "Flash", new Color(1f, 1f, 1f, 0f));
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        var impact = canvas.GameObject.AddComponent<CrashImpact>();
        (impact.ride, impact.rider, impact.eye, impact.flash) = (ride, ride.dead!.Transform, eye, flash);
        return impact;
    }

    protected override void Start()
    {
        _effects = MotionEffects.Of(Runtime);
        ride.Crashed += OnCrash;
        ride.Continued += OnContinue;
    }

    protected override void OnDestroy()
    {
        ride.Crashed -= OnCrash;
        ride.Continued -= OnContinue;
    }

    private void OnCrash(GameObject vehicle)
    {
        _since = 0f;
        // Away from what was hit, so the fall is seen beside it rather than hidden in it.
        _side = ride.Transform.Position.X > vehicle.Transform.Position.X ? 1f : -1f;
        (_riderPosition, _riderRotation) = (rider.LocalPosition, rider.LocalRotation);
        if (eye != null) _eyePosition = eye.Position;
        // The thrown pose is the death pose: the slump of a rider still on the bike would undo it.
        if (ride.dead != null) ride.dead.Enabled = false;
    }

    private void OnContinue()
    {
        if (_since < 0f) return;
        _since = -1f;
        rider.LocalPosition = _riderPosition;
        rider.LocalRotation = _riderRotation;
        if (ride.dead != null) ride.dead.Enabled = true;
        flash.GameObject.SetActive(false);
        StopShake();
    }

    protected override void Update()
    {
        if (_since < 0f) return;
        _since += Time.UnscaledDeltaTime;

        var flashLeft = 1f - _since / FlashSeconds;
        var flashing = _effects.CrashFlash && flashLeft > 0f;
        flash.GameObject.SetActive(flashing);
        if (flashing) flash.Color = new Color(1f, 1f, 1f, FlashAlpha * flashLeft * flashLeft);
        if (replay != null) return;

        var t = MathF.Min(1f, _since / ThrowSeconds);
        rider.LocalPosition = _riderPosition + ThrowOffset(t, _side);
        // A full somersault that ends face down on the road.
        rider.LocalRotation = _riderRotation * Quaternion.CreateFromYawPitchRoll(0f, 2.5f * MathF.PI * Ease(t), -_side * 0.4f * Ease(t));
    }

    protected override void LateUpdate()
    {
        if (eye == null || _since < 0f || replay != null) return;
        var left = 1f - _since / ShakeSeconds;
        if (!_effects.CameraShake || left <= 0f)
        {
            StopShake();
            return;
        }
        // Two unrelated sines: a jolt that looks random and is the same every time.
        var strength = ShakeAmplitude * left * left;
        var offset = new Vector3(MathF.Sin(_since * 57f), MathF.Sin(_since * 43f + 1.3f) * 0.7f, 0f) * strength;
        // A jump, so the drawing shows this pose and does not blend back to the last physics step.
        eye.Teleport(_eyePosition + offset);
        _shaking = true;
    }

    private void StopShake()
    {
        if (!_shaking || eye == null) return;
        eye.Teleport(_eyePosition);
        _shaking = false;
    }

    /// <summary>Up off the saddle and out to one side, landing on the road beside the bike.</summary>
    public static Vector3 ThrowOffset(float t, float side) =>
        new(side * 2.6f * Ease(t), 2f * 4f * t * (1f - t) + 0.25f * t, 0.8f * Ease(t));

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
