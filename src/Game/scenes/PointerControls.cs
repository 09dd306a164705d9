using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The on-screen GAS and BRAKE are for a pointer: they stay hidden on a desktop ridden with keys or a
/// pad, and appear for good the first time the mouse moves or is pressed during the ride.
/// </summary>
public sealed class PointerControls : Behaviour
{
    /// <summary>Pixels the pointer must travel to count as used: a window settling does not.</summary>
    public const float MoveThreshold = 6f;

    public GameObject[] controls = [];

    private Vector2 _start;
    private bool _shown;

    protected override void Start()
    {
        _start = Input.PointerPosition;
        foreach (var control in controls) control.SetActive(false);
    }

    protected override void Update()
    {
        if (_shown) return;
        var used = Input.GetMouseButtonDown(0) || Vector2.Distance(Input.PointerPosition, _start) > MoveThreshold;
        if (!used) return;
        _shown = true;
        foreach (var control in controls) control.SetActive(true);
    }
}
