using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Cameras;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Paddock;

/// <summary>
/// Which view the paddock shows: the rider on foot behind the orbit camera, or one opponent through its
/// car camera. The view key cycles rider → car 1 → … → rider; the hint line names the controls of the
/// view on the device used last; the back key returns to the main menu.
/// </summary>
public sealed class PaddockViews : Behaviour
{
    public ThirdPersonController rider = null!;
    public ThirdPersonCameraNew orbit = null!;
    public Camera riderCamera = null!;
    public Camera[] carCameras = [];
    public Text hint = null!;
    public string menuScene = "";

    private InputDevice _hintDevice;

    /// <summary>0 for the rider, n for the n-th opponent.</summary>
    public int View { get; private set; }

    protected override void Start()
    {
        Show(0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Runtime.Scenes.Load(menuScene);
            return;
        }
        if (Input.GetButtonDown(ControlActions.NextView.Button)) Show((View + 1) % (carCameras.Length + 1));
        else if (Input.LastDevice != _hintDevice) ShowHint();
    }

    /// <summary>Shows the rider (0) or the n-th opponent's car camera.</summary>
    public void Show(int view)
    {
        View = view;
        riderCamera.Enabled = view == 0;
        for (var i = 0; i < carCameras.Length; i++) carCameras[i].Enabled = view == i + 1;
        rider.acceptsInput = view == 0;
        // Back on foot, the orbit camera starts behind the rider rather than where it was left.
        if (view == 0) orbit.Cut(rider.Transform, orbit.GetCenterOffset());
        ShowHint();
    }

    private void ShowHint()
    {
        _hintDevice = Input.LastDevice;
        hint.SetText(View == 0 ? PaddockHints.Rider(Input) : PaddockHints.Car(Input, View, carCameras.Length));
    }
}
