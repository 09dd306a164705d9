using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The moment of a crash, while the run stands frozen: a white flash over the picture. The crash sound is the
/// ride's own, and the throw is watched through <see cref="CrashReplay"/>. A continue puts the rider back in the
/// saddle; a death leaves him where he landed.
/// </summary>
public sealed class CrashImpact : Behaviour
{
    public const float FlashSeconds = 0.45f;
    public const float FlashAlpha = 0.85f;

    public PlayerMovement ride = null!;
    public Transform rider = null!;
    public Image flash = null!;

    private MotionEffects _effects = null!;
    private float _since = -1f;
    private Vector3 _riderPosition;
    private Quaternion _riderRotation;

    /// <summary>Seconds of real time since the impact; negative when there is none to play.</summary>
    public float SinceImpact => _since;

    public static CrashImpact Build(Runtime runtime, PlayerMovement ride, Transform parent)
    {
        var canvas = UiFactory.Canvas(runtime, "CrashFlash", 7, parent);
        var flash = UiFactory.Panel(canvas, "Flash", new Color(1f, 1f, 1f, 0f));
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        var impact = canvas.GameObject.AddComponent<CrashImpact>();
        (impact.ride, impact.rider, impact.flash) = (ride, ride.dead!.Transform, flash);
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

    private void OnCrash(GameObject _)
    {
        _since = 0f;
        (_riderPosition, _riderRotation) = (rider.LocalPosition, rider.LocalRotation);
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
    }

    protected override void Update()
    {
        if (_since < 0f) return;
        _since += Time.UnscaledDeltaTime;

        var flashLeft = 1f - _since / FlashSeconds;
        var flashing = _effects.CrashFlash && flashLeft > 0f;
        flash.GameObject.SetActive(flashing);
        if (flashing) flash.Color = new Color(1f, 1f, 1f, FlashAlpha * flashLeft * flashLeft);
    }
}
