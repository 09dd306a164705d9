using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Cameras;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// P in a paused ride: the panels and the HUD go, and a free camera circles the bike within a few metres
/// of it (keys, the mouse held down, the stick), nearer or farther, its field of view wider or narrower.
/// Enter saves the picture at the window's size in the player's pictures folder and names the file on
/// screen; a folder that cannot be written is said on screen and in the log. Escape or P goes back to the
/// pause panel, the ride's view as it was.
/// </summary>
public sealed class PhotoMode : Behaviour
{
    public const float MinDistance = 1.2f;
    public const float MaxDistance = 6f;
    public const float MinPitch = -4f;
    public const float MaxPitch = 75f;
    public const float MinFieldOfView = 20f;
    public const float MaxFieldOfView = 90f;
    /// <summary>Degrees a second the keys and the stick turn the camera, metres a second they move it, degrees a second they widen the view.</summary>
    public const float TurnRate = 90f;
    public const float MoveRate = 2.5f;
    public const float WidenRate = 30f;
    /// <summary>Degrees the camera turns per pixel the mouse is dragged.</summary>
    public const float DragRate = 0.3f;

    /// <summary>What the camera looks at, in the bike's space: the rider's middle.</summary>
    public static readonly Vector3 Subject = new(0f, 0.9f, 0f);

    public const string Hint = "ARROWS OR MOUSE: TURN  ·  Q / E: NEARER / FARTHER  ·  Z / X: FIELD OF VIEW  ·  ENTER: SAVE  ·  ESC: BACK";

    public MenuScript menu = null!;
    public RideViewSwitch views = null!;
    public SpeedFieldOfView widening = null!;
    public Camera view = null!;
    public Engine.Transform bike = null!;
    public GameObject overlay = null!;
    public Text status = null!;

    /// <summary>Where photos go; the player's pictures folder unless a test says otherwise.</summary>
    public string folder = "";

    private float _yaw, _pitch, _distance, _fieldOfView, _fieldOfViewBefore;
    private Vector2 _pointerBefore;
    private GamepadButtons _padBefore;
    private bool _leaving;
    private bool _saving;

    public bool Active { get; private set; }

    /// <summary>The file the last photo was saved to, or null.</summary>
    public string? LastPhoto { get; private set; }

    public static PhotoMode Add(Runtime runtime, RaceBike bike, RideViewSwitch views, SpeedFieldOfView widening)
    {
        // The keeper stays active to hear P; the overlay beside it shows only in photo mode.
        var keeper = runtime.CreateObject("PhotoMode", bike.Menu.Transform);
        var canvas = UiFactory.Canvas(runtime, "PhotoOverlay", 9, keeper.Transform);
        var hint = UiFactory.Text(canvas, "Hint", Hint, 20, Anchor.Bottom, new Vector2(0, -22), new Vector2(1240, 30));
        var status = UiFactory.Text(canvas, "Status", "", 24, Anchor.Bottom, new Vector2(0, -58), new Vector2(1240, 34));
        hint.RaycastTarget = status.RaycastTarget = false;
        canvas.GameObject.SetActive(false);
        var photo = keeper.AddComponent<PhotoMode>();
        (photo.menu, photo.views, photo.widening, photo.view, photo.bike) =
            (bike.RunMenu.Menu, views, widening, views.GetComponent<Camera>()!, bike.Root.Transform);
        (photo.overlay, photo.status, photo.folder) = (canvas.GameObject, status, PhotoFolder.Resolve());
        bike.RunMenu.Menu.photoMode = photo;
        return photo;
    }

    public void Enter()
    {
        Active = true;
        _leaving = false;
        menu.pausecanvas.GameObject.SetActive(false);
        overlay.SetActive(true);
        status.Content = "";
        Runtime.Ui.Events.Focus(null);
        views.Suspend();
        widening.Enabled = false;
        _fieldOfViewBefore = view.FieldOfView;
        // From behind the bike, a little above it, wherever the ride's view was.
        (_yaw, _pitch, _distance, _fieldOfView) = (180f, 12f, 4f, view.FieldOfView);
        _pointerBefore = Input.PointerPosition;
        _padBefore = Input.Gamepad.Buttons;
        Place();
    }

    public void Leave()
    {
        Active = false;
        overlay.SetActive(false);
        view.FieldOfView = _fieldOfViewBefore;
        widening.Enabled = true;
        views.Show(views.Current);
        menu.pausecanvas.GameObject.SetActive(true);
    }

    /// <summary>The back key is photo mode's while it is on; leaving waits a frame, so the key that leaves is not also the pause panel's.</summary>
    public bool HoldsBackKey => Active;

    protected override void Update()
    {
        var selectDown = (Input.Gamepad.Buttons & ~_padBefore & GamepadButtons.Back) != 0;
        _padBefore = Input.Gamepad.Buttons;
        if (!Active)
        {
            // The select button is the pad's P.
            if (menu.Ispause && !PlayerMovement.Isdead && (Input.GetKeyDown(Key.P) || selectDown)) Enter();
            return;
        }
        if (_saving) return;
        if (_leaving)
        {
            Leave();
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P) || selectDown)
        {
            _leaving = true;
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            Save();
            return;
        }
        Steer(Time.UnscaledDeltaTime);
        Place();
    }

    private void Steer(float dt)
    {
        var pad = Input.Gamepad;
        float Held(Key a, Key b = Key.None) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
        float Pressed(GamepadButtons button) => pad.IsDown(button) ? 1f : 0f;
        var turn = Held(Key.Right, Key.D) - Held(Key.Left, Key.A) + pad.LeftStickX;
        var tip = Held(Key.Up, Key.W) - Held(Key.Down, Key.S) - pad.LeftStickY;
        var move = Held(Key.E) - Held(Key.Q) + Pressed(GamepadButtons.RightShoulder) - Pressed(GamepadButtons.LeftShoulder);
        var widen = Held(Key.X) - Held(Key.Z) + pad.RightTrigger - pad.LeftTrigger;
        var pointer = Input.PointerPosition;
        var drag = Input.GetMouseButton(0) ? pointer - _pointerBefore : Vector2.Zero;
        _pointerBefore = pointer;

        _yaw = (_yaw + turn * TurnRate * dt + drag.X * DragRate) % 360f;
        _pitch = Math.Clamp(_pitch + tip * TurnRate * dt + drag.Y * DragRate, MinPitch, MaxPitch);
        _distance = Math.Clamp(_distance + move * MoveRate * dt, MinDistance, MaxDistance);
        _fieldOfView = Math.Clamp(_fieldOfView + widen * WidenRate * dt, MinFieldOfView, MaxFieldOfView);
    }

    /// <summary>The camera on a sphere about the rider, never below the road, looking at him.</summary>
    private void Place()
    {
        var subject = bike.TransformPoint(Subject);
        var turn = EulerMath.FromEuler(new Vector3(_pitch, _yaw, 0f));
        var eye = subject - Vector3.Transform(Vector3.UnitZ, turn) * _distance;
        eye.Y = MathF.Max(eye.Y, 0.25f);
        view.Transform.SetPositionAndRotation(eye, LookAtScript.LookRotation(Vector3.Normalize(subject - eye)));
        view.Transform.MarkTeleported();
        view.FieldOfView = _fieldOfView;
    }

    /// <summary>The picture without the overlay: hidden for the frame being saved, shown again with the file's name.</summary>
    public void Save()
    {
        var capture = Runtime.Services.Find<IFrameCapture>();
        if (capture == null)
        {
            Said("Photos need a window to be saved from");
            return;
        }
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = PhotoFolder.NextPhoto(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Said($"The photo could not be saved: {folder} cannot be written ({e.Message})");
            return;
        }
        _saving = true;
        overlay.SetActive(false);
        capture.SaveFrame(path, problem =>
        {
            _saving = false;
            overlay.SetActive(Active);
            if (problem != null)
            {
                Said($"The photo could not be saved: {problem}");
                return;
            }
            LastPhoto = path;
            status.Content = $"Saved {path}";
            Log.Info($"Photo saved to {path}.");
        });
    }

    private void Said(string problem)
    {
        status.Content = problem;
        Log.Warn(problem);
    }
}
