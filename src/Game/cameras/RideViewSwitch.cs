using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Cameras;

/// <summary>
/// Which of the ride's views the main camera shows: the chase camera, the close chase or the rider's
/// eye. The view key steps through them while the bike rides; the choice is saved in the options, so
/// the next ride starts in it. Each view has its own field of view, which widens with speed from there.
/// </summary>
public sealed class RideViewSwitch : Behaviour
{
    public const float ChaseFieldOfView = 45f;
    public const float FirstPersonFieldOfView = 72f;
    public const float ChaseNear = 0.3f;
    public const float FirstPersonNear = 0.08f;

    public PlayerMovement ride = null!;
    public CameraFollow chase = null!;
    public CloseChaseCamera close = null!;
    public RiderEyeCamera eye = null!;
    public SpeedFieldOfView widening = null!;
    public RideCountdown? countdown;

    private GameOptions _options = null!;
    private bool _shown;

    public RideView Current { get; private set; }

    protected override void Start()
    {
        _options = GameOptions.Of(Runtime);
        // The scene built the camera in the chase camera's start pose: the other views take theirs.
        Show((RideView)_options.Get(OptionKeys.View), place: false);
    }

    protected override void Update()
    {
        // While riding or counting down to it: a frozen run's panels and a finished ride keep the camera they have.
        var riding = Time.TimeScale > 0f || countdown is { Running: true };
        if (!riding || PlayerMovement.Isdead || !Input.GetButtonDown(ControlActions.View.Button)) return;
        Show(RideViews.Next(Current));
        _options.Set(OptionKeys.View, (int)Current);
    }

    /// <summary>Lets go of the camera for a while (a crash watched from beside the road), the rider whole again; <see cref="Show(RideView)"/> takes it back.</summary>
    public void Suspend()
    {
        if (_shown && Current == RideView.FirstPerson) eye.Leave();
        _shown = false;
        chase.Enabled = close.Enabled = eye.Enabled = false;
    }

    /// <summary>Puts the camera in <paramref name="view"/>, from wherever the last view left it.</summary>
    public void Show(RideView view) => Show(view, place: true);

    private void Show(RideView view, bool place)
    {
        if (_shown && Current == RideView.FirstPerson) eye.Leave();
        Current = view;
        _shown = true;
        chase.Enabled = view == RideView.Chase;
        close.Enabled = view == RideView.CloseChase;
        eye.Enabled = view == RideView.FirstPerson;
        var camera = GetComponent<Camera>()!;
        camera.Near = view == RideView.FirstPerson ? FirstPersonNear : ChaseNear;
        widening.Base = view == RideView.FirstPerson ? FirstPersonFieldOfView : ChaseFieldOfView;
        switch (view)
        {
            case RideView.Chase when place: chase.ResumeBehind(); break;
            case RideView.CloseChase: close.Place(); break;
            case RideView.FirstPerson: eye.Enter(); break;
        }
    }
}
