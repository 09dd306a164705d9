using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Cameras;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Paddock;

/// <summary>
/// Which view the paddock shows: the rider on foot behind the orbit camera, or one opponent through its
/// car camera. The view key cycles rider → car 1 → … → rider; the hint line names the keys of the view;
/// the back key returns to the main menu.
/// </summary>
public sealed class PaddockViews : Behaviour
{
    public const string RiderHint =
        "Walk: WASD, arrows or stick  \u2022  Jump: Space or A  \u2022  Camera behind: right mouse or shoulder  \u2022  Next view: C or Y  \u2022  Menu: Esc or B";

    public ThirdPersonController rider = null!;
    public ThirdPersonCameraNew orbit = null!;
    public Camera riderCamera = null!;
    public Camera[] carCameras = [];
    public Text hint = null!;
    public string menuScene = "";

    private string[] _carHints = [];

    /// <summary>0 for the rider, n for the n-th opponent.</summary>
    public int View { get; private set; }

    protected override void Start()
    {
        _carHints = new string[carCameras.Length];
        for (var i = 0; i < carCameras.Length; i++)
            _carHints[i] = $"Opponent {i + 1} of {carCameras.Length}  \u2022  Next view: C or Y  \u2022  Menu: Esc or B";
        Show(0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Runtime.Scenes.Load(menuScene);
            return;
        }
        if (Input.GetButtonDown(GameInput.View)) Show((View + 1) % (carCameras.Length + 1));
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
        hint.SetText(view == 0 ? RiderHint : _carHints[view - 1]);
    }
}
