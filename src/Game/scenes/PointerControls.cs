using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The on-screen GAS and BRAKE are for a pointer: they stay hidden on a desktop ridden with keys or a
/// pad, and appear for good the first time the mouse moves or is pressed during the ride.
/// </summary>
public sealed class PointerControls : Behaviour
{
    /// <summary>Pixels the pointer must travel in a frame to count as used.</summary>
    public const float MoveThreshold = 2f;

    /// <summary>Frames in which the pointer's position settles: a new window reports it only after a frame or two.</summary>
    public const int SettleFrames = 30;

    public GameObject[] controls = [];

    private Vector2 _last;
    private int _frames;
    private bool _shown;

    protected override void Start()
    {
        _last = Input.PointerPosition;
        foreach (var control in controls) control.SetActive(false);
    }

    protected override void Update()
    {
        if (_shown) return;
        var pointer = Input.PointerPosition;
        _frames++;
        var moved = _frames > SettleFrames && Vector2.Distance(pointer, _last) > MoveThreshold;
        _last = pointer;
        if (!moved && !Input.GetMouseButtonDown(0)) return;
        _shown = true;
        foreach (var control in controls) control.SetActive(true);
    }
}
