using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Physics;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// A crash watched from beside the road: while the run stands frozen, the bike and the rider are thrown
/// in a simulation of their own, in slow motion, for about a second and a half before the continue panel
/// comes up. The bike tumbles off what it hit and the rider flies clear of it, as the physics has them.
/// The simulation goes in small steps of a fixed length, however long the frames are, so a seed's crash
/// ends the same in every run; any key or button skips to that end. With reduced motion the crash is one
/// still picture from the same camera, a moment after the impact.
/// </summary>
public sealed class CrashReplay : Behaviour
{
    public const float ReplaySeconds = 1.5f;
    public const float StillSeconds = 1f;

    /// <summary>Game seconds per real second in the replay.</summary>
    public const float SlowMotion = 0.4f;

    /// <summary>The length of each step of the throw: small, so the tumble stays smooth however slowly it plays.</summary>
    public const float Step = 1f / 240f;

    /// <summary>Steps in the whole throw (the slow motion's span), and in the moment a still shows.</summary>
    public const int ThrowSteps = (int)(ReplaySeconds * SlowMotion / Step);
    public const int StillSteps = ThrowSteps / 2;

    public const float BikeMass = 180f;
    public const float RiderMass = 80f;

    /// <summary>The rider's body as one box, in the rider's own space: hips to shoulders, leaning over the tank.</summary>
    public static readonly Vector3 RiderBox = new(0.42f, 0.8f, 0.5f);
    public static readonly Vector3 RiderCentre = new(0f, 1.05f, -0.12f);

    public PlayerMovement ride = null!;
    public RideViewSwitch views = null!;
    public Engine.Transform model = null!;
    public Engine.Transform rider = null!;
    public Engine.Transform eye = null!;

    /// <summary>The middle of the bike's box, in the model's space.</summary>
    private static readonly Vector3 BikeCentre = new(0f, BikeModel.Size.Y * 0.5f, 0f);

    // Made at the first crash: a ride without one never pays for a second physics world.
    private LooseBodies? _bodies;
    private MotionEffects _effects = null!;
    private Vector3 _modelPosition;
    private Quaternion _modelRotation;
    private Vector3 _cameraAt;
    private float _since = -1f;
    private float _length;
    private int _stepsDone;
    private int _stepsTotal;
    private GamepadButtons _padBefore;
    private bool _panelDue;

    /// <summary>True while the crash plays, before the continue panel.</summary>
    public bool Playing => _since >= 0f;

    /// <summary>Steps of the throw simulated so far.</summary>
    public int StepsDone => _stepsDone;

    public LooseBodies Bodies => _bodies ??= new LooseBodies();

    public static CrashReplay Add(Runtime runtime, RaceBike bike, RideViewSwitch views, Engine.Transform eye)
    {
        var replay = runtime.CreateObject("CrashReplay", bike.Menu.Transform).AddComponent<CrashReplay>();
        (replay.ride, replay.views, replay.eye) = (bike.Ride, views, eye);
        (replay.model, replay.rider) = (bike.Parts.Root.Transform, bike.Parts.Rider);
        bike.RunMenu.Menu.crashReplay = replay;
        return replay;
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
        _bodies?.Dispose();
    }

    private void OnCrash(GameObject vehicle)
    {
        (_modelPosition, _modelRotation) = (model.LocalPosition, model.LocalRotation);
        var side = ride.Transform.Position.X > vehicle.Transform.Position.X ? 1f : -1f;
        Throw(vehicle, side);
        views.Suspend();
        ride.canvasReward?.SetActive(false);
        _padBefore = Input.Gamepad.Buttons;
        _since = 0f;
        var slow = _effects.CrashSlowMotion;
        _length = slow ? ReplaySeconds : StillSeconds;
        _stepsTotal = slow ? ThrowSteps : StillSteps;
        _stepsDone = 0;
        // The camera stands on the shoulder beside the impact, on the side the rider falls to: near enough
        // along the road that a long truck does not hide the bike, and the flight goes on across the picture.
        _cameraAt = new Vector3(side * (RoadModel.Width / 2f - 0.8f), 1.4f, ride.Transform.Position.Z + 1.5f);
        if (!slow) RunTo(_stepsTotal);
        Show();
    }

    /// <summary>
    /// The bike and the rider as boxes, among boxes for the traffic near: the bike stopped by what it hit
    /// and flipping over its nose, the rider catapulted up and on, off to the side the bike was passing on.
    /// </summary>
    private void Throw(GameObject struck, float side)
    {
        var bodies = Bodies;
        bodies.Clear();
        var at = ride.Transform.Position;
        bodies.AddStaticBox(new Vector3(200f, 1f, 200f), new Vector3(at.X, -0.5f, at.Z), Quaternion.Identity);
        foreach (var vehicle in Runtime.FindAllWithTag(PlayerMovement.VehiclesTag))
        {
            if (!vehicle.ActiveInHierarchy || vehicle.GetComponent<BoxCollider>() is not { } box) continue;
            var t = vehicle.Transform;
            if (vehicle != struck && Vector3.DistanceSquared(t.Position, at) > 40f * 40f) continue;
            bodies.AddStaticBox(box.Size * t.LossyScale, t.TransformPoint(box.Center), t.Rotation);
        }

        var speed = MathF.Max(PlayerMovement.VelocityFor(0f, ride.count).Z, 12f);
        bodies.AddBox(BikeModel.Size, BikeMass, model.TransformPoint(BikeCentre), model.Rotation,
            new Vector3(side * 1.5f, 3.5f, speed * 0.1f), new Vector3(speed * 0.3f, side * 1.5f, -side * 4f));
        bodies.AddBox(RiderBox, RiderMass, rider.TransformPoint(RiderCentre), rider.Rotation,
            new Vector3(side * 3.5f, 7f, speed * 0.45f), new Vector3(8f, 0f, -side * 2f));
    }

    protected override void Update()
    {
        if (_panelDue)
        {
            // A frame after the skip, so the key that skipped does not also press the panel's button.
            _panelDue = false;
            if (!PlayerMovement.Isdead && ride.canvasReward is { } panel)
            {
                panel.SetActive(true);
                panel.GetComponent<SlideIn>()?.SkipBeat();
            }
        }
        if (!Playing) return;
        _since += Time.UnscaledDeltaTime;
        var skipped = Input.AnyKeyDown || (Input.Gamepad.Buttons & ~_padBefore) != 0;
        _padBefore = Input.Gamepad.Buttons;
        var done = skipped || _since >= _length;
        RunTo(done ? _stepsTotal : Math.Min(_stepsTotal, (int)(_since * SlowMotion / Step)));
        Show();
        if (!done) return;
        _since = -1f;
        _panelDue = true;
    }

    private void RunTo(int steps)
    {
        for (; _stepsDone < steps; _stepsDone++) Bodies.Step(Step);
    }

    /// <summary>The bike's model and the rider where their boxes are, and the camera turned toward them.</summary>
    private void Show()
    {
        var bodies = Bodies;
        Place(model, bodies.Position(0), bodies.Rotation(0), BikeCentre);
        Place(rider, bodies.Position(1), bodies.Rotation(1), RiderCentre);
        var target = Vector3.Lerp(bodies.Position(0), bodies.Position(1), 0.4f);
        eye.SetPositionAndRotation(_cameraAt, LookAtScript.LookRotation(Vector3.Normalize(target - _cameraAt)));
        eye.MarkTeleported();
    }

    // A part whose box's centre sits at `centre` in its own space, put where the box is.
    private static void Place(Engine.Transform part, Vector3 boxAt, Quaternion rotation, Vector3 centre)
    {
        part.SetPositionAndRotation(boxAt - Vector3.Transform(centre, rotation), rotation);
        part.MarkTeleported();
    }

    private void OnContinue()
    {
        _since = -1f;
        _panelDue = false;
        model.LocalPosition = _modelPosition;
        model.LocalRotation = _modelRotation;
        views.Show(views.Current);
    }
}
